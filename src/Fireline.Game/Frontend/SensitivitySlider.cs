using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend;

/// <summary>The settings slider for the look sensitivity: the slider's 0 to 1 stands for a stored "sen_value" of 0 to 2.</summary>
public sealed class SensitivitySlider : Component
{
    public const float FirstValue = 1f;
    public const float Lowest = 0.1f;
    public const float Highest = 2f;

    private bool _listening;

    public Slider? Slider { get; init; }

    /// <summary>The look that reads the stored sensitivity again after every change; may be empty.</summary>
    public MouseLook? Look { get; set; }

    /// <summary>Raised after every move of the slider, once the sensitivity is stored.</summary>
    public event Action? Changed;

    /// <summary>Shows the stored sensitivity, writing the first value when there is none.</summary>
    public void ShowStoredValue()
    {
        var settings = Host.Settings;
        float value;
        if (!settings.HasKey(ProfileKeys.LookSensitivity))
        {
            settings.SetFloat(ProfileKeys.LookSensitivity, FirstValue);
            value = FirstValue;
        }
        else
        {
            value = settings.GetFloat(ProfileKeys.LookSensitivity);
        }
        Slider?.SetValueWithoutNotify(value / 2f);
    }

    protected override void OnEnable()
    {
        if (Slider != null && !_listening)
        {
            Slider.OnValueChanged.AddListener(_ => SliderChanged());
            _listening = true;
        }
        ShowStoredValue();
    }

    protected override void Start() => ShowStoredValue();

    private void SliderChanged()
    {
        if (Slider == null)
            return;
        Host.Settings.SetFloat(ProfileKeys.LookSensitivity, Math.Clamp(Slider.Value * 2f, Lowest, Highest));
        ShowStoredValue();
        Look?.ReadStoredSensitivity();
        Changed?.Invoke();
    }
}
