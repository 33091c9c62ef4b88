namespace Fireline.Platform.Core;

/// <summary>
/// A named builder of an object tree with its components and field values. Spawning a copy runs the builder
/// on a fresh root object; creation callbacks run once the whole tree is built.
/// </summary>
/// <remarks>
/// A template with a <see cref="PoolCapacity"/> keeps up to that many removed copies, inactive, and hands them out
/// again instead of building new ones. A returned copy goes back to what the builder made: poses, active and enabled
/// flags, names, tags, layers, and every component's value fields and the references the builder left unset; then
/// it is created, enabled and started again like a fresh copy. <see cref="Refresh"/> undoes the rest. A copy whose
/// tree was changed since it was built (objects or components added or removed) is removed for good.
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

    /// <summary>
    /// Runs on a returned copy, inactive, before its fields go back to their built values: undoes what the copy did
    /// to objects outside it and empties what it put into the lists and objects its components own.
    /// </summary>
    public Action<GameObject>? Refresh { get; init; }

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
