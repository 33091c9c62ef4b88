using Fireline.Platform.Hosting;

namespace Fireline.Platform.UI;

public static class UIHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's interface system.</summary>
        public UISystem UI => host.RequireModule<UISystem>();

        /// <summary>The host's event system, which sends pointer events to the interface.</summary>
        public EventSystem EventSystem => host.RequireModule<EventSystem>();
    }
}
