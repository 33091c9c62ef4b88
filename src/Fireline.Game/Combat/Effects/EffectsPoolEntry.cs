using Fireline.Platform.Core;

namespace Fireline.Game.Combat.Effects;

/// <summary>One pool of the effects pool: copies of a template handed out round-robin.</summary>
public sealed class EffectsPoolEntry
{
    public Template? Template { get; init; }

    public int Size { get; init; } = 8;

    /// <summary>Index of the copy the next spawn hands out.</summary>
    public int NextIndex { get; internal set; }

    /// <summary>Copies ignore collisions with the player's capsule (thrown grenades must not bounce off the thrower).</summary>
    public bool IgnoresPlayerCollision { get; init; }

    public List<GameObject> Copies { get; } = new();
}
