using System.Globalization;
using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// Field of view, look sensitivity, inverted look, walking speed and the touch layout. The look of a running
/// mission, when there is one, takes the new sensitivity and inverted look at once; the camera reads the field of
/// view every frame.
/// </summary>
public sealed class GameplayPage : Component
{
    private MouseLook? _look;

    public Slider? FieldOfViewSlider { get; init; }
    public Label? FieldOfViewValue { get; init; }
    public SensitivitySlider? Sensitivity { get; init; }
    public Label? SensitivityValue { get; init; }
    public Toggle? InvertLookToggle { get; init; }
    public PlayerSpeedSlider? WalkSpeed { get; init; }
    public Label? WalkSpeedValue { get; init; }
    public Toggle? TouchControlsToggle { get; init; }

    /// <summary>The look of the mission being played, when the panel is opened from a pause.</summary>
    public MouseLook? Look
    {
        get => _look;
        set
        {
            _look = value;
            if (Sensitivity != null)
                Sensitivity.Look = value;
        }
    }

    /// <summary>Stores a field of view, kept within 60 to 110 degrees.</summary>
    public void SetFieldOfView(float horizontalDegrees)
    {
        var value = Math.Clamp(float.IsFinite(horizontalDegrees) ? horizontalDegrees : FieldOfViewSetting.Lowest, FieldOfViewSetting.Lowest, FieldOfViewSetting.Highest);
        Host.Settings.SetFloat(ProfileKeys.FieldOfView, value);
        ShowStoredValues();
    }

    public void SetInvertLook(bool inverted)
    {
        Host.Settings.SetInt(ProfileKeys.InvertLook, inverted ? 1 : 0);
        Look?.ReadStoredSensitivity();
        ShowStoredValues();
    }

    public void SetTouchControls(bool shown)
    {
        Host.Settings.SetInt(ProfileKeys.TouchControls, shown ? 1 : 0);
        ShowStoredValues();
    }

    /// <summary>Shows what the profile holds; the field of view of a player who never chose one is the camera's own.</summary>
    public void ShowStoredValues()
    {
        var settings = Host.Settings;
        var fov = settings.HasKey(ProfileKeys.FieldOfView)
            ? Math.Clamp(settings.GetFloat(ProfileKeys.FieldOfView), FieldOfViewSetting.Lowest, FieldOfViewSetting.Highest)
            : FieldOfViewSetting.HorizontalDegrees(FieldOfViewSetting.DefaultVerticalDegrees);
        FieldOfViewSlider?.SetValueWithoutNotify(fov);
        SetText(FieldOfViewValue, MathF.Round(fov).ToString("0", CultureInfo.InvariantCulture) + "°");
        SetText(SensitivityValue, settings.GetFloat(ProfileKeys.LookSensitivity, SensitivitySlider.FirstValue).ToString("0.00", CultureInfo.InvariantCulture));
        SetText(WalkSpeedValue, Percent(settings.GetFloat(ProfileKeys.WalkSpeedSetting, PlayerSpeedSlider.FirstValue)));
        InvertLookToggle?.SetIsOnWithoutNotify(settings.GetInt(ProfileKeys.InvertLook) == 1);
        TouchControlsToggle?.SetIsOnWithoutNotify(settings.GetInt(ProfileKeys.TouchControls) == 1);
    }

    protected override void Awake()
    {
        FieldOfViewSlider?.OnValueChanged.AddListener(SetFieldOfView);
        InvertLookToggle?.OnValueChanged.AddListener(SetInvertLook);
        TouchControlsToggle?.OnValueChanged.AddListener(SetTouchControls);
        if (Sensitivity != null)
            Sensitivity.Changed += ShowStoredValues;
        if (WalkSpeed != null)
            WalkSpeed.Changed += ShowStoredValues;
    }

    protected override void OnEnable() => ShowStoredValues();

    internal static string Percent(float fraction) => MathF.Round(fraction * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
