using Fireline.Platform.Core;

namespace Fireline.Game.Profile;

/// <summary>The scene's log switch: copies its two settings into the session when it is created.</summary>
public sealed class LogController : Component
{
    public bool AllowLogs { get; init; } = true;

    public bool MakeServerDown { get; init; }

    protected override void Awake()
    {
        var session = GameSession.Of(Host);
        session.ShowLogs = AllowLogs;
        session.IsServerDown = MakeServerDown;
        Log.DebugEnabled = session.ShowLogs;
    }
}
