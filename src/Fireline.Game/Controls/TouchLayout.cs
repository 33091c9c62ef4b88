using Fireline.Game.Profile;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Controls;

/// <summary>
/// Whether the on-screen touch controls show: on the desktop they are off unless the command line forces them or the
/// player switched them on in the settings. One per host.
/// </summary>
public sealed class TouchLayout
{
    /// <summary>The command line asked for the touch controls.</summary>
    public bool ForcedOn { get; set; }

    public bool IsShown(GameHost host) => ForcedOn || host.Settings.GetInt(ProfileKeys.TouchControls, 0) == 1;

    public static TouchLayout Of(GameHost host) => host.Services.GetOrRegister<TouchLayout>();
}
