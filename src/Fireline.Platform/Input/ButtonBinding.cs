namespace Fireline.Platform.Input;

/// <summary>A named button held while any of its keys is down.</summary>
public sealed record ButtonBinding(string Control, IReadOnlyList<InputKey> Keys)
{
    public bool Equals(ButtonBinding? other) => other != null && other.Control == Control && other.Keys.SequenceEqual(Keys);

    public override int GetHashCode() => Control.GetHashCode(StringComparison.Ordinal);
}
