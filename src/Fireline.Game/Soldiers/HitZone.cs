using Fireline.Game.Combat;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// One body part of a soldier: the player's blows on it count with its multiplier, and a killing blow from the
/// player on a part with a head-shot clip is a head shot, scored once per part.
/// </summary>
public sealed class HitZone : Component, IHitZone
{
    public float Multiplier { get; init; } = 1f;

    public AudioClip? HeadShotClip { get; set; }

    public float SloMoKillChance { get; init; }

    public float SloMoSeconds { get; init; } = 0.9f;

    /// <summary>This part has scored its head shot.</summary>
    public bool HeadShotScored { get; internal set; }

    public Rigidbody? Body { get; private set; }

    public SoldierVitals? Owner { get; private set; }

    IDamageable? IHitZone.Owner => Owner;

    protected override void Awake()
    {
        Owner ??= GetComponentInParent<SoldierVitals>();
        Body ??= GetComponent<Rigidbody>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Owner is not { IsDead: true })
            return;
        if (!collision.GameObject.TryGetComponent<HitZone>(out var other) || other.Owner is not { IsDead: true })
            return;
        if (GameObject.TryGetComponent<Collider>(out var own))
            Host.Physics.IgnoreCollision(own, collision.Collider);
    }
}
