using System.Runtime.InteropServices;
using Fireline.Platform.Core;

namespace Fireline.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: named float, int, bool and trigger parameters, the
/// current state with its normalized time, and cross-fades between states. Each frame it advances the states in
/// game time, then takes the first transition whose conditions hold (any-state transitions first); a trigger is
/// used up by the transition that fires on it. Pose components read <see cref="CurrentState"/>, <see cref="NextState"/>
/// and <see cref="TransitionProgress"/>. Setting an unknown parameter logs one warning per name and changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _warned = new();
    private float[] _values = Array.Empty<float>();
    private int _current = -1;
    private int _next = -1;
    private float _currentTime;
    private float _nextTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    public AnimatorController? Controller
    {
        get;
        set
        {
            field = value;
            Reset();
        }
    }

    /// <summary>Playback speed of every state; 0 freezes the animator.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsInTransition => _next >= 0;

    /// <summary>0 at the start of a cross-fade, 1 at its end; 0 when none runs.</summary>
    public float TransitionProgress => _next >= 0 && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    public AnimatorStateInfo CurrentState => Info(_current, _currentTime);

    /// <summary>The state being faded to, or the current state when no cross-fade runs.</summary>
    public AnimatorStateInfo NextState => _next >= 0 ? Info(_next, _nextTime) : CurrentState;

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Get(name);

    public int GetInteger(string name) => (int)Get(name);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Jumps to a state at a normalized time, ending any cross-fade.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var index = StateIndex(state);
        if (index < 0)
            return;
        _current = index;
        _currentTime = normalizedTime;
        _next = -1;
    }

    /// <summary>Fades from the current state into <paramref name="state"/> over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string state, float durationSeconds)
    {
        var index = StateIndex(state);
        if (index >= 0)
            BeginTransition(index, durationSeconds);
    }

    /// <summary>Advances the states by <paramref name="deltaSeconds"/> and takes a transition if one is due.</summary>
    public void Step(float deltaSeconds)
    {
        var controller = Controller;
        if (controller == null || _current < 0)
            return;
        CatchUpParameters(controller);
        var dt = deltaSeconds * Speed;
        _currentTime += dt * StateRate(_current);
        if (_next >= 0)
        {
            _nextTime += dt * StateRate(_next);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                _current = _next;
                _currentTime = _nextTime;
                _next = -1;
            }
        }
        TryTransitions(controller);
    }

    protected override void Update() => Step(Time.DeltaTime);

    private void Reset()
    {
        var controller = Controller;
        _warned.Clear();
        _next = -1;
        _currentTime = 0f;
        if (controller == null)
        {
            _values = Array.Empty<float>();
            _current = -1;
            return;
        }
        _values = new float[controller.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = controller.Parameters[i].Default;
        _current = controller.DefaultState == null ? -1 : controller.IndexOfState(controller.DefaultState);
    }

    private void TryTransitions(AnimatorController controller)
    {
        // Any-state transitions may interrupt a cross-fade; a state's own ones wait for it to end.
        if (!TryTake(controller, controller.AnyStateTransitions, anyState: true) && _next < 0)
            TryTake(controller, controller.TransitionsFrom(_current), anyState: false);
    }

    private bool TryTake(AnimatorController controller, List<AnimatorTransition> transitions, bool anyState)
    {
        foreach (var t in CollectionsMarshal.AsSpan(transitions))
        {
            t.Resolve(controller);
            var target = t.ToIndex;
            if (anyState && !t.CanTransitionToSelf && (target == _current && _next < 0 || target == _next))
                continue;
            if (t.HasExitTime && (anyState || _currentTime < t.ExitTime))
                continue;
            if (!ConditionsHold(t.ConditionSpan, t.ParameterIndices))
                continue;
            ConsumeTriggers(controller, t.ParameterIndices);
            BeginTransition(target, t.Duration);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(ReadOnlySpan<AnimatorCondition> conditions, ReadOnlySpan<int> parameters)
    {
        for (var i = 0; i < parameters.Length; i++)
        {
            var index = parameters[i];
            if (index < 0)
                return false;
            var c = conditions[i];
            var v = _values[index];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorController controller, ReadOnlySpan<int> parameters)
    {
        foreach (var index in parameters)
        {
            if (index >= 0 && controller.ParameterType(index) == AnimatorParameterType.Trigger)
                _values[index] = 0f;
        }
    }

    private void BeginTransition(int target, float duration)
    {
        if (duration <= 0f || _current < 0)
        {
            _current = target;
            _currentTime = 0f;
            _next = -1;
            return;
        }
        if (_next >= 0)
        {
            // Interrupted: the state being faded to becomes the one we fade from.
            _current = _next;
            _currentTime = _nextTime;
        }
        _next = target;
        _nextTime = 0f;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
    }

    private float StateRate(int index)
    {
        var state = Controller!.StateAt(index);
        var rate = state.Speed / state.Length;
        if (state.SpeedParameter != null)
        {
            var p = Controller.IndexOfParameter(state.SpeedParameter);
            if (p >= 0)
                rate *= _values[p];
        }
        return rate;
    }

    private AnimatorStateInfo Info(int index, float time)
    {
        if (Controller == null || index < 0)
            return new AnimatorStateInfo("", 0f, 0f, false);
        var state = Controller.States[index];
        return new AnimatorStateInfo(state.Name, state.Loop ? time : MathF.Min(time, 1f), state.Length, state.Loop);
    }

    private int StateIndex(string state)
    {
        var index = Controller?.IndexOfState(state) ?? -1;
        if (index < 0 && _warned.Add("state:" + state))
            Log.Warning($"Animator on '{Name}': no state '{state}' in controller '{Controller?.Name ?? "(none)"}'.");
        return index;
    }

    private void Set(string name, float value, AnimatorParameterType type)
    {
        var index = Controller?.IndexOfParameter(name) ?? -1;
        if (index < 0)
        {
            if (_warned.Add(name))
                Log.Warning($"Animator on '{Name}': parameter '{name}' does not exist in controller '{Controller?.Name ?? "(none)"}'.");
            return;
        }
        var declared = Controller!.Parameters[index].Type;
        if (declared != type)
        {
            if (_warned.Add(name))
                Log.Warning($"Animator on '{Name}': parameter '{name}' is a {declared}, not a {type}.");
            return;
        }
        CatchUpParameters(Controller);
        _values[index] = type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(string name)
    {
        var index = Controller?.IndexOfParameter(name) ?? -1;
        if (index < 0)
            return 0f;
        CatchUpParameters(Controller!);
        return _values[index];
    }

    /// <summary>A parameter added to the controller after this animator started begins at its default.</summary>
    private void CatchUpParameters(AnimatorController controller)
    {
        var count = controller.Parameters.Count;
        if (_values.Length == count)
            return;
        var known = _values.Length;
        Array.Resize(ref _values, count);
        for (var i = known; i < count; i++)
            _values[i] = controller.Parameters[i].Default;
    }
}
