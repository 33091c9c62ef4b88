using Fireline.Platform.Hosting;

namespace Fireline.Game.Online;

/// <summary>
/// What the remote configuration says for this run: whether the game counts as released (interstitials asked for
/// with the date check and release-only objects stay off until then) and the ad setting. Each run starts closed
/// with setting 0; the first answer sets them, and they never go back within the run.
/// </summary>
public sealed class ReleaseGate
{
    public const string PriorityKey = "Priority";

    /// <summary>The ad setting every day on weekends once released.</summary>
    public const int WeekendAdSetting = 2;

    public bool IsReleased { get; private set; }

    /// <summary>The remote "Priority" after the weekend rule; 0 until the service answers.</summary>
    public int AdSetting { get; private set; }

    /// <summary>A fetch was asked for in this run; a second boot screen does not ask again.</summary>
    public bool IsFetchStarted { get; private set; }

    public bool IsAnswered { get; private set; }

    public event Action? Answered;

    public static ReleaseGate Of(GameHost host) => host.Services.GetOrRegister<ReleaseGate>();

    /// <summary>True the first time in the run, when the caller is the one to fetch.</summary>
    public bool BeginFetch()
    {
        if (IsFetchStarted)
            return false;
        IsFetchStarted = true;
        return true;
    }

    /// <summary>
    /// The service's answer, or 0 when nothing could be fetched. A priority below 1 is kept as the setting but
    /// leaves the gate as it was; from 1 the gate opens, and a Saturday or Sunday raises the setting to 2.
    /// </summary>
    public void Complete(int priority, DateOnly localToday)
    {
        IsAnswered = true;
        AdSetting = priority;
        if (priority >= 1)
        {
            IsReleased = true;
            if (localToday.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday)
                AdSetting = WeekendAdSetting;
        }
        Answered?.Invoke();
    }
}
