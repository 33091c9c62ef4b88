using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat;

/// <summary>
/// One blow as its source deals it. <see cref="Origin"/> is where it came from (the shooter's eye, the blast's
/// centre), <see cref="Direction"/> where it travelled; <see cref="Attacker"/> is who is credited,
/// <see cref="Inflictor"/> what did it (the weapon, the explosive). <see cref="Body"/> is the limb that takes a
/// dying push; a hit zone puts its own.
/// </summary>
public readonly record struct DamageRecord(
    float Amount,
    DamageKind Kind,
    DamageCredit Credit = DamageCredit.None,
    GameObject? Attacker = null,
    GameObject? Inflictor = null,
    Vector3 Origin = default,
    Vector3 Direction = default,
    Rigidbody? Body = null,
    DamageFlags Flags = DamageFlags.None)
{
    public bool ByPlayer => Credit == DamageCredit.Player;

    /// <summary>A blast: no head shot, no turning on the attacker, and a dying body is thrown away from the centre.</summary>
    public bool IsBlast => Kind is DamageKind.Explosion or DamageKind.Mine or DamageKind.Rocket or DamageKind.AirStrike;

    public bool Has(DamageFlags flags) => (Flags & flags) == flags;
}
