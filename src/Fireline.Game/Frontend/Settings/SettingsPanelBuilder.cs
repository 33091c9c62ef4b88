/*
 * Creates the whole settings window in code: Build makes the root, the window, the tab strip and
 * the page area, has a private method per page fill that area, and hands the finished controls to
 * a SettingsPanel on the root. Widgets are made first because SettingsPanel, PrivacyPage and
 * OptionStepper receive them in their object initialisers and add listeners to them in Awake.
 * Positions are canvas units with y growing downwards, so anchor y 0 is a parent's top edge and 1
 * its bottom. No state is kept here; what is built lives in the scene.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>Builds the settings panel under a canvas: a dimmed backdrop over the screen and the tabbed window on it.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Vertical bands of the window, from its top: tabs from 88 to 148, pages from 164 down to 100
    /// above the bottom edge. At the design height of 900 the pages end at 800 and are 636 high.
    /// </summary>
    private const float TabTop = 88f;
    private const float TabHeight = 60f;
    private const float PagesTop = 164f;
    private const float FooterHeight = 100f;
    private const float SideMargin = 40f;

    /// <summary>
    /// The panel, closed; <see cref="SettingsPanel.Open"/> shows it. The controls page writes its bindings file in
    /// <paramref name="bindingsFolder"/> (the profile folder; none keeps changes for the run).
    /// </summary>
    public static SettingsPanel Build(Transform canvas, string? bindingsFolder)
    {
        var root = SettingsWidgets.Child(canvas, "Settings Panel").Stretch();
        root.GameObject.AddComponent(new Panel { Variant = PanelVariant.Backdrop });

        var window = SettingsWidgets.Child(root.Transform, "Window");
        // Only the starting size: SettingsPanel.FitWindow sets it again on update from the root's
        // size. The parts inside are anchored to the window's edges, so they follow when it
        // shrinks.
        window.SizeDelta = SettingsPanel.DesignSize;
        window.GameObject.AddComponent(new Panel { Title = "SETTINGS" });

        var tabs = Band(window.Transform, "Tabs", TabTop, TabHeight);
        var tabButtons = new List<Button>();
        var tabNames = Enum.GetValues<SettingsTab>();
        for (var i = 0; i < tabNames.Length; i++)
        {
            // The cast keeps this from being an integer division, which would give 0 for every
            // start. With five tabs the second runs from 0.2 to 0.4, 284 of the strip's 1420
            // units, less the 12 taken off below as a gap.
            var from = i / (float)tabNames.Length;
            var to = (i + 1) / (float)tabNames.Length;
            var area = SettingsWidgets.Span(tabs.Transform, tabNames[i] + " Tab", from, to);
            area.SizeDelta = new Vector2(-12f, 0f);
            // The invariant upper case keeps the captions the same under any system language;
            // Turkish rules would turn the i of Privacy into a dotted capital.
            tabButtons.Add(area.GameObject.AddComponent(new Button { Text = tabNames[i].ToString().ToUpperInvariant(), FontSize = 28f }).WithClickSound());
        }

        var pages = SettingsWidgets.Child(window.Transform, "Pages");
        pages.AnchorMin = Vector2.Zero;
        pages.AnchorMax = Vector2.One;
        // With the pivot in the top left corner the position is simply the inset from that corner.
        // The negative size then takes 80 off the width for the two sides and 264 off the height
        // for the tabs and the footer.
        pages.Pivot = Vector2.Zero;
        pages.AnchoredPosition = new Vector2(SideMargin, PagesTop);
        pages.SizeDelta = new Vector2(-2f * SideMargin, -(PagesTop + FooterHeight));

        var gameplay = GameplayPage(pages.Transform);
        var audio = AudioPage(pages.Transform);
        var display = DisplayPage(pages.Transform);
        var controls = ControlsPage(pages.Transform, bindingsFolder);
        var privacy = PrivacyPage(pages.Transform);

        var back = SettingsWidgets.Button(window.Transform, "Back", "BACK", ButtonVariant.Secondary);
        // Anchored to the bottom right corner, so the negative offsets lead inwards. The button's
        // 64 units end 24 above the edge and fit in the 100 kept free below the pages.
        back.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-SideMargin, -24f), new Vector2(240f, 64f));

        // SettingsPanel sits on the root, not the window, because it measures its own rectangle
        // for the room available and switches its own object on and off. Pages must follow the
        // order of SettingsTab: ShowTab activates the page whose index equals the tab's value, so
        // a new tab needs its page at the same place in this list.
        var panel = root.GameObject.AddComponent(new SettingsPanel
        {
            Window = window,
            TabButtons = tabButtons,
            Pages = [gameplay.GameObject, audio.GameObject, display.GameObject, controls.GameObject, privacy.GameObject],
            BackButton = back,
            Gameplay = gameplay,
            Audio = audio,
            Display = display,
            Controls = controls,
            Privacy = privacy,
        });
        // Starts closed without going through Close, so Closed is not raised; Open activates the
        // root again.
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A strip across the window, inset at the sides, at a height from its top.</summary>
    private static RectTransform Band(Transform window, string name, float top, float height)
    {
        var band = SettingsWidgets.Child(window, name);
        band.AnchorMin = new Vector2(0f, 0f);
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = new Vector2(0.5f, 0f);
        band.AnchoredPosition = new Vector2(0f, top);
        band.SizeDelta = new Vector2(-2f * SideMargin, height);
        return band;
    }

    /// <summary>
    /// The page stacks its rows in the order they are created, so moving a Row call moves the line
    /// on screen. Five rows of 60 with gaps of 10 take 340 of the page's 636 units.
    /// </summary>
    private static GameplayPage GameplayPage(Transform pages)
    {
        var page = SettingsWidgets.Page(pages, "Gameplay");
        var fovRow = SettingsWidgets.Row(page.Transform, "Field of view");
        var fov = SettingsWidgets.Slider(fovRow, Player.FieldOfViewSetting.Lowest, Player.FieldOfViewSetting.Highest, wholeNumbers: true);
        var fovValue = SettingsWidgets.Value(fovRow);

        var sensitivityRow = SettingsWidgets.Row(page.Transform, "Look sensitivity");
        var sensitivitySlider = SettingsWidgets.Slider(sensitivityRow, 0f, 1f, wholeNumbers: false);
        var sensitivity = sensitivitySlider.GameObject.AddComponent(new SensitivitySlider { Slider = sensitivitySlider });
        var sensitivityValue = SettingsWidgets.Value(sensitivityRow);

        var invert = SettingsWidgets.Switch(SettingsWidgets.Row(page.Transform, "Invert vertical look"));

        var speedRow = SettingsWidgets.Row(page.Transform, "Walking speed");
        var speedSlider = SettingsWidgets.Slider(speedRow, 0f, 1f, wholeNumbers: false);
        var speed = speedSlider.GameObject.AddComponent(new PlayerSpeedSlider { Slider = speedSlider });
        var speedValue = SettingsWidgets.Value(speedRow);

        var touch = SettingsWidgets.Switch(SettingsWidgets.Row(page.Transform, "Touch controls in missions"));

        return page.GameObject.AddComponent(new GameplayPage
        {
            FieldOfViewSlider = fov,
            FieldOfViewValue = fovValue,
            Sensitivity = sensitivity,
            SensitivityValue = sensitivityValue,
            InvertLookToggle = invert,
            WalkSpeed = speed,
            WalkSpeedValue = speedValue,
            TouchControlsToggle = touch,
        });
    }

    private static AudioPage AudioPage(Transform pages)
    {
        var page = SettingsWidgets.Page(pages, "Audio");
        var musicRow = SettingsWidgets.Row(page.Transform, "Music volume");
        var musicSlider = SettingsWidgets.Slider(musicRow, 0f, 1f, wholeNumbers: false);
        // IsMusic picks the settings key and the session volume that the slider drives; the
        // effects slider below leaves it false and so gets the sound key.
        var music = musicSlider.GameObject.AddComponent(new VolumeSlider { Slider = musicSlider, IsMusic = true });
        var musicValue = SettingsWidgets.Value(musicRow);
        var effectsRow = SettingsWidgets.Row(page.Transform, "Effects volume");
        var effectsSlider = SettingsWidgets.Slider(effectsRow, 0f, 1f, wholeNumbers: false);
        var effects = effectsSlider.GameObject.AddComponent(new VolumeSlider { Slider = effectsSlider });
        var effectsValue = SettingsWidgets.Value(effectsRow);
        return page.GameObject.AddComponent(new AudioPage { Music = music, MusicValue = musicValue, Effects = effects, EffectsValue = effectsValue });
    }

    private static DisplayPage DisplayPage(Transform pages)
    {
        var page = SettingsWidgets.Page(pages, "Display");
        var fullscreen = SettingsWidgets.Switch(SettingsWidgets.Row(page.Transform, "Full screen"));
        var resolution = Stepper(SettingsWidgets.Row(page.Transform, "Window size"));
        var vsync = SettingsWidgets.Switch(SettingsWidgets.Row(page.Transform, "Vertical sync"));
        var cap = Stepper(SettingsWidgets.Row(page.Transform, "Frame rate cap"));
        var scaleRow = SettingsWidgets.Row(page.Transform, "Interface scale");
        var scale = SettingsWidgets.Slider(scaleRow, DisplayPreferences.LowestScalePercent, DisplayPreferences.HighestScalePercent, wholeNumbers: true);
        var scaleValue = SettingsWidgets.Value(scaleRow);
        return page.GameObject.AddComponent(new DisplayPage
        {
            FullscreenToggle = fullscreen,
            Resolution = resolution,
            VSyncToggle = vsync,
            FrameRateCap = cap,
            InterfaceScaleSlider = scale,
            InterfaceScaleValue = scaleValue,
        });
    }

    private static OptionStepper Stepper(RectTransform row)
    {
        // Takes the same share of the row as a slider, so the controls line up. At the design
        // width that is 0.42 of 1420, about 596 units, and the caption gets 436 of them once 160
        // are taken off for the two 64-unit buttons and some space.
        var area = SettingsWidgets.Span(row.Transform, "Choice", SettingsWidgets.ControlStart, SettingsWidgets.ControlEnd);
        var previous = SettingsWidgets.Button(area.Transform, "Previous", "<", ButtonVariant.Secondary);
        previous.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 52f));
        var next = SettingsWidgets.Button(area.Transform, "Next", ">", ButtonVariant.Secondary);
        next.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(64f, 52f));
        var captionArea = SettingsWidgets.Child(area.Transform, "Caption").Stretch();
        captionArea.SizeDelta = new Vector2(-160f, 0f);
        var caption = captionArea.GameObject.AddComponent(new Label { Weight = FontWeight.Bold, ShrinkToFit = true });
        // The component wires both buttons to its Step in Awake. Its options are still empty here,
        // so stepping does nothing until SetOptions has been called.
        return area.GameObject.AddComponent(new OptionStepper { PreviousButton = previous, NextButton = next, Caption = caption });
    }

    private static KeyRebindScreen ControlsPage(Transform pages, string? bindingsFolder)
    {
        const float bottomRow = 64f;
        var page = SettingsWidgets.Child(pages, "Controls").Stretch();
        var viewport = SettingsWidgets.Child(page.Transform, "Viewport");
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.Pivot = new Vector2(0.5f, 0f);
        // Shortened from the bottom, since the pivot is on the top edge: 64 for the action row and
        // 12 of space, leaving 560 of 636 for the list.
        viewport.SizeDelta = new Vector2(0f, -(bottomRow + 12f));
        var content = SettingsWidgets.Child(viewport.Transform, "Rows");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        // Starts with no height and grows with its rows through FitContent; the pivot on the top
        // edge makes it grow downwards. The 24 units off the width stay free at the right.
        content.SizeDelta = new Vector2(-24f, 0f);
        content.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Vertical, Spacing = 6f, StretchChildren = true, FitContent = true });
        viewport.GameObject.AddComponent(new ScrollRect { Content = content });

        var footer = SettingsWidgets.Child(page.Transform, "Actions");
        footer.AnchorMin = new Vector2(0f, 1f);
        footer.AnchorMax = new Vector2(1f, 1f);
        footer.Pivot = new Vector2(0.5f, 1f);
        footer.SizeDelta = new Vector2(0f, bottomRow);
        var status = SettingsWidgets.Span(footer.Transform, "Status", 0f, 0.5f).GameObject.AddComponent(new Label
        {
            Alignment = TextAnchor.MiddleLeft,
            Color = UITheme.Military.TextMuted,
            FontSize = 24f,
            Wrap = true,
            ShrinkToFit = true,
        });
        var replace = FooterButton(footer.Transform, "Replace", "MOVE KEY", ButtonVariant.Primary, 0.52f, 0.66f);
        var keep = FooterButton(footer.Transform, "Keep", "CANCEL", ButtonVariant.Secondary, 0.67f, 0.8f);
        var defaults = FooterButton(footer.Transform, "Defaults", "DEFAULTS", ButtonVariant.Danger, 0.82f, 1f);
        return page.GameObject.AddComponent(new KeyRebindScreen
        {
            Content = content,
            Status = status,
            ReplaceButton = replace,
            KeepButton = keep,
            DefaultsButton = defaults,
            BindingsFolder = bindingsFolder,
        });
    }

    private static Button FooterButton(Transform footer, string name, string text, ButtonVariant variant, float from, float to)
    {
        var button = SettingsWidgets.Button(footer, name, text, variant);
        var rect = button.GameObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(from, 0f);
        rect.AnchorMax = new Vector2(to, 1f);
        rect.SizeDelta = Vector2.Zero;
        return button;
    }

    private static PrivacyPage PrivacyPage(Transform pages)
    {
        var page = SettingsWidgets.Page(pages, "Privacy");
        var toggle = SettingsWidgets.Switch(SettingsWidgets.Row(page.Transform, "Personalised advertisements"));
        var answerArea = SettingsWidgets.Child(page.Transform, "Answer");
        // The width of 0 is filled by the page's stretching layout; the fixed height leaves room
        // for the answer to wrap onto further lines.
        answerArea.SizeDelta = new Vector2(0f, 120f);
        var answer = answerArea.GameObject.AddComponent(new Label
        {
            Alignment = TextAnchor.UpperLeft,
            Color = UITheme.Military.TextMuted,
            Wrap = true,
        });
        return page.GameObject.AddComponent(new PrivacyPage { PersonalisedAdsToggle = toggle, Answer = answer });
    }
}
