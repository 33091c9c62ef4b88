using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// One of the settings panel's two volume sliders, for the music ("music_value") or the sound effects
/// ("sound_value"): it shows the stored volume (writing 0.5 when there is none), keeps the session's volume equal to
/// it, and stores every move of the slider limited to 0 to 1.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const float FirstValue = 0.5f;

    private bool _listening;

    public Slider? Slider { get; init; }

    /// <summary>The music volume; otherwise the sound effects'.</summary>
    public bool IsMusic { get; init; }

    /// <summary>Raised with the stored volume after every move.</summary>
    public event Action<float>? VolumeChanged;

    private string Key => IsMusic ? ProfileKeys.MusicValue : ProfileKeys.SoundValue;

    /// <summary>Shows the stored volume, writing the first value when there is none, and hands it to the session.</summary>
    public float ShowStoredValue()
    {
        var settings = Host.Settings;
        float value;
        if (settings.HasKey(Key))
        {
            value = settings.GetFloat(Key);
        }
        else
        {
            value = FirstValue;
            settings.SetFloat(Key, value);
        }
        Slider?.SetValueWithoutNotify(value);
        var session = GameSession.Of(Host);
        if (IsMusic)
            session.MusicVolume = value;
        else
            session.SoundVolume = value;
        return value;
    }

    protected override void OnEnable()
    {
        if (Slider != null && !_listening)
        {
            Slider.OnValueChanged.AddListener(SliderMoved);
            _listening = true;
        }
        ShowStoredValue();
    }

    protected override void Start() => ShowStoredValue();

    private void SliderMoved(float value)
    {
        Host.Settings.SetFloat(Key, MathUtil.Clamp01(value));
        VolumeChanged?.Invoke(ShowStoredValue());
    }
}
