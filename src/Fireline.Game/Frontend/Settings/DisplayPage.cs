/*
 * Carries display choices from the widgets to the profile and the desktop, then shows what was
 * really stored. A setter ends in Store, which writes the key, publishes the whole mode and reads
 * it back into every widget. That reading uses the calls without notification for toggles and
 * slider, so showing a value does not store it again. The scale slider only leaves a pending value
 * for Update to store. While enabled, the page also follows changes the window makes itself.
 */
using System.Globalization;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// Full screen or a window, the window's size, vsync, the frame cap and the interface scale. Each change is stored
/// and handed to the desktop at once; the interface scale waits until the slider is let go, so the panel does not
/// change size under the pointer.
/// </summary>
public sealed class DisplayPage : Component
{
    private readonly List<(int Width, int Height)> _resolutions = new();
    /// <summary>
    /// The scale in per cent still to be stored, or -1 when none waits.
    /// </summary>
    private int _pendingScale = -1;

    public Toggle? FullscreenToggle { get; init; }
    public OptionStepper? Resolution { get; init; }
    public Toggle? VSyncToggle { get; init; }
    public OptionStepper? FrameRateCap { get; init; }
    public Slider? InterfaceScaleSlider { get; init; }
    public Label? InterfaceScaleValue { get; init; }

    public void SetFullscreen(bool fullscreen) => Store(ProfileKeys.Fullscreen, fullscreen ? 1 : 0);

    public void SetResolution(int width, int height)
    {
        // Written without publishing, so that the desktop gets the new width and height in one
        // request.
        Host.Settings.SetInt(ProfileKeys.WindowWidth, width);
        Store(ProfileKeys.WindowHeight, height);
    }

    public void SetVSync(bool on) => Store(ProfileKeys.VSync, on ? 1 : 0);

    /// <summary>Stores a frame cap; 0 or less means none.</summary>
    public void SetFrameRateCap(int framesPerSecond) => Store(ProfileKeys.FrameRateCap, Math.Max(0, framesPerSecond));

    /// <summary>Stores an interface scale, kept within 75 to 150 % in steps of 5.</summary>
    public void SetInterfaceScale(int percent)
    {
        var step = DisplayPreferences.ScaleStepPercent;
        // Dividing as a float lets the value round to the nearest step: 83 / 5 = 16.6 becomes 17,
        // so 85. Clamping comes last, so 40 becomes 75.
        Store(ProfileKeys.InterfaceScale, DisplayPreferences.ClampScalePercent((int)MathF.Round(percent / (float)step) * step));
    }

    public void ShowStoredValues() => Show(DisplayPreferences.Read(Host.Settings));

    private void Show(DisplayMode mode)
    {
        FullscreenToggle?.SetIsOnWithoutNotify(mode.Fullscreen);
        VSyncToggle?.SetIsOnWithoutNotify(mode.VSync);
        _resolutions.Clear();
        _resolutions.AddRange(DisplayPreferences.Resolutions);
        // A size outside the offered list, such as a dragged window's, goes first so that it has
        // an index to select.
        if (!_resolutions.Contains((mode.Width, mode.Height)))
            _resolutions.Insert(0, (mode.Width, mode.Height));
        Resolution?.SetOptions(_resolutions.Select(r => $"{r.Width} × {r.Height}"), _resolutions.IndexOf((mode.Width, mode.Height)));
        var caps = DisplayPreferences.FrameRateCaps;
        var capIndex = IndexOf(caps, mode.FrameRateCap);
        // A stored cap that is not offered, such as 75, selects the default's entry; the stored
        // number stays until the player picks another.
        if (capIndex < 0)
            capIndex = IndexOf(caps, DisplayMode.DefaultFrameRateCap);
        FrameRateCap?.SetOptions(caps.Select(CapName), capIndex);
        var percent = (int)MathF.Round(mode.InterfaceScale * 100f);
        InterfaceScaleSlider?.SetValueWithoutNotify(percent);
        ShowScale(percent);
    }

    protected override void Awake()
    {
        FullscreenToggle?.OnValueChanged.AddListener(SetFullscreen);
        VSyncToggle?.OnValueChanged.AddListener(SetVSync);
        // The index is looked up in the list last shown, which may start with an extra size, and
        // not in the fixed choices.
        if (Resolution != null)
            Resolution.Changed += index => SetResolution(_resolutions[index].Width, _resolutions[index].Height);
        if (FrameRateCap != null)
            FrameRateCap.Changed += index => SetFrameRateCap(DisplayPreferences.FrameRateCaps[index]);
        InterfaceScaleSlider?.OnValueChanged.AddListener(value =>
        {
            _pendingScale = (int)MathF.Round(value);
            ShowScale(_pendingScale);
        });
    }

    protected override void OnEnable()
    {
        DisplaySettings.Of(Host).ChangedByWindow += Show;
        ShowStoredValues();
    }

    protected override void OnDisable() => DisplaySettings.Of(Host).ChangedByWindow -= Show;

    protected override void Update()
    {
        // A scale changed without dragging is stored at the next update.
        if (_pendingScale < 0 || InterfaceScaleSlider is { IsDragging: true })
            return;
        var percent = _pendingScale;
        // Cleared first, so one change is stored once and not every frame.
        _pendingScale = -1;
        SetInterfaceScale(percent);
    }


    private void Store(string key, int value)
    {
        Host.Settings.SetInt(key, value);
        DisplayPreferences.Publish(Host);
        ShowStoredValues();
    }

    private void ShowScale(int percent)
    {
        if (InterfaceScaleValue != null)
            InterfaceScaleValue.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
                return i;
        }
        return -1;
    }

    private static string CapName(int framesPerSecond) =>
        framesPerSecond <= 0 ? "No cap" : framesPerSecond.ToString(CultureInfo.InvariantCulture) + " fps";
}
