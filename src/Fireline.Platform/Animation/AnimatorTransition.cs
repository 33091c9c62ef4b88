using System.Runtime.InteropServices;

namespace Fireline.Platform.Animation;

/// <summary>
/// A way from one state (or from any state when <see cref="From"/> is null) to another: taken when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorTransition(string? from, string to)
{
    private readonly List<AnimatorCondition> _conditions = new();
    private int[] _parameterIndices = [];
    private int _resolvedVersion = -1;

    public string? From { get; } = from;

    public string To { get; } = to;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>An any-state transition may restart the state it leads to; off, it waits until another state plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The state it leads to, as an index into the controller's states.</summary>
    internal int ToIndex { get; private set; } = -1;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _resolvedVersion = -1;
        return this;
    }

    /// <summary>The controller's parameter index for each condition, -1 for an unknown name.</summary>
    internal ReadOnlySpan<int> ParameterIndices => _parameterIndices;

    internal ReadOnlySpan<AnimatorCondition> ConditionSpan => CollectionsMarshal.AsSpan(_conditions);

    /// <summary>
    /// Looks the names up again only after the controller or the conditions changed, so that animators compare
    /// indices rather than names every frame.
    /// </summary>
    internal void Resolve(AnimatorController controller)
    {
        if (_resolvedVersion == controller.Version)
            return;
        if (_parameterIndices.Length != _conditions.Count)
            _parameterIndices = new int[_conditions.Count];
        for (var i = 0; i < _conditions.Count; i++)
            _parameterIndices[i] = controller.IndexOfParameter(_conditions[i].Parameter);
        ToIndex = controller.IndexOfState(To);
        _resolvedVersion = controller.Version;
    }
}
