/*
 * Exercises RoutineSlots, a fixed set of coroutine slots that a component owns and advances
 * itself. A test builds a headless host, adds an owner component, starts bodies in its slots, runs
 * frames and then reads what the owner recorded. SlotOwner calls Slots.Step at the top of its
 * Update and logs to Steps, so the order of entries shows when the bodies ran. SteadyOwner keeps
 * three slots busy with reused bodies and measures the bytes allocated around starting and
 * stepping them.
 */
using System.Collections;
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class RoutineSlotsTests
{
    [Fact]
    public void SlotsStepInSlotOrderInsideTheOwnersUpdateBeforeTheHostsRoutines()
    {
        using var headless = TestHosts.Create();
        var owner = headless.Host.CreateObject("owner").AddComponent<SlotOwner>();
        owner.StartCoroutine(owner.Loop("host routine"));
        owner.Slots[2].Start(owner.Loop("slot 2"));
        owner.Slots[0].Start(owner.Loop("slot 0"));
        // Start runs a body up to its first yield before returning, so these entries follow the
        // order of the calls, not the slot numbers.
        Assert.Equal(["host routine", "slot 2", "slot 0"], owner.Steps);

        owner.Steps.Clear();
        headless.RunFrames(2);

        // Two identical frames: Step walks slot 0, then slot 2, passing over the empty slot 1; the
        // owner logs "update"; the host resumes its own coroutine last.
        Assert.Equal(["slot 0", "slot 2", "update", "host routine", "slot 0", "slot 2", "update", "host routine"], owner.Steps);
    }

    [Theory]
    [InlineData(Interruption.None, 3)]
    [InlineData(Interruption.Restart, 4)]
    [InlineData(Interruption.Stop, 2)]
    public void WaitingOnASlotLastsAsLongAsItRunsThroughRestarts(Interruption interruption, int expectedResumeFrame)
    {
        using var headless = TestHosts.Create();
        var owner = headless.Host.CreateObject("owner").AddComponent<SlotOwner>();
        // Frames are counted from here, because the bodies take their first step during Start, in
        // this frame.
        var first = headless.Time.FrameCount;
        owner.Slots[0].Start(owner.Frames(3));
        // The waiter sits in a later slot than the one it waits on, so it can resume in the very
        // frame in which slot 0 ends.
        owner.Slots[1].Start(owner.AwaitSlot(owner.Slots[0]));

        headless.RunFrames(1);
        switch (interruption)
        {
            case Interruption.Restart:
                owner.Slots[0].Start(owner.Frames(3));
                break;
            case Interruption.Stop:
                owner.Slots[0].Stop();
                break;
        }
        headless.RunFrames(5);

        // Frames(3) yields at frame 0 and in frames 1 and 2, then ends in frame 3, where the
        // waiter resumes. A restart after frame 1 begins the three yields again and moves the end
        // to 4. A stop after frame 1 lets the waiter go on in frame 2.
        Assert.Equal(expectedResumeFrame, owner.ResumedFrame - first);
        Assert.False(owner.Slots[1].Running);
    }

    [Fact]
    public void BodyThatRestartsItsOwnSlotAndEndsLeavesTheNewBodyRunning()
    {
        using var headless = TestHosts.Create();
        var owner = headless.Host.CreateObject("owner").AddComponent<SlotOwner>();
        owner.Slots[0].Start(owner.ReplaceItself(owner.Slots[0]));

        headless.RunFrames(3);

        // In the first frame the old body starts its replacement, which logs "new" inside that
        // call, and only then runs to its own end. That end must not empty the slot, which by now
        // belongs to the new body.
        Assert.Equal(["old", "new", "old after restart", "update", "new", "update", "new", "update"], owner.Steps);
        Assert.True(owner.Slots[0].Running);
    }

    [Theory]
    [InlineData(1f, 1.0f, true)]
    [InlineData(1f, 0.9f, false)]
    [InlineData(0.5f, 2.1f, true)]
    [InlineData(0.5f, 1.9f, false)]
    [InlineData(0f, 10f, false)]
    public void GameTimeWaitsFollowTheTimeScale(float scale, float realSeconds, bool expectedDone)
    {
        using var headless = TestHosts.Create();
        var owner = headless.Host.CreateObject("owner").AddComponent<SlotOwner>();
        headless.Time.TimeScale = scale;
        owner.Slots[1].Start(owner.WaitGameSecond());

        // Seconds become frames at 60 per second. At half scale 2.1 real seconds are 126 frames
        // and 1.05 game seconds, past the wait of one; 1.9 give 0.95, just short of it.
        headless.RunFrames((int)MathF.Round(realSeconds * 60f));

        Assert.Equal(expectedDone, owner.Steps.Contains("waited"));
        Assert.Equal(!expectedDone, owner.Slots[1].Running);
    }

    [Fact]
    public void YieldingAWaitTheSlotsCannotTimeFailsAndEmptiesTheSlot()
    {
        using var headless = TestHosts.Create();
        var owner = headless.Host.CreateObject("owner").AddComponent<SlotOwner>();

        // The body reaches its unsupported yield during Start, so the exception comes out of Start
        // itself and not out of a later Step.
        Assert.Throws<NotSupportedException>(() => owner.Slots[0].Start(owner.WaitRealSecond()));

        Assert.False(owner.Slots[0].Running);
        // 90 frames are 1.5 seconds, longer than the wait of one second, so a body still held
        // somewhere would have had time to log.
        headless.RunFrames(90);
        Assert.DoesNotContain("waited", owner.Steps);
    }

    [Fact]
    public void StartingWaitingAndEndingAllocateNothingOnceRunning()
    {
        using var headless = TestHosts.Create();
        var owner = headless.Host.CreateObject("owner").AddComponent<SteadyOwner>();
        // The first frames start the long-lived bodies and run the code paths once; their
        // allocations are dropped by resetting the counts.
        headless.RunFrames(10);
        owner.ResetCounts();

        headless.RunSeconds(5f);

        Assert.Equal(0, owner.AllocatedBytes);
        // Zero bytes would prove nothing if the slots stood idle, so these three counts show that
        // starts, timed waits and waits on a slot did happen.
        Assert.True(owner.Bursts > 50, $"{owner.Bursts} bursts");
        Assert.True(owner.Pulses > 50, $"{owner.Pulses} pulses");
        Assert.True(owner.Waits > 50, $"{owner.Waits} waits on the burst");
    }

    public enum Interruption
    {
        None,
        Restart,
        Stop,
    }

    private sealed class SlotOwner : Component
    {
        /// <summary>
        /// The slots exist from construction on, so a test can start bodies before the owner's
        /// first Update.
        /// </summary>
        public SlotOwner() => Slots = new RoutineSlots(this, 3);

        public RoutineSlots Slots { get; }

        public List<string> Steps { get; } = new();

        public long ResumedFrame { get; private set; }

        protected override void Update()
        {
            // Stepping comes before the log entry; the expected sequences rely on slot bodies
            // preceding "update".
            Slots.Step();
            Steps.Add("update");
        }

        /// <summary>
        /// Logs before it yields, so Start alone already produces one entry. It ends only by being
        /// stopped or replaced.
        /// </summary>
        public IEnumerator Loop(string name)
        {
            while (true)
            {
                Steps.Add(name);
                yield return null;
            }
        }

        /// <summary>Steps at its start and in each of the next frames, ending in the frame after its last.</summary>
        public IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
                yield return null;
        }

        public IEnumerator AwaitSlot(RoutineSlot slot)
        {
            yield return slot;
            ResumedFrame = Time.FrameCount;
        }

        public IEnumerator ReplaceItself(RoutineSlot slot)
        {
            Steps.Add("old");
            yield return null;
            slot.Start(Loop("new"));
            Steps.Add("old after restart");
        }

        public IEnumerator WaitGameSecond()
        {
            yield return new WaitForSeconds(1f);
            Steps.Add("waited");
        }

        public IEnumerator WaitRealSecond()
        {
            yield return new WaitForSecondsRealtime(1f);
            Steps.Add("waited");
        }
    }

    /// <summary>
    /// Restarts a short burst whenever its slot is free, keeps a pulse waiting game time and a watcher waiting on
    /// the burst, with bodies that are reused as a soldier's are, and counts what the slots allocate.
    /// </summary>
    private sealed class SteadyOwner : Component
    {
        private readonly RoutineSlots _slots;
        /// <summary>
        /// One wait object serves all of Pulse's waits, so that the test bodies add no allocation
        /// of their own.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0f);
        private readonly Burst _burst;
        private readonly Pulse _pulse;
        private readonly Watcher _watcher;

        /// <summary>
        /// The slots must be created first, since the watcher takes slot 0 as the thing it waits
        /// on.
        /// </summary>
        public SteadyOwner()
        {
            _slots = new RoutineSlots(this, 3);
            _burst = new Burst(this);
            _pulse = new Pulse(this);
            _watcher = new Watcher(this, _slots[0]);
        }

        public long AllocatedBytes { get; private set; }

        public int Bursts { get; private set; }

        public int Pulses { get; private set; }

        public int Waits { get; private set; }

        public void ResetCounts()
        {
            AllocatedBytes = 0;
            Bursts = 0;
            Pulses = 0;
            Waits = 0;
        }

        protected override void Update()
        {
            // The measured span covers both the starts and the step, and counts only bytes
            // allocated on this thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (!_slots[0].Running)
                _slots[0].Start(_burst.Begin());
            if (!_slots[1].Running)
                _slots[1].Start(_pulse);
            if (!_slots[2].Running)
                _slots[2].Start(_watcher);
            _slots.Step();
            AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        private sealed class Burst(SteadyOwner owner) : IEnumerator
        {
            private int _step;

            public object? Current => null;

            public Burst Begin()
            {
                _step = 0;
                owner.Bursts++;
                return this;
            }

            /// <summary>
            /// Compares the old value and then increments: 0 and 1 give true, 2 gives false, so a
            /// burst yields twice and then frees its slot.
            /// </summary>
            public bool MoveNext() => _step++ < 2;

            public void Reset() => _step = 0;
        }

        /// <summary>
        /// Does not end by itself; Pulses goes up at the start and again after each wait that runs
        /// out.
        /// </summary>
        private sealed class Pulse(SteadyOwner owner) : IEnumerator
        {
            public object? Current => owner._wait.For(0.05f);

            public bool MoveNext()
            {
                owner.Pulses++;
                return true;
            }

            public void Reset()
            {
            }
        }

        /// <summary>
        /// Yields the burst's slot again after each resumption, so Waits grows with the times that
        /// slot was seen to finish.
        /// </summary>
        private sealed class Watcher(SteadyOwner owner, RoutineSlot burst) : IEnumerator
        {
            public object? Current => burst;

            public bool MoveNext()
            {
                owner.Waits++;
                return true;
            }

            public void Reset()
            {
            }
        }
    }
}
