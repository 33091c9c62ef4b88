using Fireline.Platform.Animation;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers.Animation;

/// <summary>
/// Poses a soldier rig from the <see cref="Animator"/> beside it: the state names of <see cref="CreateController"/>
/// pick the pose, a cross-fade blends two poses, and the "Speed" parameter (metres per second) drives the
/// stride so the feet keep pace with the ground.
/// </summary>
public sealed class SoldierAnimator : Component
{
    public const string AnimState = "AnimState";
    public const string Speed = "Speed";
    public const string Attack = "Attack";
    public const string Reload = "Reload";
    public const string Hit = "Hit";
    public const string Dead = "Dead";

    private Animator? _animator;
    /// <summary>Bound again, not rebuilt, at the start of each life of a pooled soldier.</summary>
    [KeptAcrossLives]
    private SoldierRig? _rig;
    private float _stride;
    private float _seconds;

    /// <summary>Metres covered by one full stride cycle (two steps) at a walk; a run covers more.</summary>
    public float StrideLength { get; set; } = 1.5f;

    public SoldierRig? Rig => _rig;

    /// <summary>
    /// The controller soldiers share: "AnimState" 0 idle, 1 walk, 2 run, 3 shoot (as the soldier behaviour sets
    /// it), the triggers "Attack" (one shot), "Reload" and "Hit", and the bool "Dead".
    /// </summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Soldier")
            .AddParameter(AnimState, AnimatorParameterType.Int)
            .AddParameter(Speed, AnimatorParameterType.Float)
            .AddParameter(Attack, AnimatorParameterType.Trigger)
            .AddParameter(Reload, AnimatorParameterType.Trigger)
            .AddParameter(Hit, AnimatorParameterType.Trigger)
            .AddParameter(Dead, AnimatorParameterType.Bool);
        c.AddState("Idle", 3f, true);
        c.AddState("Walk", 1f, true);
        c.AddState("Run", 1f, true);
        c.AddState("Shoot", 1f, true);
        c.AddState("Attack", 0.25f, false);
        c.AddState("Reload", 2.2f, false);
        c.AddState("Hit", 0.5f, false);
        c.AddState("Death", 1.2f, false);
        c.AddTransition(null, "Death").When(Dead, AnimatorConditionMode.If).Duration = 0.1f;
        c.AddTransition(null, "Hit").When(Hit, AnimatorConditionMode.If).When(Dead, AnimatorConditionMode.IfNot).Duration = 0.05f;
        c.AddTransition(null, "Attack").When(Attack, AnimatorConditionMode.If).When(Dead, AnimatorConditionMode.IfNot).Duration = 0.05f;
        c.AddTransition(null, "Reload").When(Reload, AnimatorConditionMode.If).When(Dead, AnimatorConditionMode.IfNot).Duration = 0.2f;
        string[] byState = ["Idle", "Walk", "Run", "Shoot"];
        for (var i = 0; i < byState.Length; i++)
        {
            foreach (var from in byState)
            {
                if (from != byState[i])
                    c.AddTransition(from, byState[i]).When(AnimState, AnimatorConditionMode.Equals, i).Duration = 0.25f;
            }
            foreach (var oneShot in new[] { "Attack", "Reload", "Hit" })
            {
                var back = c.AddTransition(oneShot, byState[i]).When(AnimState, AnimatorConditionMode.Equals, i);
                back.HasExitTime = true;
                back.ExitTime = 1f;
                back.Duration = 0.15f;
            }
        }
        return c;
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (_rig == null)
            _rig = SoldierRig.Bind(Transform);
        else
            _rig.Rebind(Transform);
    }

    protected override void LateUpdate()
    {
        if (_animator == null || _rig == null || !_animator.Enabled)
            return;
        var dt = Time.DeltaTime;
        _seconds += dt;
        var speed = _animator.GetFloat(Speed);
        var current = _animator.CurrentState;
        var running = current.Name == "Run" || _animator.NextState.Name == "Run";
        var stride = StrideLength * (running ? 1.6f : 1f);
        _stride += (speed > 0.05f ? speed : running ? 4.5f : 1.6f) / stride * dt;
        var pose = PoseFor(current.Name, current.NormalizedTime, speed);
        if (_animator.IsInTransition)
        {
            var next = _animator.NextState;
            pose = SoldierPose.Lerp(pose, PoseFor(next.Name, next.NormalizedTime, speed), _animator.TransitionProgress);
        }
        _rig.Apply(pose);
    }

    private SoldierPose PoseFor(string state, float normalizedTime, float speed) => state switch
    {
        "Walk" => SoldierPoses.Locomotion(_stride, 0f),
        "Run" => SoldierPoses.Locomotion(_stride, Math.Clamp((speed - 2f) / 2f, 0.6f, 1f)),
        "Shoot" => SoldierPoses.Shoot(0f),
        "Attack" => SoldierPoses.Shoot(1f - Math.Clamp(normalizedTime * 3f, 0f, 1f)),
        "Reload" => SoldierPoses.Reload(normalizedTime),
        "Hit" => SoldierPoses.Hit(normalizedTime),
        "Death" => SoldierPoses.Death(normalizedTime),
        _ => SoldierPoses.Idle(_seconds),
    };
}
