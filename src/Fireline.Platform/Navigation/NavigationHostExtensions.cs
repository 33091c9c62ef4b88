/*
 * Gives a host a Navigation property that calls RequireModule on each read, keeping no reference.
 */
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Navigation;

public static class NavigationHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's navigation.</summary>
        public NavigationWorld Navigation => host.RequireModule<NavigationWorld>();
    }
}
