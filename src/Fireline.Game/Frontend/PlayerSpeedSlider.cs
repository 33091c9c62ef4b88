using Fireline.Game.Player.Movement;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend;

/// <summary>The settings slider for the walking speed: it stores "PlayerSen" (0 to 1) and has the walker recompute its speed.</summary>
public sealed class PlayerSpeedSlider : Component
{
    public const float FirstValue = 0.5f;

    private Slider? _slider;
    private bool _listening;

    public Slider? Slider { get => _slider; init => _slider = value; }

    /// <summary>The player's walker; may be empty, then the slider only stores the setting.</summary>
    public PlayerWalker? PlayerWalker { get; init; }

    /// <summary>Raised after every move of the slider, once the speed setting is stored.</summary>
    public event Action? Changed;

    /// <summary>Shows the stored setting, writing the first value when there is none, and applies it to the walker.</summary>
    public void ShowStoredValue()
    {
        var settings = Host.Settings;
        float value;
        if (!settings.HasKey(ProfileKeys.WalkSpeedSetting))
        {
            settings.SetFloat(ProfileKeys.WalkSpeedSetting, FirstValue);
            value = FirstValue;
        }
        else
        {
            value = settings.GetFloat(ProfileKeys.WalkSpeedSetting);
        }
        _slider?.SetValueWithoutNotify(value);
        PlayerWalker?.AdjustSpeed();
    }

    protected override void OnEnable()
    {
        _slider = GetComponent<Slider>() ?? _slider;
        if (_slider != null && !_listening)
        {
            _slider.OnValueChanged.AddListener(_ => SliderChanged());
            _listening = true;
        }
        ShowStoredValue();
    }

    private void SliderChanged()
    {
        if (_slider == null)
            return;
        Host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, MathUtil.Clamp01(_slider.Value));
        ShowStoredValue();
        Changed?.Invoke();
    }
}
