/*
 * Lets callers write `host.Physics`; nothing is cached, so each read calls `RequireModule` again.
 */
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Physics;

public static class PhysicsHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's physics world.</summary>
        public PhysicsWorld Physics => host.RequireModule<PhysicsWorld>();
    }
}
