using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Content.Templates;

/// <summary>
/// A dropped rifle that has come to rest turns kinematic where it lies. Lying loose, every soldier who walks over
/// it kicks it with his animated legs, which can drive it through the ground, and it keeps its contacts awake in
/// every step. Whoever frees it again (the body it lay on being removed) makes it dynamic, and it settles anew.
/// </summary>
public sealed class FreezeWhenStill : Component
{
    public float StillSpeed { get; init; } = 0.15f;
    public float StillSpin { get; init; } = 0.5f;
    public float StillSeconds { get; init; } = 0.5f;

    private Rigidbody? _body;
    private float _stillFor;

    protected override void OnEnable()
    {
        _body ??= GetComponent<Rigidbody>();
        _stillFor = 0f;
    }

    protected override void FixedUpdate()
    {
        if (_body == null || _body.IsKinematic)
        {
            _stillFor = 0f;
            return;
        }
        var resting = _body.IsSleeping
            || (_body.Velocity.LengthSquared() < StillSpeed * StillSpeed && _body.AngularVelocity.LengthSquared() < StillSpin * StillSpin);
        _stillFor = resting ? _stillFor + Time.FixedDeltaTime : 0f;
        if (_stillFor >= StillSeconds)
            _body.IsKinematic = true;
    }
}
