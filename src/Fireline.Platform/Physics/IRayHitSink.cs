using System.Numerics;

namespace Fireline.Platform.Physics;

/// <summary>Receives the hits of an all-hits ray walk, one per shape, in no particular order.</summary>
internal interface IRayHitSink
{
    void Add(Collider collider, float distance, Vector3 normal);
}
