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
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly List<List<AnimatorTransition>> _transitionsFrom = new();

    public string Name { get; } = name;

    public IReadOnlyList<(string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Changes whenever a parameter, state or transition is added, so that looked-up indices know to refresh.</summary>
    internal int Version { get; private set; }

    /// <summary>The transitions from any state, in the order they were added.</summary>
    internal List<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (IndexOfParameter(name) >= 0)
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add((name, type, defaultValue));
        Version++;
        return this;
    }

    public AnimatorState AddState(string name, float lengthSeconds, bool loop)
    {
        if (IndexOfState(name) >= 0)
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, lengthSeconds, loop);
        _states.Add(state);
        _transitionsFrom.Add(new List<AnimatorTransition>());
        DefaultState ??= name;
        Version++;
        return state;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state. Any-state transitions are tested first.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var fromIndex = from == null ? -1 : IndexOfState(from);
        if (from != null && fromIndex < 0)
            throw new ArgumentException($"Controller '{Name}' has no state '{from}'.", nameof(from));
        if (IndexOfState(to) < 0)
            throw new ArgumentException($"Controller '{Name}' has no state '{to}'.", nameof(to));
        var transition = new AnimatorTransition(from, to);
        _transitions.Add(transition);
        (fromIndex < 0 ? _anyStateTransitions : _transitionsFrom[fromIndex]).Add(transition);
        Version++;
        return transition;
    }

    /// <summary>The transitions out of one state, in the order they were added.</summary>
    internal List<AnimatorTransition> TransitionsFrom(int state) => _transitionsFrom[state];

    internal AnimatorState StateAt(int index) => _states[index];

    internal AnimatorParameterType ParameterType(int index) => _parameters[index].Type;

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
