/*
 * Reads the stored sensitivity into the slider when the component is enabled or started, and on
 * each move stores the new value, shows it again and has a SmoothMouseLook, if one is found,
 * reread it.
 */
using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend;

/// <summary>The settings slider for the look sensitivity: the slider's 0 to 1 stands for a stored "sen_value" of 0 to 2.</summary>
public sealed class sensitivity_value : Component
{
    public const float FirstValue = 1f;
    public const float Lowest = 0.1f;
    public const float Highest = 2f;

    public Slider? sen_slider;

    private bool _listening;

    public void set_value()
    {
        var settings = Host.Settings;
        float value;
        if (!settings.HasKey(ProfileKeys.SenValue))
        {
            settings.SetFloat(ProfileKeys.SenValue, FirstValue);
            value = FirstValue;
        }
        else
        {
            value = settings.GetFloat(ProfileKeys.SenValue);
        }
        sen_slider?.SetValueWithoutNotify(value / 2f);
    }

    public void on_slider_change()
    {
        if (sen_slider == null)
            return;
        // At the far left 0 is raised to 0.1, and set_value then puts the handle at 0.05.
        Host.Settings.SetFloat(ProfileKeys.SenValue, Math.Clamp(sen_slider.Value * 2f, Lowest, Highest));
        set_value();
        Host.FindObjectOfType<SmoothMouseLook>()?.ReadStoredSensitivity();
    }

    protected override void OnEnable()
    {
        // The flag keeps a second enabling from adding the listener again, which would handle each
        // move twice.
        if (sen_slider != null && !_listening)
        {
            sen_slider.OnValueChanged.AddListener(_ => on_slider_change());
            _listening = true;
        }
        set_value();
    }

    protected override void Start() => set_value();
}
