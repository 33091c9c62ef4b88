using Fireline.Game.Combat;
using Fireline.Game.Player;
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
    public const float DefaultArmour = 100f;

    public float hitPoints;

    public float maximumHitPoints;

    public int Lives { get; set; }

    public GameObject? DeathReplayCamera { get; set; }

    public GameObject? DeathReplayStart { get; set; }

    public GameObject? Crosshair { get; set; }

    public bool IsDead => hitPoints < 1f;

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
        hitPoints -= damage.Amount;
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
        maximumHitPoints = Host.Settings.GetFloat(ProfileKeys.PlayerArmour, DefaultArmour);
        hitPoints = maximumHitPoints;
    }
}
