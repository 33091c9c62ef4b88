using Fireline.Platform.Audio;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// A weapon's three sources: automatic fire alternates between two so each shot's tail rings out under the next
/// one scheduled on the audio clock; the third plays everything else (draw, reload, empty click, swing).
/// </summary>
public sealed class WeaponAudio(AudioSource fire, AudioSource alternateFire, AudioSource other)
{
    private bool _alternate;

    /// <summary>Pitch of the last shot, randomly varied about the weapon's own.</summary>
    public float FirePitch { get; private set; } = 1f;

    public void VaryFirePitch(float pitch) => FirePitch = pitch;

    /// <summary>Schedules the shot's sound at <paramref name="audioTime"/> on the next source in turn.</summary>
    public void ScheduleShot(WeaponSounds sounds, double audioTime)
    {
        var source = _alternate ? alternateFire : fire;
        fire.Clip = sounds.Fire;
        alternateFire.Clip = sounds.Fire;
        source.Volume = sounds.FireVolume;
        source.Pitch = FirePitch;
        source.PlayScheduled(sounds.Fire, audioTime);
        _alternate = !_alternate;
    }

    /// <summary>Plays the shot's sound now, pitched with the game's time scale.</summary>
    public void PlayShot(WeaponSounds sounds, float timeScale)
    {
        fire.Pitch = FirePitch * timeScale;
        fire.PlayOneShot(sounds.Fire, sounds.FireVolume);
    }

    public void Play(AudioClip? clip, float volume = 1f) => other.PlayOneShot(clip, volume);

    public void SetOtherPitch(float pitch) => other.Pitch = pitch;
}
