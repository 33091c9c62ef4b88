using Fireline.Platform.Core;

namespace Fireline.Platform.Audio;

/// <summary>
/// Plays clips from its object. With <see cref="SpatialBlend"/> 1 it is heard from its position: full volume up to
/// <see cref="MinDistance"/>, fading linearly to silence at <see cref="MaxDistance"/>, and panned by direction.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioMixer.VoiceHandle _main;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Playback speed and pitch together; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get;
        set => field = Math.Clamp(value, 0.05f, 4f);
    } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 is heard the same everywhere (interface, music), 1 fully from the object's position.</summary>
    public float SpatialBlend
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioBus Bus { get; set; } = AudioBus.Sound;

    public bool PlayOnAwake { get; set; }

    /// <summary>Whether any sound of this source is playing or scheduled.</summary>
    public bool IsPlaying => IsActiveAndEnabled && Host.Audio.IsPlaying(this);

    /// <summary>Position of the main clip in seconds.</summary>
    public float PlaybackSeconds => IsActiveAndEnabled ? Host.Audio.PositionSeconds(_main) : 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what the source played before (one-shots ring on).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null)
            return;
        var mixer = Host.Audio;
        mixer.Stop(_main);
        _main = mixer.Start(this, Clip, 1f, Loop, mixer.DspFrame, oneShot: false);
    }

    /// <summary>Starts <see cref="Clip"/> on the exact sample of a time on the audio clock (<see cref="AudioMixer.DspTime"/>), for gapless repeats.</summary>
    public void PlayScheduled(double dspTime) => PlayScheduled(Clip, dspTime);

    /// <summary>Starts a clip on the exact sample of a time on the audio clock, beside whatever else the source plays.</summary>
    public void PlayScheduled(AudioClip? clip, double dspTime, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null)
            return;
        var mixer = Host.Audio;
        mixer.Start(this, clip, volumeScale, loop: false, mixer.FrameAt(dspTime), oneShot: true);
    }

    /// <summary>Plays a clip once over whatever the source is playing; <paramref name="volumeScale"/> may exceed 1.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null)
            return;
        var mixer = Host.Audio;
        mixer.Start(this, clip, volumeScale, loop: false, mixer.DspFrame, oneShot: true);
    }

    /// <summary>Stops every sound of this source, scheduled ones included.</summary>
    public void Stop()
    {
        if (IsActiveAndEnabled)
            Host.Audio.StopAll(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Host.Audio.StopAll(this);
}
