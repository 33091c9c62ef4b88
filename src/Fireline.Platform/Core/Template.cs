namespace Fireline.Platform.Core;

/// <summary>
/// A named builder of an object tree with its components and field values. Spawning a copy runs the builder
/// on a fresh root object; creation callbacks run once the whole tree is built.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
