namespace Fireline.Game.Content.Audio;

/// <summary>The kinds of gun report; each has a recipe of its own.</summary>
public enum WeaponSoundClass
{
    Pistol,
    Rifle,
    Shotgun,
    Sniper,
    Rocket,
    Carbine,
}
