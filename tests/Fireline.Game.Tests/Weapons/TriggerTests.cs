/*
 * Checks how many shots a trigger allows per pull in each mode. Pull plays the part of the weapon,
 * calling the trigger once per frame and reporting each shot back to it, since the trigger only
 * counts what it is told. The other tests make the same calls one at a time to check the state
 * between them.
 */
using Fireline.Game.Player.Weapons;

namespace Fireline.Game.Tests.Weapons;

public sealed class TriggerTests
{
    /// <summary>Holds the trigger for <paramref name="frames"/> frames, firing whenever it asks, then lets go; returns the shots.</summary>
    private static int Pull(Trigger trigger, int frames)
    {
        var shots = 0;
        for (var i = 0; i < frames; i++)
        {
            if (trigger.Hold() && !trigger.RefusesShot)
            {
                trigger.CountRound();
                trigger.Fired();
                shots++;
            }
            // A burst is fired here and not above, because Hold returns false when it starts one.
            // CountRound is what turns BurstWantsShot false, so the loop would not end without it;
            // with BurstShots = 3 the three shots leave within the first frame.
            while (trigger.BurstWantsShot)
            {
                trigger.CountRound();
                trigger.Fired();
                shots++;
            }
            trigger.EndBurstIfDone();
        }
        trigger.Release();
        return shots;
    }

    [Theory]
    [InlineData(TriggerMode.Automatic, 1, 1)]
    [InlineData(TriggerMode.Automatic, 10, 10)]
    [InlineData(TriggerMode.SemiAutomatic, 1, 1)]
    [InlineData(TriggerMode.SemiAutomatic, 10, 1)]
    [InlineData(TriggerMode.Burst, 1, 3)]
    [InlineData(TriggerMode.Burst, 10, 3)]
    public void APullFiresWhatItsModeAllows(TriggerMode mode, int heldFrames, int shots)
    {
        var trigger = new Trigger(new FireTuning { Trigger = mode, BurstShots = 3 });

        Assert.Equal(shots, Pull(trigger, heldFrames));
        // The second pull matches the first only because Pull ends with Release, which readies a
        // semi-automatic or burst trigger again.
        Assert.Equal(shots, Pull(trigger, heldFrames));
    }

    [Fact]
    public void ABurstStartsOncePerPullAndEndsAfterItsShots()
    {
        var trigger = new Trigger(new FireTuning { Trigger = TriggerMode.Burst, BurstShots = 2 });

        Assert.False(trigger.Hold());
        Assert.True(trigger.BurstWantsShot);
        trigger.CountRound();
        trigger.CountRound();
        Assert.False(trigger.BurstWantsShot);
        trigger.EndBurstIfDone();
        Assert.False(trigger.BurstActive);

        // The trigger has not been released since the first burst, so this Hold belongs to the
        // same pull and must start nothing.
        trigger.Hold();
        Assert.False(trigger.BurstActive);
        trigger.Release();
        trigger.Hold();
        Assert.True(trigger.BurstActive);
        trigger.CancelBurst();
        Assert.Equal((false, 0), (trigger.BurstActive, trigger.BurstShotsFired));
    }

    [Fact]
    public void OnlyASemiAutomaticRefusesAShotBeforeTheNextPull()
    {
        var semi = new Trigger(new FireTuning { Trigger = TriggerMode.SemiAutomatic });
        var automatic = new Trigger(new FireTuning());
        semi.Fired();
        automatic.Fired();

        Assert.True(semi.RefusesShot);
        Assert.False(automatic.RefusesShot);
        semi.Release();
        Assert.False(semi.RefusesShot);
    }
}
