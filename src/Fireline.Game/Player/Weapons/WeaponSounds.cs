using Fireline.Platform.Audio;

namespace Fireline.Game.Player.Weapons;

/// <summary>The clips a weapon plays and how loud and high its shot sounds.</summary>
public sealed record WeaponSounds
{
    public AudioClip? Fire { get; init; }

    public AudioClip? Melee { get; init; }

    public AudioClip? Reload { get; init; }

    /// <summary>The last shell of a shell-by-shell reload; without it the reload clip plays.</summary>
    public AudioClip? ReloadLast { get; init; }

    public AudioClip? NoAmmo { get; init; }

    public AudioClip? Ready { get; init; }

    public float FireVolume { get; init; } = 0.9f;

    /// <summary>Factor on the randomly varied pitch of the shot.</summary>
    public float FirePitchFactor { get; init; } = 1f;
}
