using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Mission;

/// <summary>
/// The player's story of one mission, for the run report: the map, how far the waves got, the player's own kills
/// and head shots, how well the player shot, what killed the player last, the cartridges left, the companions'
/// kills, and how long the player went without an enemy in sight (a long stretch of that is a stalled mission).
/// </summary>
public sealed class MissionRecord : Component, IDeathListener
{
    public const float LookIntervalSeconds = 0.25f;
    public const float SightMetres = 150f;

    /// <summary>A stretch this long in play without an enemy in sight marks the mission stalled.</summary>
    public const float StallSeconds = 90f;

    /// <summary>The name the battlefield builder gives an environment's root, before the map's name.</summary>
    public const string EnvironmentPrefix = "Environment ";

    /// <summary>The world and the props, not soldiers or the player: what hides a soldier from the player's eye.</summary>
    public static readonly int SightBlockers = LayerMask.Of(0, 10, 20);

    private float _nextLook;
    private float _quietSince = -1f;
    private int _shotsAtStart = -1;

    public required MissionState MissionState { get; init; }

    public WaveSystem? Waves { get; init; }

    public MissionStart? Starter { get; init; }

    public PlayerVitals? Player { get; init; }

    /// <summary>The player's eye, where the sight checks start.</summary>
    public Transform? Eye { get; init; }

    public WeaponInventory? Inventory { get; init; }

    /// <summary>The battlefield drawn for the mission, by its map name; empty before the start-up drew one.</summary>
    public string Map
    {
        get
        {
            if (Starter == null || Starter.EnvironmentIndex < 0 || Starter.EnvironmentIndex >= Starter.Environments.Count)
                return "";
            var name = Starter.Environments[Starter.EnvironmentIndex].Name;
            return name.StartsWith(EnvironmentPrefix, StringComparison.Ordinal) ? name[EnvironmentPrefix.Length..] : name;
        }
    }

    public int WavesReached => Waves?.WavesSpawned ?? 0;

    public int PlayerKills { get; private set; }

    public int RegularsSpawned => Waves?.RegularsSpawned ?? 0;

    /// <summary>Regular enemies that fired at least once in their life.</summary>
    public int RegularsThatFired => SoldierRegistry.Of(Host)?.RegularsThatFired ?? 0;

    public int HeadShots { get; private set; }

    /// <summary>Enemies killed by companions.</summary>
    public int CompanionKills { get; private set; }

    /// <summary>Rounds of the player's guns that hit a soldier, over rounds fired; null before the first round.</summary>
    public double? Accuracy
    {
        get
        {
            var fired = RoundsFired;
            if (fired <= 0)
                return null;
            var hits = SoldierRegistry.Of(Host)?.PlayerHits ?? 0;
            return Math.Min(1.0, hits / (double)fired);
        }
    }

    /// <summary>Rounds the player's guns fired in this mission.</summary>
    public int RoundsFired => Math.Max(0, ShotsOfGuns() - Math.Max(0, _shotsAtStart));

    /// <summary>What dealt the blow of the player's last death: "mine", "bullet", "sniper", "explosion" ...; null with no death.</summary>
    public string? DeathCause { get; private set; }

    /// <summary>Cartridges left in the player's guns, loaded and in reserve.</summary>
    public int AmmoLeft
    {
        get
        {
            if (Inventory == null)
                return 0;
            var left = 0;
            foreach (var weapon in Inventory.Weapons)
            {
                if (weapon.IsOwned && weapon.Tuning.IsGun)
                    left += weapon.Magazine.Loaded + weapon.Magazine.Reserve;
            }
            return left;
        }
    }

    /// <summary>Seconds of play in which the player saw no enemy.</summary>
    public float SecondsWithoutEnemyInSight { get; private set; }

    /// <summary>The longest such stretch.</summary>
    public float LongestWithoutEnemyInSight { get; private set; }

    public bool Stalled => LongestWithoutEnemyInSight >= StallSeconds;

    public void OnDeath(in DeathNotice notice)
    {
        if (!notice.Victim.TryGetComponent<SoldierVitals>(out var victim) || victim.IsCompanion)
            return;
        if (notice.FinalBlow.ByPlayer)
        {
            PlayerKills++;
            if (notice.IsHeadShot)
                HeadShots++;
        }
        else if (notice.Killer?.GetComponentInParent<SoldierVitals>() is { IsCompanion: true })
        {
            CompanionKills++;
        }
    }

    /// <summary>The name a blow goes by in the report.</summary>
    public static string CauseOf(in DamageRecord blow)
    {
        if (blow.Kind == DamageKind.Bullet && blow.Attacker?.GetComponentInParent<SoldierBrain>() is { IsSniper: true })
            return "sniper";
        return blow.Kind switch
        {
            DamageKind.Bullet => "bullet",
            DamageKind.Melee => "melee",
            DamageKind.Explosion => "explosion",
            DamageKind.Mine => "mine",
            DamageKind.Rocket => "rocket",
            DamageKind.AirStrike => "air_strike",
            DamageKind.Fall => "fall",
            DamageKind.Drowning => "drowning",
            _ => "other",
        };
    }

    protected override void Awake()
    {
        DeathNotices.Of(Host).Listen(this);
        if (Player != null)
            Player.Died += PlayerDied;
    }

    protected override void OnDestroy()
    {
        DeathNotices.Of(Host).Ignore(this);
        if (Player != null)
            Player.Died -= PlayerDied;
    }

    protected override void Update()
    {
        if (_shotsAtStart < 0 && Inventory != null && Inventory.Weapons.Count > 0)
            _shotsAtStart = ShotsOfGuns();
        var now = Time.Time;
        if (now < _nextLook || MissionState.HasEnded || Time.TimeScale <= 0f)
            return;
        _nextLook = now + LookIntervalSeconds;
        if (Player == null || Eye == null || !Player.GameObject.ActiveInHierarchy || Player.IsDead)
        {
            _quietSince = -1f;
            return;
        }
        if (EnemyInSight(Eye.Position))
        {
            _quietSince = -1f;
            return;
        }
        if (_quietSince < 0f)
            _quietSince = now;
        SecondsWithoutEnemyInSight += LookIntervalSeconds;
        LongestWithoutEnemyInSight = MathF.Max(LongestWithoutEnemyInSight, now - _quietSince);
    }

    private void PlayerDied()
    {
        if (Player?.LastBlow is { } blow)
            DeathCause = CauseOf(blow);
    }

    private bool EnemyInSight(Vector3 eye)
    {
        var registry = SoldierRegistry.Of(Host);
        if (registry == null)
            return false;
        var soldiers = registry.Soldiers;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            if (soldier.Faction == SoldierBrain.FriendlyFaction || !soldier.IsAlive)
                continue;
            var point = soldier.Transform.Position + new Vector3(0f, soldier.EyeHeight * 0.8f, 0f);
            var ray = point - eye;
            var distance = ray.Length();
            if (distance > SightMetres || distance < 0.01f)
                continue;
            if (!Host.Physics.Raycast(eye, ray / distance, distance - 0.3f, SightBlockers, QueryTriggerInteraction.Ignore))
                return true;
        }
        return false;
    }

    private int ShotsOfGuns()
    {
        var shots = 0;
        if (Inventory == null)
            return 0;
        foreach (var weapon in Inventory.Weapons)
        {
            if (weapon.Tuning.IsGun)
                shots += weapon.ShotsFired;
        }
        return shots;
    }
}
