using Fireline.Platform.Audio;

namespace Fireline.Game.Soldiers;

/// <summary>A kind of soldier's footsteps and calls, with their volumes and how often it taunts; shared by every copy.</summary>
public sealed record SoldierSoundTuning
{
    public static readonly SoldierSoundTuning Default = new();

    public IReadOnlyList<AudioClip> Footsteps { get; init; } = [];

    /// <summary>The steps for the tag of the ground underfoot; without it every ground sounds as <see cref="Footsteps"/>.</summary>
    public Func<string, IReadOnlyList<AudioClip>>? SurfaceFootsteps { get; init; }

    public float FootstepVolume { get; init; } = 0.5f;

    public float WalkStepSeconds { get; init; } = 1f;

    public float RunStepSeconds { get; init; } = 1f;

    /// <summary>The volume of the voice's source; each call plays at its own volume on it.</summary>
    public float VoiceVolume { get; init; } = 0.7f;

    /// <summary>One of these is called out when an attack begins.</summary>
    public IReadOnlyList<AudioClip> AlertCalls { get; init; } = [];

    public float AlertVolume { get; init; } = 0.7f;

    public IReadOnlyList<AudioClip> Taunts { get; init; } = [];

    public float TauntDelaySeconds { get; init; } = 2f;

    /// <summary>The chance of a taunt each time the delay has passed during an attack.</summary>
    public float TauntChance { get; init; } = 0.5f;

    public float TauntVolume { get; init; } = 0.7f;

    /// <summary>A shot cuts off whatever the soldier was saying.</summary>
    public bool SilencedByShot { get; init; }

    public CallPair StayCalls { get; init; }

    public CallPair FollowCalls { get; init; }

    public CallPair MoveToCalls { get; init; }

    /// <summary>Said instead of the follow or stay call once the player has given more than <see cref="CommandsBeforeJoke"/> commands.</summary>
    public CallPair Jokes { get; init; }

    public int CommandsBeforeJoke { get; init; } = 33;
}
