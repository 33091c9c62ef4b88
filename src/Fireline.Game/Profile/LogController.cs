using Fireline.Platform.Core;

namespace Fireline.Game.Profile;

/// <summary>The scene's log switch: copies its two settings into game-wide flags when it is created.</summary>
public sealed class LogController : Component
{
    public static bool can_show_logs = true;

    public static bool server_down;

    public bool allow_logs = true;

    public bool make_domain_down;

    /// <summary>Back to the values a fresh start of the game has.</summary>
    public static void ResetForNewProcess()
    {
        can_show_logs = true;
        server_down = false;
    }

    protected override void Awake()
    {
        can_show_logs = allow_logs;
        server_down = make_domain_down;
        Log.DebugEnabled = can_show_logs;
    }
}
