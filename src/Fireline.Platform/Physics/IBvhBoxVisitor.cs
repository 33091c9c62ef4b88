namespace Fireline.Platform.Physics;

/// <summary>What a box query of a <see cref="BoundingVolumeHierarchy"/> does at each leaf whose box overlaps.</summary>
internal interface IBvhBoxVisitor
{
    /// <summary>Handles one leaf; false stops the walk.</summary>
    bool Visit(int leaf);
}
