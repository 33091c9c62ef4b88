using System.Numerics;
using System.Runtime.Intrinsics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Animation;

/// <summary>
/// Named clips played on an object and its children, with cross-fades, as weapon code expects of legacy
/// animation: <c>Play</c>, <c>CrossFade</c>, <c>Rewind</c>, <c>IsPlaying</c> and per-clip speed and time through the
/// indexer. Each track's transform is posed every late frame as its rest pose (taken when the clip is added) plus
/// the weighted offsets of the playing clips, so the transforms a clip animates belong to it; move a parent instead.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private readonly List<AnimationState> _states = new();
    private readonly List<Binding> _bindings = new();
    private readonly List<(AnimationState State, TransformTrack Track, Binding Binding)> _tracks = new();

    /// <summary>Name of the clip <see cref="PlayAutomatically"/> starts.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; }

    /// <summary>Some clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var state in _states)
            {
                if (Running(state))
                    return true;
            }
            return false;
        }
    }

    public int ClipCount => _states.Count;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var state in _states)
            {
                if (state.Name == name)
                    return state;
            }
            return null;
        }
    }

    public void AddClip(AnimationClip clip)
    {
        if (this[clip.Name] != null)
            throw new ArgumentException($"'{Name}' already has a clip named '{clip.Name}'.", nameof(clip));
        var state = new AnimationState(clip);
        _states.Add(state);
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target == null)
            {
                Log.Warning($"Legacy animation on '{Name}': clip '{clip.Name}' animates '{track.Path}', which is not below it.");
                continue;
            }
            _tracks.Add((state, track, BindingFor(target)));
        }
    }

    /// <summary>Plays a clip at full weight at once and stops the others; a clip already playing carries on.</summary>
    public bool Play(string name)
    {
        var target = Find(name);
        if (target == null)
            return false;
        foreach (var state in _states)
        {
            if (state == target)
                continue;
            state.Enabled = false;
            state.Weight = 0f;
        }
        Start(target);
        target.Weight = 1f;
        target.TargetWeight = 1f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeSeconds"/> while the others fade out.</summary>
    public bool CrossFade(string name, float fadeSeconds = 0.3f)
    {
        var target = Find(name);
        if (target == null)
            return false;
        var speed = fadeSeconds > 0f ? 1f / fadeSeconds : float.PositiveInfinity;
        foreach (var state in _states)
        {
            state.TargetWeight = state == target ? 1f : 0f;
            state.FadeSpeed = speed;
        }
        Start(target);
        return true;
    }

    public void Rewind(string name)
    {
        var state = Find(name);
        if (state != null)
            state.Time = 0f;
    }

    public void Stop()
    {
        foreach (var state in _states)
        {
            state.Enabled = false;
            state.Weight = 0f;
            state.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        var state = Find(name);
        if (state == null)
            return;
        state.Enabled = false;
        state.Weight = 0f;
        state.Time = 0f;
    }

    public bool IsPlayingClip(string name)
    {
        var state = this[name];
        return state != null && Running(state);
    }

    /// <summary>Advances the clips by <paramref name="deltaSeconds"/> and poses the animated transforms.</summary>
    public void Sample(float deltaSeconds)
    {
        foreach (var state in _states)
        {
            if (!state.Enabled)
                continue;
            state.Time += deltaSeconds * state.Speed;
            if (state.FadeSpeed > 0f)
                state.Weight = MathUtil.MoveTowards(state.Weight, state.TargetWeight, state.FadeSpeed * deltaSeconds);
            var ended = state.WrapMode == AnimationWrapMode.Once && state.Time >= state.Length;
            if (ended || (state.TargetWeight <= 0f && state.Weight <= 0f && state.FadeSpeed > 0f))
            {
                state.Enabled = false;
                state.Weight = 0f;
            }
        }
        foreach (var binding in _bindings)
        {
            binding.Position = Vector3.Zero;
            binding.Euler = Vector3.Zero;
            binding.Weight = 0f;
        }
        foreach (var (state, track, binding) in _tracks)
        {
            if (!state.Enabled || state.Weight <= 0f)
                continue;
            var (position, euler) = track.Sample(state.LocalTime);
            binding.Position += position * state.Weight;
            binding.Euler += euler * state.Weight;
            binding.Weight += state.Weight;
        }
        foreach (var binding in _bindings)
        {
            // More than full weight during a fade is averaged, so two clips never add up to twice the motion.
            var scale = binding.Weight > 1f ? 1f / binding.Weight : 1f;
            binding.Target.LocalPosition = binding.RestPosition + binding.Position * scale;
            binding.Target.LocalRotation = binding.Posed(binding.Euler * scale);
        }
    }

    protected override void Start()
    {
        if (PlayAutomatically && DefaultClip != null)
            Play(DefaultClip);
    }

    protected override void LateUpdate() => Sample(Time.DeltaTime);

    private static bool Running(AnimationState state) =>
        state.Enabled && (state.WrapMode != AnimationWrapMode.Once || state.Time < state.Length);

    private static void Start(AnimationState state)
    {
        if (!Running(state))
            state.Time = 0f;
        state.Enabled = true;
    }

    private AnimationState? Find(string name)
    {
        var state = this[name];
        if (state == null)
            Log.Warning($"Legacy animation on '{Name}': there is no clip '{name}'.");
        return state;
    }

    private Binding BindingFor(Transform target)
    {
        foreach (var binding in _bindings)
        {
            if (binding.Target == target)
                return binding;
        }
        var created = new Binding(target);
        _bindings.Add(created);
        return created;
    }

    private sealed class Binding(Transform target)
    {
        public Transform Target { get; } = target;

        public Vector3 RestPosition { get; } = target.LocalPosition;

        public Quaternion RestRotation { get; } = target.LocalRotation;

        public Vector3 Position { get; set; }

        public Vector3 Euler { get; set; }

        public float Weight { get; set; }

        private Vector3 _posedEuler;
        private Quaternion _posedRotation;
        private bool _posed;

        /// <summary>A weapon at rest or held still is posed the same frame after frame: its rotation is reused rather than worked out again.</summary>
        // PERF: WeaponBenchmarks.SteadyFireFrame (a still pose's rotation reused, not recomputed)
        public Quaternion Posed(Vector3 euler)
        {
            if (!_posed || euler.AsVector128().AsInt32() != _posedEuler.AsVector128().AsInt32())
            {
                _posedEuler = euler;
                _posedRotation = RestRotation * Rotation.Euler(euler);
                _posed = true;
            }
            return _posedRotation;
        }
    }
}
