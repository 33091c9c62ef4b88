using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers;

/// <summary>
/// The places beside a battlefield's crates, walls and tanks where a soldier can crouch out of sight, each with the
/// centre of what shelters it. Lives on an environment's root and is the soldiers' cover while that environment is active.
/// </summary>
public sealed class CoverSet : Component
{
    private readonly List<Vector3> _spots = new();
    private readonly List<Vector3> _shelters = new();

    public int Count => _spots.Count;

    public Vector3 Spot(int index) => _spots[index];

    public Vector3 Shelter(int index) => _shelters[index];

    /// <summary>Adds a place on the ground and the centre of the object that shelters it.</summary>
    public void Add(Vector3 spot, Vector3 shelter)
    {
        _spots.Add(spot);
        _shelters.Add(shelter);
    }

    protected override void OnEnable() => CoverPoints.Of(Host).Use(this);

    protected override void OnDisable() => CoverPoints.Of(Host).Forget(this);
}
