using System.Numerics;
using Fireline.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fireline.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: dynamic bodies move under gravity, forces and contacts and write their pose
/// back to the transform after each step; kinematic bodies follow their transform (or <see cref="MovePosition"/>)
/// and push dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private CollisionDetectionMode _collisionDetectionMode;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _parkedAngularVelocity;
    private Quaternion _parkedTurnFrom;
    private Quaternion _parkedTurnTo;
    private float _parkedTurnSeconds;
    private bool _parkedTurnPending;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass is positive.");
            World?.RefreshMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body follows its transform; switching to dynamic starts from the current pose at rest.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Continuous for small, fast bodies (thrown and dropped items) that must not slip through the ground.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Body != null && value == CollisionDetectionMode.Discrete)
                Body.EnableCcd = false;
        }
    }

    /// <summary>Keeps the body upright: contacts and forces never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null)
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Linear drag per second: velocity is divided by (1 + drag × step) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is 0 or more.");
            World?.RefreshDamping(this);
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is 0 or more.");
            World?.RefreshDamping(this);
        }
    }

    /// <summary>World-space velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? _velocity : IsParked ? ParkedVelocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body != null && Body.MotionType == MotionType.Dynamic)
                Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? _angularVelocity : IsParked ? ParkedAngularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body != null && Body.MotionType == MotionType.Dynamic)
                Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's pose as the physics world holds it.</summary>
    public Vector3 Position => Body == null ? Transform.Position : Body.Position.ToNumerics();

    public Quaternion Rotation => Body == null ? Transform.Rotation : Body.Orientation.ToNumerics();

    public bool IsSleeping => Body != null && !Body.IsActive && !IsParked;

    internal PhysicsWorld? World { get; set; }

    internal int Id { get; set; }

    internal JBody? Body { get; set; }

    /// <summary>
    /// The Jitter body of an earlier life, left in the world asleep and shapeless: switched on again, the body takes
    /// it back instead of building a new one, since Jitter cannot take a removed body back.
    /// </summary>
    [field: KeptAcrossLives]
    internal JBody? SpareBody { get; set; }

    internal List<Collider> Colliders { get; } = new(2);

    internal int Depth { get; set; }

    /// <summary>When the world last listed the body: among bodies of one depth, the world's list keeps them in this order.</summary>
    [field: KeptAcrossLives]
    internal long Listed { get; set; }

    internal int JointCount { get; set; }

    /// <summary>
    /// The first of the built joints that hold this body, linked through the joints, so that taking it out of the
    /// world looks at no other joint and a copy built in play allocates no list for them.
    /// </summary>
    [field: KeptAcrossLives]
    internal BallSocketJoint? FirstJoint { get; set; }

    /// <summary>The transform's world version at the last step that drove this kinematic body, and the steps since it moved.</summary>
    internal int PushedVersion { get; set; } = -1;

    internal int UnmovedSteps { get; set; }

    /// <summary>Whether the world drives this kinematic body outside Jitter while nothing that could touch it is near.</summary>
    internal bool IsParked { get; set; }

    /// <summary>The last step at which a dynamic body or a listening trigger came near this body or its island.</summary>
    internal long NearStep { get; set; } = long.MinValue / 2;

    internal long ParkCheckStep { get; set; } = -1;

    /// <summary>The velocities a parked body would be driven with: what it reports while Jitter's copy is held at rest.</summary>
    internal Vector3 ParkedVelocity { get; set; }

    /// <summary>Worked out when asked: few ask, and a crowd's parts turn every step.</summary>
    internal Vector3 ParkedAngularVelocity
    {
        get
        {
            if (_parkedTurnPending)
            {
                _parkedAngularVelocity = JitterMath.AngularVelocity(_parkedTurnFrom, _parkedTurnTo, _parkedTurnSeconds);
                _parkedTurnPending = false;
            }
            return _parkedAngularVelocity;
        }
        set
        {
            _parkedAngularVelocity = value;
            _parkedTurnPending = false;
        }
    }

    /// <summary>The parked body turned from one rotation to the other in this many seconds.</summary>
    internal void SetParkedTurn(Quaternion from, Quaternion to, float seconds)
    {
        _parkedTurnFrom = from;
        _parkedTurnTo = to;
        _parkedTurnSeconds = seconds;
        _parkedTurnPending = true;
    }

    /// <summary>How far the body's colliders reach from its position, in any pose: bounds it while parked.</summary>
    internal float ParkedRadius { get; set; }

    /// <summary>Where the body was last placed while parked, kept here so that watching for wakers reads no Jitter memory.</summary>
    internal Vector3 ParkedPosition { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Forces and torques gathered since the last step; the step turns them into velocity.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal bool HasMoveTarget { get; private set; }

    internal Vector3 MoveTargetPosition { get; private set; }

    internal Quaternion MoveTargetRotation { get; private set; }

    internal bool IsDynamic => Body != null && Body.MotionType == MotionType.Dynamic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force))
            return;
        var body = Body!;
        var value = force.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(value);
                break;
            default:
                body.Velocity += value;
                break;
        }
    }

    /// <summary>Pushes at a world-space point, so the body also turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force) || !IsFinite(position))
            return;
        var body = Body!;
        var value = force.ToJitter();
        var at = position.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(position - Position, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(position - Position, force * _mass);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(value, at);
                break;
            default:
                value *= _mass;
                body.ApplyImpulse(value, at);
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(torque))
            return;
        var body = Body!;
        var value = torque.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += torque * _mass;
                break;
            case ForceMode.Impulse:
                body.AngularVelocity += JVector.Transform(value, body.Data.InverseInertiaWorld);
                break;
            default:
                body.AngularVelocity += value;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, weaker with distance and gone beyond
    /// <paramref name="explosionRadius"/> (no fall-off when the radius is 0). The push comes from a point
    /// <paramref name="upwardsModifier"/> metres below the explosion, which lifts bodies on the ground.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic)
            return;
        var center = Position;
        var offset = center - explosionPosition;
        var distance = offset.Length();
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = VectorUtil.SafeNormalize(center - (explosionPosition - new Vector3(0f, upwardsModifier, 0f)));
        if (direction == Vector3.Zero)
            direction = VectorUtil.Up;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to the position over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTargetRotation = HasMoveTarget ? MoveTargetRotation : Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        MoveTargetPosition = HasMoveTarget ? MoveTargetPosition : Position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    /// <summary>Puts the body to sleep until something touches or pushes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    internal void ClearMoveTarget() => HasMoveTarget = false;

    protected override void OnEnable() => Host.Physics.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    internal override void Prebuild() => Host.Physics.PrebuildBody(this);

    internal override void Discarded() => Host.Physics.DropSpareBody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
