namespace Fireline.Platform.Physics;

/// <summary>Which colliders a query reports: those on a layer of the mask, and triggers only when asked for.</summary>
internal readonly struct QueryFilter(int layerMask, bool triggers)
{
    public int LayerMask { get; } = layerMask;

    public bool Triggers { get; } = triggers;

    public bool Accept(Collider collider) =>
        (LayerMask & (1 << collider.GameObject.Layer)) != 0 && (Triggers || !collider.IsTrigger);
}
