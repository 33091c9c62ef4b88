using Fireline.Game.Profile;
using Fireline.Platform.Audio;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Sound;

/// <summary>
/// Binds the mixer's two buses to the stored volumes and switches. A switch set to off silences its whole bus
/// whatever the volume, and a volume of 0 silences it too; music plays at two thirds of its slider, under the
/// effects.
/// </summary>
public static class AudioBuses
{
    public const float MusicShare = 1f / 1.5f;

    /// <summary>Reads the four stored settings into the session and the mixer; cheap enough for every frame.</summary>
    public static void Bind(GameHost host)
    {
        var store = host.Settings;
        var session = GameSession.Of(host);
        // A profile that never went through the first run (a mission opened from the command line) plays at the
        // first-run volume rather than silent.
        var sound = Math.Clamp(store.GetFloat(ProfileKeys.SoundValue, FirstRunProfile.DefaultVolume), 0f, 1f);
        var music = Math.Clamp(store.GetFloat(ProfileKeys.MusicValue, FirstRunProfile.DefaultVolume), 0f, 1f);
        session.IsSoundMuted = store.GetString(ProfileKeys.Sound, "no") == AudioSettings.Muted;
        session.IsMusicMuted = store.GetString(ProfileKeys.Music, "no") == AudioSettings.Muted;
        session.SoundVolume = sound;
        session.MusicVolume = music;
        var mixer = host.Audio;
        mixer.SoundVolume = sound;
        mixer.SoundMuted = session.IsSoundMuted || sound <= 0f;
        mixer.MusicVolume = music * MusicShare;
        mixer.MusicMuted = session.IsMusicMuted || music <= 0f;
    }
}
