/*
 * Checks that the settings panel stores each choice, keeps values within limits, passes them on to
 * the session, display and advertising, and fits the screen. Each test works on a temporary
 * profile folder, mostly through SettingsPanelFixture, which opens the panel on one tab. Data rows
 * name a change in words, Do turns the words into an action on a control, and Read fetches the
 * stored value in the type that the row expects. To prove that a value reached the disk, a host or
 * store on the folder is disposed before another is opened.
 */
using System.Numerics;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Storage;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Frontend;

public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty folder. The tests dispose their hosts before returning, and so before Dispose deletes
    /// the folder.
    /// </summary>
    private readonly string _profile = Directory.CreateTempSubdirectory("fireline-settings-").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    /// <summary>What the player does on the panel, the key it writes and the value stored.</summary>
    public static TheoryData<string, string, object> Changes => new()
    {
        { "field of view to 100", ProfileKeys.FieldOfView, 100f },
        { "look sensitivity to 0.75 of the slider", ProfileKeys.LookSensitivity, 1.5f },
        { "inverted look on", ProfileKeys.InvertLook, 1 },
        { "walking speed to 0.8", ProfileKeys.WalkSpeedSetting, 0.8f },
        { "touch controls on", ProfileKeys.TouchControls, 1 },
        { "music to 0.3", ProfileKeys.MusicValue, 0.3f },
        { "effects to 0.9", ProfileKeys.SoundValue, 0.9f },
        { "full screen on", ProfileKeys.Fullscreen, 1 },
        { "next window size", ProfileKeys.WindowHeight, 800 },
        { "vsync off", ProfileKeys.VSync, 0 },
        { "next frame cap", ProfileKeys.FrameRateCap, 90 },
        { "interface scale to 125", ProfileKeys.InterfaceScale, 125 },
        { "personalised ads on", ProfileKeys.PlayerConsent, 1 },
    };

    /// <summary>
    /// The expected value also fixes the stored type, float or int. It is not always the control's
    /// own value: a sensitivity slider at 0.75 is stored as 1.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void EachSettingWritesItsKeyAndSurvivesReopeningTheStore(string change, string key, object expected)
    {
        // The block disposes the first host before the second one opens the same folder, so the
        // second read can't be answered from the first host's memory.
        using (var f = new SettingsPanelFixture(_profile))
        {
            Do(f, change);
            f.Headless.RunFrames(2);
            Assert.Equal(expected, Read(f.Host.Settings, key, expected));
        }

        using var reopened = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = _profile });
        Assert.Equal(expected, Read(reopened.Host.Settings, key, expected));
    }

    /// <summary>Values beyond a setting's limits are stored at the limit.</summary>
    public static TheoryData<string, float, string, object> Limits => new()
    {
        { "fov", 30f, ProfileKeys.FieldOfView, 60f },
        { "fov", 60f, ProfileKeys.FieldOfView, 60f },
        { "fov", 110f, ProfileKeys.FieldOfView, 110f },
        { "fov", 200f, ProfileKeys.FieldOfView, 110f },
        { "fov", float.NaN, ProfileKeys.FieldOfView, 60f },
        { "scale", 50f, ProfileKeys.InterfaceScale, 75 },
        { "scale", 75f, ProfileKeys.InterfaceScale, 75 },
        { "scale", 112f, ProfileKeys.InterfaceScale, 110 },
        { "scale", 150f, ProfileKeys.InterfaceScale, 150 },
        { "scale", 400f, ProfileKeys.InterfaceScale, 150 },
        { "music", -0.5f, ProfileKeys.MusicValue, 0f },
        { "music", 1.7f, ProfileKeys.MusicValue, 1f },
        { "effects", -1f, ProfileKeys.SoundValue, 0f },
        { "effects", 2f, ProfileKeys.SoundValue, 1f },
    };

    /// <summary>
    /// Values at a limit are kept and values beyond it are pulled back to it. NaN, which compares
    /// false with everything, must end at the lower limit of 60. The interface scale also moves in
    /// steps, so 112 is stored as 110.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void SettingsAreKeptWithinTheirLimits(string setting, float value, string key, object expected)
    {
        using var f = new SettingsPanelFixture(_profile);
        switch (setting)
        {
            case "fov":
                // The field of view goes through the page's setter, and no tab is shown first
                // because the fixture opens on Gameplay.
                f.Panel.Gameplay!.SetFieldOfView(value);
                break;
            case "scale":
                f.Show(SettingsTab.Display);
                f.Panel.Display!.SetInterfaceScale((int)value);
                break;
            default:
                f.Show(SettingsTab.Audio);
                var slider = setting == "music" ? f.Panel.Audio!.Music!.Slider! : f.Panel.Audio!.Effects!.Slider!;
                // Setting 0.5 first puts the slider inside its range, so the value under test
                // arrives as a change whatever the page opened with.
                slider.Value = 0.5f;
                slider.Value = value;
                break;
        }
        Assert.Equal(expected, Read(f.Host.Settings, key, expected));
    }

    [Fact]
    public void StoredValuesBeyondTheLimitsAreShownAndAppliedAtTheLimit()
    {
        // The values are written straight to the store, past the limits that the panel would
        // apply, and the store is closed before the fixture opens the folder.
        using (var store = SettingsStore.Open(_profile, new Fireline.Platform.Core.Log(new MemoryLogSink())))
        {
            store.SetFloat(ProfileKeys.FieldOfView, 300f);
            store.SetInt(ProfileKeys.InterfaceScale, 10);
            store.SetInt(ProfileKeys.FrameRateCap, -5);
        }
        using var f = new SettingsPanelFixture(_profile);

        Assert.Equal(110f, f.Panel.Gameplay!.FieldOfViewSlider!.Value);
        var mode = DisplayPreferences.Read(f.Host.Settings);
        // The store holds a percentage and the display mode a fraction, so the stored 10 is raised
        // to 75 and read as 0.75. A negative frame cap is read as 0.
        Assert.Equal(0.75f, mode.InterfaceScale);
        Assert.Equal(0, mode.FrameRateCap);
    }

    [Fact]
    public void TheVolumeSlidersWriteTheFirstValueAndKeepTheSessionsVolumes()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Audio);
        var session = GameSession.Of(f.Host);
        // Nothing has been moved yet, so opening the audio tab is enough to put 0.5 in both the
        // store and the session.
        Assert.Equal(0.5f, f.Host.Settings.GetFloat(ProfileKeys.MusicValue));
        Assert.Equal(0.5f, session.MusicVolume);

        f.Panel.Audio!.Effects!.Slider!.Value = 0.25f;

        Assert.Equal(0.25f, session.SoundVolume);
        // Moving the effects slider must leave the music volume as it was.
        Assert.Equal(0.5f, session.MusicVolume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePrivacyEntryChangesTheConsentAnswerAndTellsTheAdvertising(bool agreed)
    {
        using var f = new SettingsPanelFixture(_profile);
        // The opposite answer is stored before the page is shown, so the toggle starts at the
        // other state and setting it below is a real change.
        f.Host.Settings.SetInt(ProfileKeys.PlayerConsent, agreed ? 0 : 1);
        f.Show(SettingsTab.Privacy);
        var page = f.Panel.Privacy!;
        Assert.Equal(!agreed, page.PersonalisedAdsToggle!.IsOn);
        var heard = new List<bool>();
        // The handler is added after the page has opened, so the single entry expected below comes
        // from the toggle alone.
        AdRequests.Of(f.Host).ConsentAnswered += heard.Add;

        page.PersonalisedAdsToggle.IsOn = agreed;

        // The fallback of -1 tells a missing key from a stored refusal, which is 0.
        Assert.Equal(agreed ? 1 : 0, f.Host.Settings.GetInt(ProfileKeys.PlayerConsent, -1));
        Assert.Equal([agreed], heard);
        Assert.Contains(agreed ? "agreed" : "declined", page.Answer!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDisplaySeamReceivesEveryWindowSetting()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Display);
        var display = DisplaySettings.Of(f.Host);
        var seen = new List<DisplayMode>();
        display.Changed += seen.Add;
        var page = f.Panel.Display!;

        page.FullscreenToggle!.IsOn = true;
        page.Resolution!.NextButton!.Press();
        page.VSyncToggle!.IsOn = false;
        page.FrameRateCap!.PreviousButton!.Press();
        page.InterfaceScaleSlider!.Value = 130f;
        f.Headless.RunFrames(1);

        // Each step starts from the default mode: next size gives 1280 × 800, previous cap gives
        // 30, and 130 percent becomes 1.3.
        var expected = new DisplayMode { Fullscreen = true, Width = 1280, Height = 800, VSync = false, FrameRateCap = 30, InterfaceScale = 1.3f };
        Assert.Equal(expected, display.Requested);
        // Five controls were changed, so each must announce itself exactly once, and the last
        // announcement must carry all five changes together.
        Assert.Equal(5, seen.Count);
        Assert.Equal(expected, seen[^1]);
        Assert.Equal("1280 × 800", page.Resolution.Caption!.Text);
        Assert.Equal("30 fps", page.FrameRateCap.Caption!.Text);
    }

    [Fact]
    public void WhatTheWindowChangesByItselfIsKeptSoAnotherChangeDoesNotUndoIt()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Display);
        DisplayPreferences.Attach(f.Host);
        var display = DisplaySettings.Of(f.Host);
        var page = f.Panel.Display!;

        display.ReportFromWindow(display.Requested with { Width = 1500, Height = 900 });
        // This report is built on the current request, so 1500 × 900 survives only if the first
        // report was taken over into it.
        display.ReportFromWindow(display.Requested with { Fullscreen = true });

        Assert.Equal(1, f.Host.Settings.GetInt(ProfileKeys.Fullscreen));
        Assert.Equal((1500, 900), (f.Host.Settings.GetInt(ProfileKeys.WindowWidth), f.Host.Settings.GetInt(ProfileKeys.WindowHeight)));
        Assert.True(page.FullscreenToggle!.IsOn);
        Assert.Equal("1500 × 900", page.Resolution!.Caption!.Text);
        page.VSyncToggle!.IsOn = false;
        // Switching vsync off must keep the size and full screen that came from the window.
        // Properties not named here have DisplayMode's defaults, so the untouched settings must
        // match those too.
        Assert.Equal(new DisplayMode { Fullscreen = true, Width = 1500, Height = 900, VSync = false }, display.Requested);
    }

    [Fact]
    public void TheInterfaceScaleWaitsUntilTheSliderIsLetGo()
    {
        using var f = new SettingsPanelFixture(_profile, SettingsTab.Display);
        var slider = f.Panel.Display!.InterfaceScaleSlider!;
        var rect = slider.GetComponent<RectTransform>()!.ScreenRect;
        var y = rect.Center.Y;

        // The pointer goes down just inside the slider's left end and is dragged to just inside
        // its right end, without letting go.
        f.Host.Input.SetPointer(1, new Vector2(rect.X + 2f, y), pressed: true, PointerKind.Mouse);
        f.Headless.RunFrames(1);
        f.Host.Input.SetPointer(1, new Vector2(rect.Right - 2f, y), pressed: true, PointerKind.Mouse);
        f.Headless.RunFrames(2);
        // While the pointer is held only the caption follows, and the key must not exist yet.
        Assert.False(f.Host.Settings.HasKey(ProfileKeys.InterfaceScale));
        Assert.Equal("150 %", f.Panel.Display.InterfaceScaleValue!.Text);

        // Releasing at the same point adds no movement, so the release alone is what stores 150
        // and requests a scale of 1.5.
        f.Host.Input.SetPointer(1, new Vector2(rect.Right - 2f, y), pressed: false, PointerKind.Mouse);
        f.Headless.RunFrames(2);
        Assert.Equal(150, f.Host.Settings.GetInt(ProfileKeys.InterfaceScale));
        Assert.Equal(1.5f, DisplaySettings.Of(f.Host).Requested.InterfaceScale);
    }

    [Fact]
    public void TheMainMenusSettingsButtonOpensThePanelAndBackReturnsToTheMenu()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = _profile });
        // The game's own scenes are registered here instead of a test scene, so the link between
        // the menu's Settings button and the panel is tested as the catalog builds it.
        SceneCatalog.RegisterAll(headless.Host.Scenes);
        headless.Host.StartScene(MainMenuScene.Name);
        headless.RunFrames(3);
        // Wrap leaves the fixture's Menu property null, so only its finding and clicking may be
        // used here. The wrapper is not disposed, since the host already is by its own using.
        var menu = MenuFixture.Wrap(headless);
        // The panel starts closed, so the search has to include inactive objects.
        var panel = headless.Host.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        Assert.False(panel.IsOpen);

        menu.Click("Settings");

        Assert.True(panel.IsOpen);
        Assert.False(menu.IsShown("Main Panel"));
        menu.Click(panel.BackButton!.GameObject);
        Assert.False(panel.IsOpen);
        Assert.True(menu.IsShown("Main Panel"));
    }

    /// <summary>16:9 and 16:10 from 1280 × 720 up, at the smallest and largest interface scales.</summary>
    public static TheoryData<int, int, int> Screens => new()
    {
        { 1280, 720, 150 },
        { 1280, 720, 75 },
        { 1152, 720, 150 },
        { 1280, 800, 150 },
        { 1680, 1050, 100 },
        { 1920, 1080, 150 },
        { 3840, 2160, 75 },
        { 2560, 1600, 150 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryPageFitsTheScreenWithoutOverlap(int width, int height, int scalePercent)
    {
        using var f = new SettingsPanelFixture(_profile, screen: new Vector2(width, height), interfaceScale: scalePercent / 100f);
        var screen = new UIRect(0f, 0f, width, height);
        // The window, back button and tabs are measured once, before the loop, on the footing that
        // changing tabs doesn't move them.
        var window = f.Panel.Window!.ScreenRect;
        AssertInside(screen, window, "the window");
        var back = f.Panel.BackButton!.GetComponent<RectTransform>()!.ScreenRect;
        var tabs = f.Panel.TabButtons.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();
        foreach (var tab in Enum.GetValues<SettingsTab>())
        {
            f.Show(tab);
            // The tab's numeric value is the index into Pages, so the pages must stay in the order
            // of the enum.
            var page = f.Panel.Pages[(int)tab].GetComponent<RectTransform>()!.ScreenRect;
            AssertInside(window, page, tab + " page");
            AssertApart([.. tabs, back, page], tab + " tabs, back button and page");
            // On the Controls page only the children named Viewport and Actions are measured; null
            // stands for all visible children on the other tabs. The cast gives the collection
            // expression its type.
            var parts = tab == SettingsTab.Controls
                ? ["Viewport", "Actions"]
                : (string[]?)null;
            var rows = ChildRects(f.Panel.Pages[(int)tab].Transform, parts);
            // A page without rows would pass the checks below, so an empty list fails here.
            Assert.NotEmpty(rows);
            foreach (var row in rows)
                AssertInside(page, row, tab + " row");
            AssertApart(rows, tab + " rows");
        }
    }

    /// <summary>
    /// Looks at direct children only and leaves out hidden ones. Each child that is kept must have
    /// a RectTransform, or reading its rectangle throws.
    /// </summary>
    private static List<UIRect> ChildRects(Fireline.Platform.Core.Transform parent, string[]? names)
    {
        var rects = new List<UIRect>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.ActiveSelf && (names == null || names.Contains(child.Name)))
                rects.Add(child.GetComponent<RectTransform>()!.ScreenRect);
        }
        return rects;
    }

    private static void AssertInside(UIRect outer, UIRect inner, string what) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f,
            $"{what} {inner} leaves {outer}");

    /// <summary>
    /// Compares each pair once. Two rectangles overlap only when they cross by more than half a
    /// unit both across and down, so 0 to 100 beside 99.8 to 200 counts as apart.
    /// </summary>
    private static void AssertApart(List<UIRect> rects, string what)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                var overlap = a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
                Assert.False(overlap, $"{what}: {a} overlaps {b}");
            }
        }
    }

    /// <summary>
    /// Performs one row of Changes; the words must match a case exactly. Gameplay changes need no
    /// tab switch because the fixture opens there, while the others show their tab before using its
    /// controls.
    /// </summary>
    private static void Do(SettingsPanelFixture f, string change)
    {
        var gameplay = f.Panel.Gameplay!;
        switch (change)
        {
            case "field of view to 100":
                gameplay.FieldOfViewSlider!.Value = 100f;
                break;
            case "look sensitivity to 0.75 of the slider":
                gameplay.Sensitivity!.Slider!.Value = 0.75f;
                break;
            case "inverted look on":
                gameplay.InvertLookToggle!.IsOn = true;
                break;
            case "walking speed to 0.8":
                gameplay.WalkSpeed!.Slider!.Value = 0.8f;
                break;
            case "touch controls on":
                gameplay.TouchControlsToggle!.IsOn = true;
                break;
            case "music to 0.3":
                f.Show(SettingsTab.Audio);
                f.Panel.Audio!.Music!.Slider!.Value = 0.3f;
                break;
            case "effects to 0.9":
                f.Show(SettingsTab.Audio);
                f.Panel.Audio!.Effects!.Slider!.Value = 0.9f;
                break;
            case "full screen on":
                f.Show(SettingsTab.Display);
                f.Panel.Display!.FullscreenToggle!.IsOn = true;
                break;
            case "next window size":
                f.Show(SettingsTab.Display);
                f.Panel.Display!.Resolution!.NextButton!.Press();
                break;
            case "vsync off":
                f.Show(SettingsTab.Display);
                f.Panel.Display!.VSyncToggle!.IsOn = false;
                break;
            case "next frame cap":
                f.Show(SettingsTab.Display);
                f.Panel.Display!.FrameRateCap!.NextButton!.Press();
                break;
            case "interface scale to 125":
                f.Show(SettingsTab.Display);
                f.Panel.Display!.InterfaceScaleSlider!.Value = 125f;
                break;
            case "personalised ads on":
                f.Show(SettingsTab.Privacy);
                f.Panel.Privacy!.PersonalisedAdsToggle!.IsOn = true;
                break;
            default:
                // A row without a matching case stops here with its text, instead of failing later
                // on an unchanged value.
                throw new ArgumentException("no such change: " + change, nameof(change));
        }
    }

    /// <summary>
    /// The type of the expected value picks the getter, so an int is compared with an int and a
    /// float with a float. The fallbacks are values that no row expects, so a key that was never
    /// written fails the comparison instead of passing as a default.
    /// </summary>
    private static object Read(SettingsStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, int.MinValue),
        float => store.GetFloat(key, float.NaN),
        _ => store.GetString(key, "<absent>"),
    };
}
