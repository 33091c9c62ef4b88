using Fireline.Platform.Hosting;

namespace Fireline.Platform.Input;

public static class InputHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's input system, added on first use.</summary>
        public InputSystem Input => host.GetModule<InputSystem>() ?? host.AddModule(new InputSystem(host));
    }
}
