using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Content.Maps;

/// <summary>The soldiers' walkable area over a built battlefield.</summary>
public static class WalkableArea
{
    /// <summary>
    /// Bakes it from the battlefield's scenery. Every play of a map bakes the same area, so a profile keeps it in its
    /// navcache folder; in-memory hosts bake afresh.
    /// </summary>
    public static void Bake(GameHost host)
    {
        var cache = host.Options.ProfileDirectory is { } profile ? Path.Combine(profile, "navcache") : null;
        host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(GeometryBatch.WorldLayer), CacheDirectory = cache });
    }
}
