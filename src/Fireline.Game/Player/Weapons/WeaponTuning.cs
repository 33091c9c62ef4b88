namespace Fireline.Game.Player.Weapons;

/// <summary>
/// Everything that makes one kind of weapon what it is, built once by the content and shared by every copy; the
/// armoury's upgrades make a changed copy.
/// </summary>
public sealed record WeaponTuning
{
    public required string Name { get; init; }

    /// <summary>The empty hands: no shots, no draw sound.</summary>
    public bool IsUnarmed { get; init; }

    public bool IsGrenade { get; init; }

    /// <summary>Owned when the mission starts.</summary>
    public bool OwnedAtStart { get; init; } = true;

    /// <summary>Counted among the weapons the next and previous buttons cycle through.</summary>
    public bool CountsTowardTotal { get; init; } = true;

    /// <summary>Weight in percent of the walking speed it takes away.</summary>
    public float WeightPercent { get; init; } = 1f;

    /// <summary>Seconds after the draw before it fires.</summary>
    public float ReadySeconds { get; init; } = 0.5f;

    public FireTuning Fire { get; init; } = new();

    public MagazineTuning Magazine { get; init; } = new();

    public RecoilTuning Recoil { get; init; } = new();

    public AimTuning Aim { get; init; } = new();

    public WeaponSounds Sounds { get; init; } = new();

    public MeleeTuning Melee { get; init; } = new();

    public ThrowTuning Throw { get; init; } = new();

    public bool IsMelee => Melee.SwingDelaySeconds > 0f;

    public bool IsRocketLauncher => Fire.Rocket != null;

    /// <summary>A gun, not the empty hands, a blade or a grenade.</summary>
    public bool IsGun => !IsUnarmed && !IsMelee && !IsGrenade;
}
