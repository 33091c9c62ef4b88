using Fireline.Platform.Core;

namespace Fireline.Game.Combat.Effects;

/// <summary>One pool of the effects pool: copies of a template handed out round-robin.</summary>
public sealed class EffectsPoolEntry
{
    private TemplateRing? _ring;

    public required Template Template { get; init; }

    public int Size { get; init; } = 8;

    /// <summary>Copies ignore collisions with the player's capsule (thrown grenades must not bounce off the thrower).</summary>
    public bool IgnoresPlayerCollision { get; init; }

    /// <summary>The copies made so far, by slot; none for a pool of no size.</summary>
    public IReadOnlyList<GameObject> Copies => Ring?.Copies ?? [];

    internal TemplateRing? Ring => Size > 0 ? _ring ??= new TemplateRing(Template, Size) : null;
}
