namespace Fireline.Game.Content.Weapons;

/// <summary>Which parts of a first-person weapon move when it fires, reloads and is drawn.</summary>
public enum WeaponMechanism
{
    /// <summary>Nothing moves but the whole weapon (knife, grenade, hands).</summary>
    None,

    /// <summary>The bolt carrier cycles at every shot; the magazine drops out and goes back in; the charging handle is racked after it.</summary>
    Rifle,

    /// <summary>The slide runs back at every shot; the magazine leaves the grip and returns.</summary>
    Pistol,

    /// <summary>The bolt is worked back and home after every shot and after a new magazine.</summary>
    BoltAction,

    /// <summary>The fore-end is pumped after every shot and after the shells are in.</summary>
    Pump,

    /// <summary>A fresh rocket slides into the tube's mouth.</summary>
    Rocket,
}
