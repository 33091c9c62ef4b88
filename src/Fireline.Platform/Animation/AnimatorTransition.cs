namespace Fireline.Platform.Animation;

/// <summary>
/// A way from one state (or from any state when <see cref="From"/> is null) to another: taken when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition(string? from, string to)
{
    public string? From { get; } = from;

    public string To { get; } = to;

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>An any-state transition may restart the state it leads to; off, it waits until another state plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
