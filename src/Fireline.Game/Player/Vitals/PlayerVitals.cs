using Fireline.Game.Combat;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Vitals;

/// <summary>
/// The player's life: hit points from the stored armour, lives, damage (scaled down, partly blocked, ignored from
/// companions and while the loadout chooser is open), healing and regeneration, death told to the mission,
/// and the respawn. What the player sees and hears of it subscribes to its events.
/// </summary>
public sealed class PlayerVitals : Component, IPlayerVitals, IDamageable
{
    public const int DefaultLives = 1;
    public const float TutorialDamageFactor = 0.5f;
    public const float FirstMissionDamageFactor = 0.25f;

    /// <summary>A blast that spares the player deals it this fraction of its damage, and nothing that would leave fewer hit points than the floor.</summary>
    public const float BlastShareDivisor = 5f;
    public const float BlastFloor = 10f;

    private float _lastDamageTime;
    private bool _started;

    public float HitPoints { get; set; } = 100f;

    public float MaximumHitPoints { get; set; } = 200f;

    public bool IsDead => HitPoints < 1f;

    public bool Invulnerable { get; init; }

    /// <summary>Hit points below zero stay as they are; else a hit on a dead player sets them to zero.</summary>
    public bool ShowNegativeHealth { get; set; } = true;

    public bool RegenerateHealth { get; init; }

    public float MaxRegeneratedHealth { get; init; } = 100f;

    /// <summary>Seconds after the last hit before health comes back.</summary>
    public float RegenerationDelay { get; init; } = 7f;

    /// <summary>Hit points a second.</summary>
    public float RegenerationRate { get; init; } = 25f;

    /// <summary>The level is being restarted.</summary>
    public bool Restarting { get; private set; }

    public int Lives { get; set; }

    /// <summary>Damage is scaled by 0.5 once the first tutorial is done, by 0.25 before.</summary>
    public float DamageFactor => Host.Settings.HasKey(ProfileKeys.TutFirstLevel) ? TutorialDamageFactor : FirstMissionDamageFactor;

    /// <summary>While it is closed, team-deathmatch damage does not reach the player.</summary>
    public IPlayerDamageGate? LoadoutGate { get; set; }

    /// <summary>The guard that may take part of a blow from an attacker.</summary>
    public IDamageBlock? Guard { get; set; }

    public GameObject? DeathReplayCamera { get; set; }

    public GameObject? DeathReplayStart { get; set; }

    /// <summary>The crosshair's object, hidden by the start-up during a team-deathmatch respawn.</summary>
    public GameObject? Crosshair { get; set; }

    /// <summary>A blow got through, with the damage it did; the health already shows it.</summary>
    public event Action<float>? Hurt;

    /// <summary>An attacker hit the player; where it stood is for the HUD to show.</summary>
    public event Action<GameObject>? HitFrom;

    /// <summary>The hit points changed.</summary>
    public event Action? HealthChanged;

    /// <summary>The player's own parts stop: the first thing a death does.</summary>
    public event Action? LifeEnded;

    /// <summary>The player died; the mission hears of it after the player's own parts.</summary>
    public event Action? Died;

    /// <summary>The player starts a life: at its start and at every respawn.</summary>
    public event Action? LifeStarted;

    /// <summary>The level is being restarted: the player stops.</summary>
    public event Action? RestartBegun;

    /// <summary>Hides the replay camera and starts a new life with full hit points.</summary>
    public void Revive()
    {
        DeathReplayCamera?.SetActive(false);
        StartLife();
    }

    /// <summary>The last blow the player took, for the story of how a life ended.</summary>
    public DamageRecord? LastBlow { get; private set; }

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        LastBlow = damage;
        var amount = damage.Amount;
        if (damage.Has(DamageFlags.SparesPlayer))
        {
            amount /= BlastShareDivisor;
            if (HitPoints - amount < BlastFloor)
                return false;
        }
        Take(amount, damage.Attacker, damage.Kind == DamageKind.Melee);
        return true;
    }

    public void Heal(float amount, bool evenNegative)
    {
        if (IsDead)
            return;
        if (HitPoints + amount > MaximumHitPoints)
            HitPoints = MaximumHitPoints;
        else if (amount >= 0f || evenNegative)
            HitPoints += amount;
        HealthChanged?.Invoke();
    }

    /// <summary>Restarts the level (desktop menu): time back to normal, the player stops, the scene reloads.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        Restarting = true;
        RestartBegun?.Invoke();
        Host.Scenes.ReloadActiveScene();
    }

    protected override void Awake() => Lives = Host.Settings.GetInt(ProfileKeys.PlayerLives, DefaultLives);

    protected override void Start()
    {
        StartLife();
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started)
            HealthChanged?.Invoke();
    }

    protected override void Update()
    {
        if (RegenerateHealth && HitPoints < MaxRegeneratedHealth && Time.Time > _lastDamageTime + RegenerationDelay)
            Heal(RegenerationRate * Time.DeltaTime, false);
    }

    private void Take(float damage, GameObject? attacker, bool isMeleeAttack)
    {
        if (GameSession.Of(Host).Mode == GameMode.TeamDeathmatch && LoadoutGate is { PlayerCanGetDamage: false })
            return;
        var hasAttacker = attacker is { IsDestroyed: false };
        if (hasAttacker)
        {
            if (attacker!.GetComponentInParent<ICompanionMarker>() is { IsCompanion: true })
                return;
            HitFrom?.Invoke(attacker);
        }
        var effective = DamageFactor * damage;
        if (IsDead)
        {
            if (!ShowNegativeHealth)
                HitPoints = 0f;
            return;
        }
        if (hasAttacker && Guard != null)
            effective = Guard.Block(attacker!, isMeleeAttack, effective);

        _lastDamageTime = Time.Time;
        if (!Invulnerable)
            HitPoints -= effective;
        HealthChanged?.Invoke();
        Hurt?.Invoke(effective);
        Guard?.AfterHit();
        if (IsDead)
            Die();
    }

    private void Die()
    {
        LifeEnded?.Invoke();
        Died?.Invoke();
    }

    private void StartLife()
    {
        var armour = PlayerArmour.Read(Host.Settings);
        HitPoints = armour;
        MaximumHitPoints = armour;
        Restarting = false;
        LifeStarted?.Invoke();
        HealthChanged?.Invoke();
    }
}
