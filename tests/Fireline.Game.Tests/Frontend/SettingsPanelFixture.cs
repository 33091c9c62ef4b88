using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Game.Frontend.Settings;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Frontend;

/// <summary>A headless host on a real profile folder with the settings panel open under a canvas of the given screen size.</summary>
internal sealed class SettingsPanelFixture : IDisposable
{
    public SettingsPanelFixture(string profile, SettingsTab tab = SettingsTab.Gameplay, Vector2? screen = null, float interfaceScale = 1f)
    {
        Log = new MemoryLogSink();
        Headless = new HeadlessHost(new HostOptions { LogSink = Log, ProfileDirectory = profile });
        Host.Input.UseDefaultBindings(DefaultKeyMap.Create());
        Host.UI.ScreenSize = screen ?? new Vector2(1280f, 720f);
        Host.UI.InterfaceScale = interfaceScale;
        var canvas = Host.CreateObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        Panel = SettingsPanelBuilder.Build(canvas.Transform, profile);
        Panel.Open(tab);
        Headless.RunFrames(2);
    }

    public MemoryLogSink Log { get; }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public SettingsPanel Panel { get; }

    public void Show(SettingsTab tab)
    {
        Panel.ShowTab(tab);
        Headless.RunFrames(2);
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void Tap(InputKey key)
    {
        Host.Input.Raw.SetKey(key, true);
        Headless.RunFrames(1);
        Host.Input.Raw.SetKey(key, false);
        Headless.RunFrames(1);
    }

    public void Dispose() => Headless.Dispose();
}
