using System.Globalization;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// The mission's keeper of air strikes, medic kits and shields. The counts live in the profile and every change is
/// written through at once, so they survive the mission however it ends; the HUD learns them through
/// <see cref="CountsChanged"/>. The HUD decides whether any are left before it asks.
/// </summary>
public sealed class ConsumablesController : Component
{
    public const int DefaultAirStrikes = 1;
    public const int DefaultMedicKits = 1;
    public const int DefaultShields = 0;
    public const float MedicKitHealing = 50f;

    /// <summary>A kit is refused at this share of the maximum hit points or above.</summary>
    public const float MedicKitRefusedFromPercent = 75f;

    public const float MedicMessageSeconds = 2f;

    private Action? _hideMedicMessage;

    public required PlayerVitals Player { get; init; }

    /// <summary>Shown for a while when the player is too healthy for a kit.</summary>
    public GameObject? MedicMessagePanel { get; init; }

    /// <summary>Until a launcher is set, a strike request sends nothing and spends nothing.</summary>
    public IAirStrikeLauncher? AirStrikeLauncher { get; set; }

    public ConsumableCounts Counts { get; private set; }

    public event Action<ConsumableCounts>? CountsChanged;

    /// <summary>The player was too healthy: no kit was used.</summary>
    public event Action? MedicKitRefused;

    /// <summary>Re-reads the stored counts, after a purchase in the store, and passes them on.</summary>
    public void Reload()
    {
        var settings = Host.Settings;
        Counts = new ConsumableCounts(
            settings.GetInt(ProfileKeys.AirStrikeCount, 0),
            settings.GetInt(ProfileKeys.MedicPackCount, 0),
            settings.GetInt(ProfileKeys.ShieldCount, 0));
        CountsChanged?.Invoke(Counts);
    }

    public void LaunchAirStrike()
    {
        if (AirStrikeLauncher == null)
            return;
        AirStrikeLauncher.Launch();
        if (Counts.AirStrikes > 0)
        {
            Counts = Counts with { AirStrikes = Counts.AirStrikes - 1 };
            Host.Settings.SetInt(ProfileKeys.AirStrikeCount, Counts.AirStrikes);
        }
        CountsChanged?.Invoke(Counts);
    }

    public void UseMedicKit()
    {
        // A dead player cannot be healed, so a kit pressed then would be lost for nothing.
        if (Player.IsDead)
            return;
        var percent = Player.HitPoints / Player.MaximumHitPoints * 100f;
        Log.Debug("Health percentage " + percent.ToString(CultureInfo.InvariantCulture));
        if (percent >= MedicKitRefusedFromPercent)
        {
            MedicMessagePanel?.SetActive(true);
            Invoke(_hideMedicMessage ??= HideMedicMessage, MedicMessageSeconds);
            MedicKitRefused?.Invoke();
            return;
        }
        Player.Heal(MedicKitHealing, false);
        Counts = Counts with { MedicKits = Counts.MedicKits - 1 };
        Host.Settings.SetInt(ProfileKeys.MedicPackCount, Counts.MedicKits);
        CountsChanged?.Invoke(Counts);
    }

    /// <summary>Only fills in missing counts: the boot scene normally stores larger first counts before this runs.</summary>
    protected override void Awake()
    {
        var settings = Host.Settings;
        if (!settings.HasKey(ProfileKeys.AirStrikeCount))
            settings.SetInt(ProfileKeys.AirStrikeCount, DefaultAirStrikes);
        if (!settings.HasKey(ProfileKeys.MedicPackCount))
            settings.SetInt(ProfileKeys.MedicPackCount, DefaultMedicKits);
        if (!settings.HasKey(ProfileKeys.ShieldCount))
            settings.SetInt(ProfileKeys.ShieldCount, DefaultShields);
    }

    protected override void Start() => Reload();

    private void HideMedicMessage() => MedicMessagePanel?.SetActive(false);
}
