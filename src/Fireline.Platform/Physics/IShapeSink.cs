using Jitter2.Collision.Shapes;

namespace Fireline.Platform.Physics;

/// <summary>Receives the shapes whose boxes overlap a query box.</summary>
internal interface IShapeSink
{
    /// <summary>False stops the query.</summary>
    bool Add(Collider collider, RigidBodyShape shape);
}
