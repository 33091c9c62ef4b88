/*
 * Drives a bare FireClock with hand-written times, so no player, audio device or frame loop is
 * involved. TryShot is given the audio time, a running time, the game time, the time scale and the
 * game time of the last shot, and says whether a shot may go. After a granted shot the caller must
 * call Advance, which moves NextShotTime on by one interval; Hold follows that order for held
 * fire.
 */
using Fireline.Game.Player.Weapons;

namespace Fireline.Game.Tests.Weapons;

public sealed class FireClockTests
{
    private static readonly FireTuning Fast = new() { IntervalSeconds = 0.1f };

    /// <summary>Asks for a shot every frame of <paramref name="frameSeconds"/> with both clocks running; returns the clock times shots were due.</summary>
    private static List<double> Hold(FireClock clock, FireTuning tuning, double from, int frames, double frameSeconds, bool audioRuns = true)
    {
        var due = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            var now = from + i * frameSeconds;
            if (!clock.TryShot(tuning, audioRuns ? now : from, now, (float)now, 1f, -16f))
                continue;
            // NextShotTime is read before Advance, which would otherwise replace the granted
            // shot's time with the following one's.
            due.Add(clock.NextShotTime);
            clock.Advance(tuning.IntervalSeconds);
        }
        return due;
    }

    [Fact]
    public void HeldFastFireIsScheduledOnTheAudioClockAtExactIntervals()
    {
        var clock = new FireClock();

        var due = Hold(clock, Fast, 5.0, 60, 1.0 / 60);

        Assert.False(clock.OnGameClock);
        // Sixty frames from 5.0 end at about 5.983, so shots fall due at 5.0, 5.1 and on to 5.9:
        // ten.
        Assert.Equal(10, due.Count);
        for (var i = 1; i < due.Count; i++)
            Assert.Equal(0.1, due[i] - due[i - 1], 5);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.25f, true)]
    [InlineData(0.29f, false)]
    public void SlowWeaponsFireOnGameTime(float interval, bool gameClock)
    {
        var clock = new FireClock();

        Assert.True(clock.TryShot(new FireTuning { IntervalSeconds = interval }, 5.0, 5.0, 5f, 1f, -16f));
        Assert.Equal(gameClock, clock.OnGameClock);
    }

    [Fact]
    public void AStalledAudioClockFallsBackToGameTime()
    {
        var clock = new FireClock();
        // The noted audio time is 3.0, and the shot is asked for at 3.0 too, so the audio clock
        // has not moved.
        clock.NoteIdle(4f, 3.0);

        Assert.True(clock.TryShot(Fast, 3.0, 4.0, 4f, 1f, -16f));
        Assert.True(clock.OnGameClock);
    }

    [Fact]
    public void APauseLongerThanTheFreshStartPauseFiresAtOnceAndAShorterOneKeepsTheSchedule()
    {
        var clock = new FireClock();
        Assert.True(clock.TryShot(Fast, 5.0, 5.0, 5f, 1f, -16f));
        clock.Advance(Fast.IntervalSeconds);

        Assert.False(clock.TryShot(Fast, 5.07, 5.07, 5.07f, 1f, 5f));
        // A shot is granted slightly early: 5 ms before 5.1 is near enough, 30 ms is not.
        Assert.True(clock.TryShot(Fast, 5.095, 5.095, 5.095f, 1f, 5f));
        Assert.Equal(5.1, clock.NextShotTime, 6);
        clock.Advance(Fast.IntervalSeconds);

        Assert.True(clock.TryShot(Fast, 9.0, 9.0, 9f, 1f, 5.1f));
        Assert.Equal(9.0, clock.NextShotTime, 6);
    }

    [Fact]
    public void BulletTimeKeepsTheIntervalInGameTime()
    {
        var clock = new FireClock();

        // At half speed 0.05 game seconds last 0.1 real seconds, so a refusal here shows that the
        // interval is counted in game time.
        Assert.False(clock.TryShot(Fast, 5.0, 5.0, 5f, 0.5f, 4.95f));
        Assert.True(clock.TryShot(Fast, 5.0, 5.0, 5f, 0.5f, 4.9f));
    }

    [Fact]
    public void AResetLetsTheNextShotGoAtOnce()
    {
        var clock = new FireClock();
        Hold(clock, Fast, 5.0, 3, 1.0 / 60);
        Assert.False(clock.TryShot(Fast, 5.05, 5.05, 5.05f, 1f, -16f));

        clock.Reset();

        Assert.True(clock.TryShot(Fast, 5.05, 5.05, 5.05f, 1f, -16f));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void AnIdleTriggerNotesTheAudioTimeEveryTwoSeconds(float since, bool due)
    {
        var clock = new FireClock();
        clock.NoteIdle(10f, 1.0);

        Assert.Equal(due, clock.IdleRefreshDue(10f + since));
    }
}
