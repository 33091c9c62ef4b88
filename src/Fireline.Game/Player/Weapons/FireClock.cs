namespace Fireline.Game.Player.Weapons;

/// <summary>
/// When the next shot is due. Fast automatic fire runs on the audio clock, so each shot's sound can be scheduled
/// on the exact sample and held fire stays gapless; slow weapons, a paused audio clock and bullet time run on game
/// time instead. Switching clock starts the schedule afresh.
/// </summary>
public sealed class FireClock
{
    /// <summary>Weapons this slow or slower fire on game time.</summary>
    public const float SlowIntervalSeconds = 0.3f;

    /// <summary>A shot may go this early before its scheduled time, so the frame before it does not miss it.</summary>
    public const double SchedulingSeconds = 0.01;

    /// <summary>How often an idle trigger notes the audio time, to tell a stalled audio clock.</summary>
    public const float IdleRefreshSeconds = 2f;

    private bool _onGameClock;
    private bool _clockKnown;
    private double _lastAudioTime;
    private float _lastIdleRefresh = -16f;

    /// <summary>Clock time of the last shot.</summary>
    public double LastShotTime { get; private set; }

    /// <summary>Clock time the next shot is scheduled for; the shot's sound is scheduled there.</summary>
    public double NextShotTime { get; private set; }

    /// <summary>The last <see cref="TryShot"/> ran on game time.</summary>
    public bool OnGameClock => _onGameClock;

    /// <summary>
    /// Whether a shot is due now. <paramref name="lastShotGameTime"/> is the game time of the last shot, which bullet
    /// time (<paramref name="timeScale"/> below 1) keeps the interval from as well.
    /// </summary>
    public bool TryShot(FireTuning tuning, double audioTime, double gameTime, float now, float timeScale, float lastShotGameTime)
    {
        var interval = tuning.IntervalSeconds;
        var useGameClock = audioTime == _lastAudioTime || interval >= SlowIntervalSeconds;
        if (!_clockKnown || useGameClock != _onGameClock)
        {
            _clockKnown = true;
            _onGameClock = useGameClock;
            Reset();
        }
        var time = useGameClock ? gameTime : audioTime;
        if (!useGameClock)
            _lastAudioTime = audioTime;
        if (time < LastShotTime + 0.8 * interval)
            return false;
        if (time > LastShotTime + tuning.PauseBeforeFreshStart)
            NextShotTime = time;
        if (timeScale < 1f && now < lastShotGameTime + interval)
            return false;
        return time > NextShotTime - SchedulingSeconds;
    }

    /// <summary>The due shot was fired: the next one is one interval after it.</summary>
    public void Advance(float intervalSeconds)
    {
        LastShotTime = NextShotTime;
        NextShotTime += intervalSeconds;
    }

    /// <summary>Forgets the schedule, so the next shot may go at once.</summary>
    public void Reset()
    {
        LastShotTime = 0;
        NextShotTime = 0;
    }

    public bool IdleRefreshDue(float now) => now - _lastIdleRefresh >= IdleRefreshSeconds;

    /// <summary>Notes the audio time while the trigger is idle; a shot that then sees the same time knows the audio clock stalled.</summary>
    public void NoteIdle(float now, double audioTime)
    {
        _lastIdleRefresh = now;
        _lastAudioTime = audioTime;
    }
}
