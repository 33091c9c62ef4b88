using Fireline.Platform.Hosting;

namespace Fireline.Platform.Physics;

public static class PhysicsHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's physics world, created on first use: a host that never asks pays nothing.</summary>
        public PhysicsWorld Physics => host.GetModule<PhysicsWorld>() ?? host.AddModule(new PhysicsWorld(host));
    }
}
