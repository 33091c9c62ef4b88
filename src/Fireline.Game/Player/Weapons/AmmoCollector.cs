using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// Takes the cartridges the player walks over: they go to the gun in hand when it takes a magazine, else to the
/// first owned gun that does, up to the most that gun carries in reserve. Goes on the player's body.
/// </summary>
public sealed class AmmoCollector : Component
{
    public const float ReachMetres = 1.6f;
    public const float LookSeconds = 0.2f;

    private float _nextLook;

    public WeaponInventory? Inventory { get; set; }

    /// <summary>Rounds collected in this life of the component.</summary>
    public int RoundsCollected { get; private set; }

    protected override void Update()
    {
        var now = Time.Time;
        if (now < _nextLook)
            return;
        _nextLook = now + LookSeconds;
        Inventory ??= Transform.Parent?.GameObject.GetComponentInChildren<WeaponInventory>(includeInactive: true);
        var gun = Receiver();
        if (gun == null)
            return;
        var feet = Transform.Position;
        var pickups = AmmoPickups.Of(Host).All;
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            if (pickup.IsTaken || Vector3.DistanceSquared(pickup.Transform.Position, feet) > ReachMetres * ReachMetres)
                continue;
            var rounds = pickup.Take();
            var magazine = gun.Magazine;
            magazine.Fill(magazine.Loaded, Math.Min(magazine.Tuning.MaxReserve, magazine.Reserve + rounds));
            RoundsCollected += rounds;
            Inventory?.ShowAmmo(magazine);
        }
    }

    private HeldWeapon? Receiver()
    {
        var inventory = Inventory;
        if (inventory == null)
            return null;
        if (inventory.Current is { Tuning.IsGun: true, Magazine.Tuning.UsesMagazine: true } current)
            return current;
        foreach (var weapon in inventory.Weapons)
        {
            if (weapon.IsOwned && weapon.Tuning.IsGun && weapon.Magazine.Tuning.UsesMagazine)
                return weapon;
        }
        return null;
    }
}
