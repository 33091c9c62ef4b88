namespace Fireline.Game.Content.Audio;

/// <summary>The voices without words: a soldier dying or drowning, or catching breath.</summary>
public enum CryKind
{
    Death,
    Drowning,
    Breath,
}
