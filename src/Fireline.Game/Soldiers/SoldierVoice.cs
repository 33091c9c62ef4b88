using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A soldier's voice and footsteps, each on its own source on the soldier: the call when an attack begins, taunts
/// while it lasts, answers to the player's commands and steps in time with its pace. Its state is its soldier's
/// life's: a copy handed out again from the pool starts afresh through <see cref="Reset"/>.
/// </summary>
internal sealed class SoldierVoice(SoldierBrain brain)
{
    private const float GroundProbeLift = 0.5f;
    private static readonly int GroundLayers = LayerMask.Of(0);

    private float _lastTauntTime;

    public AudioSource? Source { get; set; }

    public AudioSource? FootstepSource { get; set; }

    private SoldierSoundTuning Sounds => brain.Tuning.Sounds;

    /// <summary>Gives the soldier sources of its own where its builder gave it none.</summary>
    public void AddMissingSources()
    {
        FootstepSource ??= brain.GameObject.AddComponent(SoldierBrain.NewVoiceSource(Sounds.FootstepVolume));
        Source ??= brain.GameObject.AddComponent(SoldierBrain.NewVoiceSource(Sounds.VoiceVolume));
    }

    public void Stop() => Source?.Stop();

    /// <summary>The call as an attack begins, at a pitch a little lower or not for each attack.</summary>
    public void CallAlert()
    {
        if (Source != null)
            Source.Pitch = brain.Random.Range(0.94f, 1f);
        Say(Pick(Sounds.AlertCalls), Sounds.AlertVolume);
    }

    /// <summary>Once the taunt delay has passed since the last chance, another chance of a taunt.</summary>
    public void TauntIfDue(float now)
    {
        var sounds = Sounds;
        if (now <= _lastTauntTime + sounds.TauntDelaySeconds)
            return;
        _lastTauntTime = now;
        if (brain.Random.Value < sounds.TauntChance)
            Say(Pick(sounds.Taunts), sounds.TauntVolume);
    }

    /// <summary>The answer to the player's use action: a joke once the player has given enough, else a follow or stay call.</summary>
    public void AnswerCommand(bool following, int commandCount)
    {
        var sounds = Sounds;
        var random = brain.Random;
        var joke = sounds.Jokes.Pick(random.Value);
        if (commandCount > sounds.CommandsBeforeJoke && joke != null)
            Say(joke, sounds.VoiceVolume);
        else if (following)
            Say(sounds.FollowCalls.Pick(random.Value), sounds.VoiceVolume);
        else
            Say(sounds.StayCalls.Pick(random.Value), sounds.VoiceVolume);
    }

    public void CallMoveTo() => Say(Sounds.MoveToCalls.Pick(brain.Random.Value), Sounds.VoiceVolume);

    /// <summary>One footstep, while the soldier walks or runs.</summary>
    public void Step(float stepInterval)
    {
        var footsteps = FootstepsUnderfoot();
        if (stepInterval > 0f && footsteps.Count > 0 && FootstepSource != null)
        {
            FootstepSource.Pitch = 1f;
            FootstepSource.PlayOneShot(footsteps[brain.Random.Range(0, footsteps.Count)]);
        }
    }

    /// <summary>The steps for the ground under the soldier, found by a short ray down onto the world.</summary>
    private IReadOnlyList<AudioClip> FootstepsUnderfoot()
    {
        var sounds = Sounds;
        if (sounds.SurfaceFootsteps == null)
            return sounds.Footsteps;
        var origin = brain.Transform.Position + new Vector3(0f, GroundProbeLift, 0f);
        return brain.Host.Physics.Raycast(origin, -Vector3.UnitY, out var hit, GroundProbeLift * 2f, GroundLayers, QueryTriggerInteraction.Ignore)
            ? sounds.SurfaceFootsteps(hit.GameObject.Tag)
            : sounds.Footsteps;
    }

    /// <summary>Back to how a new soldier's voice starts.</summary>
    public void Reset() => _lastTauntTime = 0f;

    private void Say(AudioClip? clip, float volume)
    {
        if (clip == null || Source == null)
            return;
        Source.PlayOneShot(clip, volume);
    }

    private AudioClip? Pick(IReadOnlyList<AudioClip> clips) => clips.Count == 0 ? null : clips[brain.Random.Range(0, clips.Count)];
}
