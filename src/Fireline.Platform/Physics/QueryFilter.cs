using Fireline.Platform.Core;

namespace Fireline.Platform.Physics;

/// <summary>
/// Which colliders a query reports: those on a layer of the mask, triggers only when asked for, and none of the
/// hierarchy under <see cref="Skipped"/> when one is given (the body a ray starts from).
/// </summary>
internal readonly struct QueryFilter(int layerMask, bool triggers, Transform? skipped = null)
{
    public int LayerMask { get; } = layerMask;

    public bool Triggers { get; } = triggers;

    public Transform? Skipped { get; } = skipped;

    public bool Accept(Collider collider) =>
        (LayerMask & (1 << collider.GameObject.Layer)) != 0 && (Triggers || !collider.IsTrigger)
        && (Skipped == null || !collider.Transform.IsChildOf(Skipped));
}
