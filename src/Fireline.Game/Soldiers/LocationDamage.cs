using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Mission;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A hit zone on one body part: a player's hit counts with the part's multiplier (twice that in hit points), and a
/// killing hit on a part with a head-shot clip is a head shot, counted once per part.
/// </summary>
public sealed class LocationDamage : Component, IHitZoneDamage
{
    public AI? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    public AudioClip? headShot;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;

    public bool headShotState;
    public Rigidbody? body;
    public CharacterDamage? CharacterDamageComponent;

    public bool IsAIEnabled => CharacterDamageComponent is { IsAIEnabled: true };

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, GameObject? attacker, bool isPlayer, bool isExplosion)
    {
        var character = CharacterDamageComponent;
        if (character == null)
            return;
        if (!isPlayer)
        {
            character.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, body, damageForce);
            return;
        }
        // Only the blow that kills is a head shot; a hit on a body already dead is not.
        var wasAlive = !character.IsDead;
        character.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, true, isExplosion, body, damageForce);
        if (headShot == null || headShotState || !wasAlive || character.hitPoints > 0f || isExplosion)
            return;
        headShotState = true;
        Host.Services.Get<MissionState>()?.CountHeadShot();
        SoldierSounds.PlayClipAt(Host, headShot, Transform.Position, 0.6f, 0f, 1f, 1f, 500f);
        var player = AIComponent?.Player;
        if (player != null && player.GameObject.ActiveInHierarchy && sloMoKillChance > 0f && Random.Value <= sloMoKillChance)
            player.StartBulletTime(sloMoTime);
    }

    protected override void Awake()
    {
        CharacterDamageComponent ??= GetComponentInParent<CharacterDamage>();
        AIComponent ??= GetComponentInParent<AI>();
        body ??= GetComponent<Rigidbody>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CharacterDamageComponent is not { IsDead: true })
            return;
        if (!collision.GameObject.TryGetComponent<LocationDamage>(out var other) || other.CharacterDamageComponent is not { IsDead: true })
            return;
        if (GameObject.TryGetComponent<Collider>(out var own))
            Host.Physics.IgnoreCollision(own, collision.Collider);
    }
}
