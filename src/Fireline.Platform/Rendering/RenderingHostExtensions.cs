using Fireline.Platform.Hosting;

namespace Fireline.Platform.Rendering;

public static class RenderingHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's render world, added the first time anything asks for it.</summary>
        public RenderWorld Rendering => host.GetModule<RenderWorld>() ?? host.AddModule(new RenderWorld(host));
    }
}
