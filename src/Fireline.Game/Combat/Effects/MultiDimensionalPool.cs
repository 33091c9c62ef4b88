using Fireline.Platform.Core;

namespace Fireline.Game.Combat.Effects;

/// <summary>One pool of the object pool: copies of a template handed out round-robin.</summary>
public sealed class MultiDimensionalPool
{
    public Template? prefab;

    public int poolSize = 8;

    /// <summary>Index of the copy the next spawn hands out.</summary>
    public int nextActive;

    /// <summary>Copies ignore collisions with the player's capsule (thrown grenades must not bounce off the thrower).</summary>
    public bool ignorePlayerCollision;

    public List<GameObject> pooledObjs = new();
}
