namespace Fireline.Game.Content.Audio;

public enum WeaponSoundClass
{
    Pistol,
    Rifle,
    Shotgun,
    Sniper,
    Rocket,
}
