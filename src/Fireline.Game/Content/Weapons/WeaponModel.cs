using System.Numerics;

namespace Fireline.Game.Content.Weapons;

/// <summary>What a built first-person model tells the weapon: where its muzzle is, in the model's axes, and what moves in it.</summary>
public readonly record struct WeaponModel(Vector3 Muzzle, WeaponMechanism Mechanism);
