using Fireline.Platform.Hosting;

namespace Fireline.Platform.Navigation;

public static class NavigationHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's navigation, created on first use.</summary>
        public NavigationWorld Navigation => host.GetModule<NavigationWorld>() ?? host.AddModule(new NavigationWorld(host));
    }
}
