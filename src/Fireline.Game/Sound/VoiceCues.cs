using System.Collections;
using Fireline.Game.Profile;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;

namespace Fireline.Game.Sound;

/// <summary>
/// The mission's radio: plays the voice cues on one flat source. Lines said through the queue do not talk over
/// each other: one may wait for the line being said, for that line's full length in game time; while one waits,
/// a further queued line is said at once. Nothing plays while sound is switched off. The waiting line is lost
/// with the scene.
/// </summary>
public sealed class VoiceCues : Component
{
    public const float GenericVolume = 1f;

    private readonly WaitForSeconds _wait = new(0f);
    private AudioClip? _current;
    private AudioClip? _queued;

    public required AudioSource Source { get; init; }

    public SoundClips Clips { get; init; } = SoundClips.Empty;

    /// <summary>A line is waiting for the one being said.</summary>
    public bool IsQueued { get; private set; }

    /// <summary>The radio is saying something.</summary>
    public bool IsSpeaking => Source.IsPlaying;

    private bool Muted => GameSession.Of(Host).IsSoundMuted;

    private SoundRandom Draws => SoundRandom.Of(Host);

    public void Play(VoiceCue cue)
    {
        if (Muted)
            return;
        var line = VoiceCueTable.Of(cue);
        var clip = Draws.Pick(Clips[line.ClipKey]);
        switch (line.Delivery)
        {
            case VoiceDelivery.Queued:
                Queue(clip);
                break;
            case VoiceDelivery.DirectWhenQuiet when IsSpeaking:
                break;
            default:
                Say(clip, line.VolumeScale);
                break;
        }
    }

    /// <summary>"N men left": entry n of the table; a number past its end, or an empty entry, is a content fault and says nothing.</summary>
    public void PlayMenLeft(int enemiesLeft)
    {
        if (Muted)
            return;
        var table = Clips[VoiceCueTable.MenLeftKey];
        if (enemiesLeft < 0 || enemiesLeft >= table.Count || table[enemiesLeft] == null)
        {
            Log.Warning("check mans left array! there is a problem");
            return;
        }
        Say(table[enemiesLeft], GenericVolume);
    }

    /// <summary>A shout of fire, one time in three, at a random loudness.</summary>
    public void PlayFireCall()
    {
        if (Muted)
            return;
        var random = Draws.Random;
        var volume = random.Range(0.01f, 0.5f);
        if (random.Range(0, 3) == 0)
            Say(Clips.One(VoiceCueTable.FireCallKey), volume);
    }

    /// <summary>The taunt waits its turn in the queue while the warning goes out at once.</summary>
    public void PlayUnderHeavyFire() => QueueThenSay(VoiceCueTable.NotForTheJobKey, VoiceCueTable.UnderHeavyFireKey);

    /// <summary>The call is queued and said at once too, as the radio's double call.</summary>
    public void PlayEnemySpotted() => QueueThenSay(VoiceCueTable.EnemySpottedKey, VoiceCueTable.EnemySpottedKey);

    /// <summary>The generic player: says the clip now, or lets it wait for the line being said when nothing waits yet.</summary>
    public void Queue(AudioClip? clip)
    {
        if (Muted || clip == null)
            return;
        if (_current != null && Source.IsPlaying && !IsQueued)
        {
            IsQueued = true;
            _queued = clip;
            StartCoroutine(SayQueuedAfter(_current.LengthSeconds));
            return;
        }
        _current = clip;
        Say(clip, GenericVolume);
    }

    private void QueueThenSay(string queuedKey, string saidKey)
    {
        if (Muted)
            return;
        Queue(Clips.One(queuedKey));
        Say(Clips.One(saidKey), 1f);
    }

    private IEnumerator SayQueuedAfter(float seconds)
    {
        yield return _wait.For(seconds);
        IsQueued = false;
        _current = _queued;
        if (!Muted)
            Say(_current, GenericVolume);
    }

    private void Say(AudioClip? clip, float volumeScale) => Source.PlayOneShot(clip, volumeScale);
}
