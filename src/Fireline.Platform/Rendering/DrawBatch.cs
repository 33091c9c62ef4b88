namespace Fireline.Platform.Rendering;

/// <summary>One draw submission: a mesh with a material at <see cref="Count"/> transforms starting at <see cref="First"/> in the queue's matrices.</summary>
public readonly record struct DrawBatch(Mesh Mesh, Material Material, int First, int Count);
