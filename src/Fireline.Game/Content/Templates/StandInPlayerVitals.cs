using Fireline.Game.Combat;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Content.Templates;

/// <summary>
/// The player's hit points and lives until the real vitals take their place: lives and armour from the
/// profile, damage, and the death told to the mission.
/// </summary>
public sealed class StandInPlayerVitals : Component, IPlayerVitals, IDamageable
{
    public const int DefaultLives = 1;

    public float HitPoints { get; set; }

    public float MaximumHitPoints { get; set; }

    public int Lives { get; set; }

    public GameObject? DeathReplayCamera { get; set; }

    public GameObject? DeathReplayStart { get; set; }

    public GameObject? Crosshair { get; set; }

    public bool IsDead => HitPoints < 1f;

    public event Action? Died;

    public void Revive()
    {
        DeathReplayCamera?.SetActive(false);
        StartStep();
    }

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        if (IsDead)
            return true;
        HitPoints -= damage.Amount;
        if (IsDead)
            Died?.Invoke();
        return true;
    }

    protected override void Awake()
    {
        Lives = Host.Settings.GetInt(ProfileKeys.PlayerLives, DefaultLives);
        StartStep();
    }

    private void StartStep()
    {
        MaximumHitPoints = PlayerArmour.Read(Host.Settings);
        HitPoints = MaximumHitPoints;
    }
}
