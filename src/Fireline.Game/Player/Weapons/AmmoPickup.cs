using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>Cartridges lying on the ground, as in a fallen soldier's rifle: the player who walks over them takes them once.</summary>
public sealed class AmmoPickup : Component
{
    public int Rounds { get; init; } = 30;

    public bool IsTaken { get; private set; }

    /// <summary>Ready to be taken again, for a copy handed out anew from its pool.</summary>
    public void Refill() => IsTaken = false;

    /// <summary>Hands the rounds over once; 0 when they were taken already.</summary>
    public int Take()
    {
        if (IsTaken)
            return 0;
        IsTaken = true;
        return Rounds;
    }

    protected override void OnEnable() => AmmoPickups.Of(Host).Add(this);

    protected override void OnDisable() => AmmoPickups.Of(Host).Remove(this);
}
