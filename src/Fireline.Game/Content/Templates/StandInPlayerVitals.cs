using Fireline.Game.Combat;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Content.Templates;

/// <summary>
/// The player's hit points and lives until the real vitals take their place: lives and armour from the
/// profile, damage, and the death handed to the game state.
/// </summary>
public sealed class StandInPlayerVitals : Component, IPlayerVitals, IDamageable
{
    public const int DefaultLives = 1;
    public const float DefaultArmour = 100f;

    public float hitPoints;

    public float maximumHitPoints;

    public GameManager? GameState;

    public int MyLifes { get; set; }

    public GameObject? MyDeathReplyCam { get; set; }

    public GameObject? StartingPointforDeathCam { get; set; }

    public GameObject? crosshairUiObj { get; set; }

    public bool IsDead => hitPoints < 1f;

    public void CallStart()
    {
        MyDeathReplyCam?.SetActive(false);
        StartStep();
    }

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        if (IsDead)
            return true;
        hitPoints -= damage.Amount;
        if (IsDead)
            GameState?.CallGameFail();
        return true;
    }

    protected override void Awake()
    {
        MyLifes = Host.Settings.GetInt(ProfileKeys.PlayerLives, DefaultLives);
        StartStep();
    }

    private void StartStep()
    {
        maximumHitPoints = Host.Settings.GetFloat(ProfileKeys.PlayerArmour, DefaultArmour);
        hitPoints = maximumHitPoints;
    }
}
