using Fireline.Game.Profile;

namespace Fireline.Game.Mission;

/// <summary>The game's process-wide statics, together: a host that starts a new game resets them all here.</summary>
public static class GameStatics
{
    public static void ResetForNewProcess()
    {
        GameManager.ResetForNewProcess();
        GameManager1.ResetForNewProcess();
        LogController.ResetForNewProcess();
    }
}
