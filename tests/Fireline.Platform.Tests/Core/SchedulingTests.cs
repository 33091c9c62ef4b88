/*
 * Exercises the coroutines and delayed calls that a component starts through StartCoroutine,
 * Invoke and InvokeRepeating, on a headless host whose frames the tests advance by hand. Timers
 * supplies the coroutine bodies and the flags, counter and log that the tests read afterwards. The
 * Endings table puts a component through different histories, after which one shared test checks
 * that new routines and calls can still be stopped. Churn loads the scheduler with a constant
 * number of starts per frame, using reused bodies, so that allocations can be measured.
 */
using System.Collections;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Core;

public sealed class SchedulingTests
{
    [Theory]
    [InlineData(1f, 1.0f, true)]
    [InlineData(1f, 0.9f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(0.35f, 2.8f, false)]
    [InlineData(0.35f, 3.0f, true)]
    public void GameTimeWaitsAndDelayedCallsFollowTheTimeScale(float scale, float realSeconds, bool expectedDone)
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        headless.Time.TimeScale = scale;
        timer.StartCoroutine(timer.WaitGameSecond());
        timer.Invoke(timer.MarkCall, 1f);

        // Rounded to whole frames at 60 per second. At scale 0.35, 2.8 real seconds make 0.98 game
        // seconds and 3.0 make 1.05, so the two cases lie on either side of the one-second wait.
        headless.RunFrames((int)MathF.Round(realSeconds * 60f));

        Assert.Equal(expectedDone, timer.WaitDone);
        Assert.Equal(expectedDone, timer.Invoked);
    }

