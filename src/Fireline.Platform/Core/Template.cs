namespace Fireline.Platform.Core;

/// <summary>
/// A named builder of an object tree with its components and field values. Spawning a copy runs the builder
/// on a fresh root object; creation callbacks run once the whole tree is built.
/// </summary>
/// <remarks>
/// A template with a <see cref="PoolCapacity"/> keeps up to that many removed copies, inactive, and hands them out
/// again instead of building new ones: poses, active and enabled flags, names, tags and layers go back to what the
/// builder made, <see cref="Refresh"/> resets the rest, and the copy is enabled and started again (its creation
/// callbacks ran once, when it was built). A copy whose tree was changed since (objects or components added or
/// removed) is removed for good.
/// </remarks>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Removed copies kept for reuse, per host; 0 builds every copy afresh.</summary>
    public int PoolCapacity
    {
        get;
        init => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A pool holds 0 copies or more.");
    }

    /// <summary>Resets the state of a returned copy that its poses and flags do not hold (velocities, counters), while it is inactive.</summary>
    public Action<GameObject>? Refresh { get; init; }

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
