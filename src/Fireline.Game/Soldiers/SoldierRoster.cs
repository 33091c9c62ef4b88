using Fireline.Platform.Hosting;

namespace Fireline.Game.Soldiers;

/// <summary>The host's soldiers on the field, standing or fallen, in the order they took the field.</summary>
public sealed class SoldierRoster
{
    private readonly List<SoldierVitals> _soldiers = new(64);

    public IReadOnlyList<SoldierVitals> Soldiers => _soldiers;

    public static SoldierRoster Of(GameHost host) => host.Services.GetOrRegister<SoldierRoster>();

    internal void Add(SoldierVitals soldier) => _soldiers.Add(soldier);

    internal void Remove(SoldierVitals soldier) => _soldiers.Remove(soldier);
}
