/*
 * Lets callers write host.Input, which searches the host's modules on each access and throws if
 * none matches.
 */
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Input;

public static class InputHostExtensions
{
    extension(GameHost host)
    {
        /// <summary>The host's input system.</summary>
        public InputSystem Input => host.RequireModule<InputSystem>();
    }
}