    [Fact]
    public void RealTimeWaitsRunWhileGameTimeIsFrozen()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        headless.Time.TimeScale = 0f;
        timer.StartCoroutine(timer.WaitRealSecond());
        // 59 frames stay just under one second and two more pass it, which leaves a frame of
        // margin on both sides.
        headless.RunFrames(59);
        Assert.False(timer.WaitDone);
        headless.RunFrames(2);
        Assert.True(timer.WaitDone);
        // Game time has not moved at all, so the wait can only have been timed by the real clock.
        Assert.Equal(0f, headless.Time.Time);
    }

    [Fact]
    public void DelayedCallCancelledBeforeItFiresNeverRuns()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        timer.Invoke(timer.MarkCall, 0.5f);
        Assert.True(timer.IsInvoking(timer.MarkCall));
        // Ten frames are about 0.17 seconds, so the call is cancelled while still pending.
        headless.RunFrames(10);
        timer.CancelInvoke(timer.MarkCall);
        // Without an argument the question covers whatever calls the component has pending, not
        // just one delegate.
        Assert.False(timer.IsInvoking());
        // Runs well past the half second at which the cancelled call would have fired.
        headless.RunFrames(60);
        Assert.False(timer.Invoked);
    }

    [Fact]
    public void RepeatingCallFiresOncePerPeriod()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        timer.InvokeRepeating(timer.CountCall, 0.5f, 0.25f);
        // Calls fall due at 0.5, 0.75, 1.0, 1.25 and 1.5 seconds, which makes five; the next would
        // be at 1.75. The extra 0.02 keeps the fifth from depending on rounding at the boundary.
        headless.RunSeconds(1.52f);
        Assert.Equal(5, timer.Counted);
    }

    [Fact]
    public void NestedRoutinesRunInOrderAndStoppingOneByItsHandleEndsIt()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        timer.StartCoroutine(timer.Outer());
        headless.RunFrames(120);
        // Yielding an enumerator runs it as a nested body, and the outer one goes on only after it
        // has ended.
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], timer.Steps);

        var forever = timer.StartCoroutine(timer.Forever());
        headless.RunFrames(5);
        timer.StopCoroutine(forever);
        // Read after the stop, so a single further step of the routine would change the count.
        var counted = timer.Counted;
        headless.RunFrames(5);
        Assert.Equal(counted, timer.Counted);
    }

    [Fact]
    public void WaitUntilAndFixedStepWaitsResumeWhenDue()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        var open = false;
        timer.StartCoroutine(timer.WaitFor(() => open));
        headless.RunFrames(10);
        Assert.False(timer.WaitDone);
        // The condition reads this captured local, so the change is seen at the next check, within
        // one frame.
        open = true;
        headless.RunFrames(1);
        Assert.True(timer.WaitDone);

        timer.StartCoroutine(timer.CountFixedSteps());
        headless.RunFrames(30);
        // 30 frames are half a second, which holds 25 physics steps of 0.02 seconds. The count
        // follows those steps, not the frames.
        Assert.Equal(25, timer.Counted);
    }

    /// <summary>Ways a component's routines and delayed calls can end, each of which its later ones must survive.</summary>
    private static readonly Dictionary<string, Action<HeadlessHost, Timers>> Endings = new()
    {
        ["nested routine ran out"] = (h, t) => { t.StartCoroutine(t.Outer()); h.RunFrames(60); },
        ["nested routine stopped"] = (h, t) => { t.StartCoroutine(t.Outer()); h.RunFrames(5); t.StopAllCoroutines(); },
        ["stopped after its nested one ran out"] = (h, t) => { t.StartCoroutine(t.OuterThenForever()); h.RunFrames(60); t.StopAllCoroutines(); },
        ["stopped by its handle"] = (h, t) => { var forever = t.StartCoroutine(t.Forever()); h.RunFrames(2); t.StopCoroutine(forever); },
        ["object switched off"] = (h, t) => { t.StartCoroutine(t.OuterThenForever()); h.RunFrames(5); t.GameObject.SetActive(false); t.GameObject.SetActive(true); },
        ["call made"] = (h, t) => { t.Invoke(t.MarkCall, 0.1f); h.RunFrames(20); },
        ["call cancelled by its delegate, then with the rest"] = (h, t) => { t.Invoke(t.MarkCall, 0.1f); t.Invoke(t.CountCall, 0.1f); t.CancelInvoke(t.MarkCall); t.CancelInvoke(); },
        ["repeating call cancelled"] = (h, t) => { t.InvokeRepeating(t.CountCall, 0.1f, 0.1f); h.RunFrames(30); t.CancelInvoke(); },
    };

    /// <summary>
    /// Hands the theory plain names instead of delegates, so each case is identified by readable
    /// text; the test looks the action up in Endings by that name.
    /// </summary>
    public static TheoryData<string> EndingNames => new(Endings.Keys);

    [Theory]
    [MemberData(nameof(EndingNames))]
    public void RoutinesAndCallsEndedAnyWayLeaveTheNextOnesStoppable(string history)
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        Endings[history](headless, timer);
        // Whatever the history was, no delayed call may be left over, or the checks below would be
        // measuring that one.
        Assert.False(timer.IsInvoking(), history);

        var forever = timer.StartCoroutine(timer.Forever());
        timer.Invoke(timer.CountCall, 1f);
        Assert.True(timer.IsInvoking(), history);
        // Both are stopped before a frame has run: the routine has counted once, during its start,
        // and the call is still a second away.
        timer.StopAllCoroutines();
        timer.CancelInvoke();
        var counted = timer.Counted;
        // 90 frames are 1.5 seconds, long enough for the call due after one second to show up in
        // Counted if it had survived.
        headless.RunFrames(90);

        Assert.True(forever.IsDone, history);
        Assert.False(timer.IsInvoking(), history);
        Assert.Equal(counted, timer.Counted);
        var again = timer.StartCoroutine(timer.Forever());
        // Switching the object off must end the routine at once; no frame runs before the handle
        // is checked.
        timer.GameObject.SetActive(false);
        Assert.True(again.IsDone, history);
    }

    [Fact]
    public void DelegateCallsAreMadeRepeatedAndCancelledByTheDelegate()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        // These delegates are held in locals and passed again later, since a call is asked about
        // and cancelled by its delegate.
        Action mark = timer.MarkInvoked;
        Action count = timer.Count;
        timer.Invoke(mark, 0.5f);
        timer.InvokeRepeating(count, 0.5f, 0.25f);
        Assert.True(timer.IsInvoking(mark));
        // A delegate that was not scheduled is reported as not pending, even while other calls
        // are.
        Assert.False(timer.IsInvoking(timer.Steps.Clear));

        headless.RunSeconds(1.52f);
        Assert.True(timer.Invoked);
        // A single call stops being pending once it has been made, while the repeating one stays
        // until it is cancelled.
        Assert.False(timer.IsInvoking(mark));
        Assert.Equal(5, timer.Counted);

        timer.CancelInvoke(count);
        Assert.False(timer.IsInvoking());
        // Another second would have room for four more periods of 0.25, so an uncancelled repeat
        // would raise the count.
        headless.RunSeconds(1f);
        Assert.Equal(5, timer.Counted);
    }

    [Fact]
    public void HandleOfAnEndedRoutineLeavesTheRoutineReusingItsRecordAlone()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        var ended = timer.StartCoroutine(timer.Inner());
        // Outlasts the half-second wait in Inner, so the handle kept here belongs to a finished
        // routine.
        headless.RunSeconds(0.6f);
        Assert.True(ended.IsDone);

        var running = timer.StartCoroutine(timer.Forever());
        // Stopping through an old handle must do nothing, even if the scheduler now uses the same
        // record for the new routine.
        timer.StopCoroutine(ended);
        var counted = timer.Counted;
        headless.RunFrames(3);

        Assert.True(ended.IsDone);
        Assert.False(running.IsDone);
        // Forever counts once per frame, so exactly three more shows that it was neither stopped
        // nor stepped twice.
        Assert.Equal(counted + 3, timer.Counted);
        Assert.True(Routine.Finished.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutineWaitingOnAnotherResumesOnlyOnceItEnds(bool yieldCompletion)
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        var inner = timer.StartCoroutine(timer.Inner());
        timer.StartCoroutine(timer.AwaitRoutine(inner, yieldCompletion));
        // Inner waits 0.5 seconds, so at 0.4 the waiting routine must still be held back.
        headless.RunSeconds(0.4f);
        Assert.False(timer.WaitDone);
        headless.RunUntil(() => inner.IsDone, 120);
        // One more frame gives the waiter its turn, whichever of the two routines the scheduler
        // resumes first.
        headless.RunFrames(1);
        Assert.True(timer.WaitDone);
        Assert.Equal(["inner start", "inner end"], timer.Steps);
    }

    [Fact]
    public void StartingWaitingOnAndEndingRoutinesAndCallsAllocateNothingOnceWarm()
    {
        using var headless = TestHosts.Create();
        // With the profiler off, nothing it might record can enter the byte counts.
        headless.Host.Profiler.Enabled = false;
        var churn = headless.Host.CreateObject("churn").AddComponent<Churn>();
        // Warms up for 120 frames. The bodies repeat after 16 frames, so each has been through
        // several runs before measuring starts.
        headless.RunFrames(120);
        var (started, ended, calls) = (churn.Started, churn.Ended, churn.Calls);

        // The runtime itself may allocate on this thread now and then (compiling a hotter version of a method, under
        // a loaded machine), so the proof is a whole window of 200 frames of churn that allocated nothing: a scheduler
        // that allocates per start or per wait allocates in every window.
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            headless.RunFrames(200);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(windows.Min() == 0, $"bytes allocated in each window: {string.Join(", ", windows)}");
        // Three windows of 200 frames make 600 frames, with 20 starts and 40 calls in each. Equal
        // numbers started and ended mean the load is steady: routines finish as fast as they come
        // and do not pile up.
        Assert.Equal(600 * Churn.PerFrame, churn.Started - started);
        Assert.Equal(600 * Churn.PerFrame, churn.Ended - ended);
        Assert.Equal(600 * Churn.PerFrame * 2, churn.Calls - calls);
    }

    private sealed class Timers : Component
    {
        public Timers()
        {
            MarkCall = MarkInvoked;
            CountCall = Count;
        }

        /// <summary>The delayed calls' delegates, kept so that a call can be cancelled or asked about by the one it was made with.</summary>
        public Action MarkCall { get; }

        public Action CountCall { get; }

        public bool WaitDone { get; private set; }

        public bool Invoked { get; private set; }

        /// <summary>
        /// Raised by Count as well as by Forever, and reset by CountFixedSteps, so tests that mix
        /// them compare against a value read just before.
        /// </summary>
        public int Counted { get; private set; }

        public List<string> Steps { get; } = new();

        public void MarkInvoked() => Invoked = true;

        public void Count() => Counted++;

        public IEnumerator WaitGameSecond()
        {
            yield return new WaitForSeconds(1f);
            WaitDone = true;
        }

        public IEnumerator WaitRealSecond()
        {
            yield return new WaitForSecondsRealtime(1f);
            WaitDone = true;
        }

        public IEnumerator WaitFor(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            WaitDone = true;
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            yield return Inner();
            Steps.Add("outer end");
        }

        /// <summary>
        /// Counts before yielding, so starting it adds one at once and each later step adds
        /// another.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Counted++;
                yield return null;
            }
        }

        /// <summary>
        /// Stays alive after its nested body has ended, so a test can stop a routine that once had
        /// a nested one. It leaves Counted alone.
        /// </summary>
        public IEnumerator OuterThenForever()
        {
            yield return Inner();
            while (true)
                yield return null;
        }

        public IEnumerator CountFixedSteps()
        {
            // Clears what earlier routines or calls counted; only steps after the first wait are
            // included.
            Counted = 0;
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                Counted++;
            }
        }

        /// <summary>
        /// Waits either on the routine's handle or on its Completion; both must hold the caller
        /// until the other routine ends.
        /// </summary>
        public IEnumerator AwaitRoutine(Routine other, bool yieldCompletion)
        {
            yield return yieldCompletion ? other.Completion : other;
            WaitDone = true;
        }

        public IEnumerator Inner()
        {
            Steps.Add("inner start");
            yield return new WaitForSeconds(0.5f);
            Steps.Add("inner end");
        }
    }
    /// <summary>
    /// Every frame starts routines that wait in game time, on a physics step, on a condition and on nested and
    /// started routines, and asks for two delayed calls per routine: bodies are its own reused objects, so whatever
    /// a frame allocates is the scheduler's.
    /// </summary>
    private sealed class Churn : Component
    {
        public const int PerFrame = 20;
        /// <summary>
        /// A body comes round again only after 16 frames, longer than its short run takes. With too
        /// few generations, Begin would rewind a body that is still running.
        /// </summary>
        private const int Generations = 16;
        private readonly Body[] _bodies = new Body[PerFrame * Generations];
        /// <summary>
        /// Kept in a field because passing the method itself would create a new delegate per call
        /// and spoil the measurement.
        /// </summary>
        private Action? _call;

        public int Started { get; private set; }

        public int Ended { get; private set; }

        public int Calls { get; private set; }

        public void Call() => Calls++;

        /// <summary>
        /// Creates the bodies before the first Update, so that the frames themselves create none.
        /// </summary>
        protected override void Awake()
        {
            _call = Call;
            for (var i = 0; i < _bodies.Length; i++)
                _bodies[i] = new Body(this);
        }

        protected override void Update()
        {
            // Picks this frame's block of 20 bodies: frame 18 gives 18 % 16 = 2 and so starts at
            // index 40.
            var first = (int)(Time.FrameCount % Generations) * PerFrame;
            for (var i = 0; i < PerFrame; i++)
            {
                var body = _bodies[first + i];
                StartCoroutine(body.Begin());
                Started++;
                Invoke(_call!, 0f);
                Invoke(_call!, 0f);
            }
        }

        /// <summary>A routine of a few frames: a game-time wait, a physics step, a condition, a nested body, then another routine.</summary>
        private sealed class Body(Churn owner) : IEnumerator
        {
            private readonly WaitForSeconds _wait = new(0f);
            /// <summary>
            /// Shared by the nested step and the started routine. That works because the fourth
            /// yield must run out before the fifth rewinds it.
            /// </summary>
            private readonly Nested _nested = new();
            private readonly WaitUntil _condition = new(static () => true);
            private int _state;

            public object? Current { get; private set; }

            public Body Begin()
            {
                _state = 0;
                return this;
            }

            public bool MoveNext()
            {
                // The switch sees the state before it is incremented, so the first call takes arm
                // 0 and leaves the state at 1.
                Current = _state++ switch
                {
                    0 => _wait.For(0.001f),
                    1 => WaitForFixedUpdate.Instance,
                    2 => _condition,
                    3 => _nested.Begin(),
                    4 => owner.StartCoroutine(_nested.Begin()).Completion,
                    _ => null,
                };
                // Five calls yield something and leave the state at 1 to 5. The sixth raises it to
                // 6, sets Current to null and ends the body.
                if (_state <= 5)
                    return true;
                owner.Ended++;
                return false;
            }

            public void Reset() => _state = 0;
        }

        private sealed class Nested : IEnumerator
        {
            private bool _stepped;

            public object? Current => null;

            public Nested Begin()
            {
                _stepped = false;
                return this;
            }

            /// <summary>
            /// Yields once and ends on the second call, so waiting on it takes a real step instead
            /// of finishing at once.
            /// </summary>
            public bool MoveNext()
            {
                if (_stepped)
                    return false;
                _stepped = true;
                return true;
            }

            public void Reset() => _stepped = false;
        }
    }
}
