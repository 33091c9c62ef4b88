using Fireline.Platform.Hosting;

namespace Fireline.Game.Player.Weapons;

/// <summary>The cartridges lying about in the scene now, for whoever collects them.</summary>
public sealed class AmmoPickups
{
    private readonly List<AmmoPickup> _pickups = new(32);

    public static AmmoPickups Of(GameHost host) => host.Services.GetOrRegister<AmmoPickups>();

    public IReadOnlyList<AmmoPickup> All => _pickups;

    public void Add(AmmoPickup pickup)
    {
        if (!_pickups.Contains(pickup))
            _pickups.Add(pickup);
    }

    public void Remove(AmmoPickup pickup) => _pickups.Remove(pickup);
}
