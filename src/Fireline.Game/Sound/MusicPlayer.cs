using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Sound;

/// <summary>
/// Plays a scene's music from its start, looping on the music bus; a second track can take over. The music runs on
/// the audio clock, so a pause (game time frozen) does not stop it, and it ends with its scene.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const float Volume = 0.3f;

    public required AudioSource Source { get; init; }

    public AudioClip? FirstTrack { get; init; }

    public AudioClip? SecondTrack { get; init; }

    /// <summary>Which track plays: 1 or 2, 0 before the start or once stopped.</summary>
    public int Track { get; private set; }

    /// <summary>Stops and plays the first track for 1, the second for anything else, from its beginning.</summary>
    public void ChangeMusic(int track)
    {
        Source.Stop();
        Source.Clip = track == 1 ? FirstTrack : SecondTrack;
        Track = Source.Clip == null ? 0 : track == 1 ? 1 : 2;
        Source.Play();
    }

    public void Stop()
    {
        Source.Stop();
        Track = 0;
    }

    protected override void Start()
    {
        Source.Bus = AudioBus.Music;
        Source.Loop = true;
        Source.SpatialBlend = 0f;
        Source.Volume = Volume;
        ChangeMusic(1);
    }
}
