/*
 * Gives touch tests a canvas and simulated fingers. Down, Move and Up set a pointer by its id and
 * run a frame at once, so the caller can assert on the result directly afterwards. Call Settle
 * after building controls and before the first touch, and dispose the fixture to dispose its host.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Controls;

/// <summary>A headless host with one 1920 × 1080 canvas and fingers fed by code.</summary>
internal sealed class CanvasFixture : IDisposable
{
    public CanvasFixture()
    {
        Headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        Host.UI.ScreenSize = new Vector2(1920f, 1080f);
        var canvas = Host.CreateObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        Canvas = canvas.Transform;
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Transform Canvas { get; }

    /// <summary>Runs frames so that the layout exists before pointers arrive.</summary>
    public void Settle() => Headless.RunFrames(2);

    public void Down(Vector2 at, int id) => Press(at, id, pressed: true);

    public void Move(Vector2 to, int id) => Press(to, id, pressed: true);

    public void Up(Vector2 at, int id)
    {
        // The release gets a frame of its own before the pointer is removed. Up thus runs two
        // frames, and a state that lasts one frame after release is over when it returns.
        Press(at, id, pressed: false);
        Host.Input.RemovePointer(id);
        Headless.RunFrames(1);
    }

    public void Dispose() => Headless.Dispose();

    private void Press(Vector2 at, int id, bool pressed)
    {
        Host.Input.SetPointer(id, at, pressed);
        Headless.RunFrames(1);
    }
}
