using Fireline.Game.Player.Movement;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend;

/// <summary>The settings slider for the walking speed: it stores "PlayerSen" (0 to 1) and has the walker recompute its speed.</summary>
public sealed class PlayerSpeedSlider : Component
{
    public const float FirstValue = 0.5f;

    public Slider? sen_slider;

    /// <summary>The player's walker; may be empty, then the slider only stores the setting.</summary>
    public PlayerWalker? PlayerWalker;

    private bool _listening;

    public void set_value()
    {
        var settings = Host.Settings;
        float value;
        if (!settings.HasKey(ProfileKeys.PlayerSen))
        {
            settings.SetFloat(ProfileKeys.PlayerSen, FirstValue);
            value = FirstValue;
        }
        else
        {
            value = settings.GetFloat(ProfileKeys.PlayerSen);
        }
        sen_slider?.SetValueWithoutNotify(value);
        PlayerWalker?.AdjustSpeed();
    }

    public void OnSliderChange()
    {
        if (sen_slider == null)
            return;
        Host.Settings.SetFloat(ProfileKeys.PlayerSen, MathUtil.Clamp01(sen_slider.Value));
        set_value();
    }

    protected override void OnEnable()
    {
        sen_slider = GetComponent<Slider>() ?? sen_slider;
        if (sen_slider != null && !_listening)
        {
            sen_slider.OnValueChanged.AddListener(_ => OnSliderChange());
            _listening = true;
        }
        set_value();
    }
}
