/*
 * Keeps two per-cent labels in step with their volume sliders: each slider's change event updates
 * its label while the page is in use, and enabling or starting the page reads both stored values
 * again.
 */
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Settings;

/// <summary>The music and sound-effect volumes, each with its value in per cent.</summary>
public sealed class AudioPage : Component
{
    public VolumeSlider? Music { get; init; }
    public Label? MusicValue { get; init; }
    public VolumeSlider? Effects { get; init; }
    public Label? EffectsValue { get; init; }

    protected override void Awake()
    {
        if (Music != null)
            Music.VolumeChanged += value => Show(MusicValue, value);
        if (Effects != null)
            Effects.VolumeChanged += value => Show(EffectsValue, value);
    }

    protected override void OnEnable() => ShowStoredValues();

    protected override void Start() => ShowStoredValues();

    private void ShowStoredValues()
    {
        if (Music != null)
            Show(MusicValue, Music.ShowStoredValue());
        if (Effects != null)
            Show(EffectsValue, Effects.ShowStoredValue());
    }

    /// <summary>
    /// Takes the volume as a fraction, so 0.5 reads "50 %"; without a label the call does nothing.
    /// </summary>
    private static void Show(Label? label, float volume)
    {
        if (label != null)
            label.Text = GameplayPage.Percent(volume);
    }
}
