namespace Fireline.Platform.Physics;

/// <summary>What a ray walk of a <see cref="BoundingVolumeHierarchy"/> does at each leaf it reaches.</summary>
internal interface IBvhRayVisitor
{
    /// <summary>Tests one leaf exactly; a nearest-hit visitor lowers <paramref name="maxDistance"/> to its hit.</summary>
    void Visit(int leaf, ref float maxDistance);
}
