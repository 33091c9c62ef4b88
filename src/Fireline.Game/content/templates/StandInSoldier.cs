using System.Numerics;
using Fireline.Game.Mission;
using Fireline.Platform.Core;

namespace Fireline.Game.Content.Templates;

/// <summary>
/// A plain soldier until the enemy behaviour and damage components take its place: it carries the flags the
/// wave system commands, takes damage with spawn protection, and reports its death like a real soldier
/// (an enemy to the wave system, a companion to the start-up). It does not move or shoot.
/// </summary>
public sealed class StandInSoldier : Component, IWaveEnemy, ISpawnProtection
{
    public const float ProtectionSeconds = 3f;
    public const float BodyRemovalSeconds = 5f;
    public const float AttackRange = 60f;

    /// <summary>1 = friendly to the player, 2 or 3 = hostile.</summary>
    public int faction = 2;

    public bool IsSniper;

    public bool IsCompanion;

    public float hitPoints = 100f;

    private EnemyWaveSystem? _waveSystem;
    private GameObject? _player;
    private float _protectedFor;

    public bool IsAllowToAttack { get; set; }

    public bool huntPlayer { get; set; }

    public bool CanGetDamage { get; set; } = true;

    public bool CanBlink { get; set; }

    public bool IsDead { get; private set; }

    public GameObject? PlayerDeathCamTargetPoint { get; set; }

    /// <summary>Set each frame while the soldier, hostile and allowed to shoot, hunts the player or has the player within reach.</summary>
    public bool AmAttacking { get; private set; }

    public void ApplyDamage(float damage)
    {
        if (IsDead || !CanGetDamage)
            return;
        hitPoints -= damage;
        if (hitPoints <= 0f)
            Die();
    }

    public void Die()
    {
        if (IsDead)
            return;
        IsDead = true;
        AmAttacking = false;
        IsAllowToAttack = false;
        huntPlayer = false;
        if (IsCompanion)
            _waveSystem?.StarterScript?.CompanionDiedTdm();
        else
            _waveSystem?.EnemyDiedNew(IsSniper);
        Host.Destroy(GameObject, BodyRemovalSeconds);
    }

    protected override void Awake()
    {
        _waveSystem = Host.FindWithTag(MissionTags.WaveSystem)?.GetComponent<EnemyWaveSystem>();
        _player = Host.FindWithTag(MissionTags.Player);
    }

    protected override void Update()
    {
        AmAttacking = !IsDead && !IsCompanion && IsAllowToAttack && _player != null && _player.ActiveInHierarchy &&
            (huntPlayer || Vector3.Distance(_player.Transform.Position, Transform.Position) <= AttackRange);
        if (!CanBlink)
            return;
        _protectedFor += Time.DeltaTime;
        if (_protectedFor < ProtectionSeconds)
            return;
        CanBlink = false;
        CanGetDamage = true;
    }
}
