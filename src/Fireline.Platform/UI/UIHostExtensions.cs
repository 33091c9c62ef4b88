using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Platform.UI;

public static class UIHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's interface system, added with its event system on first use.</summary>
        public UISystem UI
        {
            get
            {
                var ui = host.GetModule<UISystem>();
                if (ui != null)
                    return ui;
                // The event system reads the input system while the host steps its modules, so it must exist first.
                _ = host.Input;
                ui = host.AddModule(new UISystem(host));
                host.AddModule(new EventSystem(host, ui));
                return ui;
            }
        }

        public EventSystem EventSystem
        {
            get
            {
                var events = host.GetModule<EventSystem>();
                if (events != null)
                    return events;
                _ = host.UI;
                return host.RequireModule<EventSystem>();
            }
        }
    }
}
