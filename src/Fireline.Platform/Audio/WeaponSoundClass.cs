/*
 * Sorts weapon sounds into classes numbered from 0, Pistol, to 4, Rocket.
 */
namespace Fireline.Platform.Audio;

public enum WeaponSoundClass
{
    Pistol,
    Rifle,
    Shotgun,
    Sniper,
    Rocket,
}
