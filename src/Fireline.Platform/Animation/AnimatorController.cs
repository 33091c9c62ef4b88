namespace Fireline.Platform.Animation;

/// <summary>
/// The shared description of a state machine: parameters with their defaults, states and transitions. Many
/// animators use one controller; each keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public string Name { get; } = name;

    public IReadOnlyList<(string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (IndexOfParameter(name) >= 0)
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, float lengthSeconds, bool loop)
    {
        if (IndexOfState(name) >= 0)
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, lengthSeconds, loop);
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state. Any-state transitions are tested first.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        if (from != null && IndexOfState(from) < 0)
            throw new ArgumentException($"Controller '{Name}' has no state '{from}'.", nameof(from));
        if (IndexOfState(to) < 0)
            throw new ArgumentException($"Controller '{Name}' has no state '{to}'.", nameof(to));
        var transition = new AnimatorTransition(from, to);
        _transitions.Add(transition);
        return transition;
    }

    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
                return i;
        }
        return -1;
    }

    public int IndexOfState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
                return i;
        }
        return -1;
    }
}
