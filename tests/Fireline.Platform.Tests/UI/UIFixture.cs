/*
 * Gives UI tests a running host, a canvas and simulated pointers. Widgets go in through Add, then
 * Settle runs frames so that they have a layout, and only then can Down, Move, Up and Click hit
 * them. The pointer helpers set the input state and run frames themselves, so their effects are
 * visible on return. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

/// <summary>A headless host with one canvas, helpers to add widgets and a finger to press them.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(float width = 1920f, float height = 1080f)
    {
        Headless = TestHosts.Create();
        Host.UI.ScreenSize = new Vector2(width, height);
        var canvas = Host.CreateObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        Canvas = canvas.Transform;
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Transform Canvas { get; }

    public RectTransform Add(string name, Vector2 anchor, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        // Without a parent the widget goes directly under the canvas.
        var obj = Host.CreateObject(name, parent ?? Canvas);
        return obj.AddComponent(new RectTransform()).Place(anchor, offset, size);
    }

    /// <summary>Runs frames so that the layout exists before pointers arrive.</summary>
    public void Settle(int frames = 2) => Headless.RunFrames(frames);

    public void Down(Vector2 at, int id = 0)
    {
        Host.Input.SetPointer(id, at, pressed: true);
        Headless.RunFrames(1);
    }

    public void Move(Vector2 to, int id = 0)
    {
        Host.Input.SetPointer(id, to, pressed: true);
        Headless.RunFrames(1);
    }

    public void Up(Vector2 at, int id = 0)
    {
        // The release needs a frame of its own while the pointer still exists. Removing the
        // pointer first would lose the release, and with it the click.
        Host.Input.SetPointer(id, at, pressed: false);
        Headless.RunFrames(1);
        Host.Input.RemovePointer(id);
        Headless.RunFrames(1);
    }

    public void Click(Vector2 at, int id = 0)
    {
        Down(at, id);
        Up(at, id);
    }

    public void Dispose() => Headless.Dispose();
}
