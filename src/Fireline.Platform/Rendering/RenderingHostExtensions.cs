/*
 * Lets code write host.Rendering to reach the RenderWorld module, through RequireModule on every
 * access.
 */
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Rendering;

public static class RenderingHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's render world.</summary>
        public RenderWorld Rendering => host.RequireModule<RenderWorld>();
    }
}
