using Fireline.Platform.Hosting;

namespace Fireline.Game.Hud.Results;

/// <summary>
/// Whether an end-of-mission panel or the held scoreboard is on screen, one per host: whoever captures the cursor
/// for mouse look lets it go while one is open, so that its buttons can be clicked.
/// </summary>
public sealed class ResultsVisibility
{
    private int _open;

    public bool IsOpen => _open > 0;

    /// <summary>The panels opened (true) or all closed (false).</summary>
    public event Action<bool>? Changed;

    public static ResultsVisibility Of(GameHost host) => host.Services.GetOrRegister<ResultsVisibility>();

    public void Open()
    {
        if (_open++ == 0)
            Changed?.Invoke(true);
    }

    public void Close()
    {
        if (_open == 0)
            return;
        if (--_open == 0)
            Changed?.Invoke(false);
    }
}
