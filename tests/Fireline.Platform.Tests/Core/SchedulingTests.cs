/*
 * Tests what a component can schedule: coroutines with their kinds of wait, delayed and repeating
 * calls, and messages by name. The headless host advances 1/60 s per frame, so durations translate
 * into frame counts. The nested Timers component supplies the routines and records their progress
 * in WaitDone, Invoked, Counted and Steps. Endings lists ways for scheduled work to finish, and
 * one theory checks that new work can still be stopped after each of them.
 */
using System.Collections;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Core;

public sealed class SchedulingTests
{
    /// <summary>
    /// The scale times the real seconds must reach 1: 0.35 x 2.8 = 0.98 is too short, 0.35 x 3.0 =
    /// 1.05 is enough, and a scale of 0 never gets there.
    /// </summary>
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
        timer.Invoke(nameof(Timers.MarkInvoked), 1f);

        // Rounds instead of truncating, so that a product just below a whole number doesn't lose a
        // frame.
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
        // 59 frames are about 0.98 s, just short of the wait; two more make about 1.02 s and leave
        // a frame of slack.
        headless.RunFrames(59);
        Assert.False(timer.WaitDone);
        headless.RunFrames(2);
        Assert.True(timer.WaitDone);
        Assert.Equal(0f, headless.Time.Time);
    }

    [Fact]
    public void DelayedCallCancelledBeforeItFiresNeverRuns()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        timer.Invoke(nameof(Timers.MarkInvoked), 0.5f);
        Assert.True(timer.IsInvoking(nameof(Timers.MarkInvoked)));
        headless.RunFrames(10);
        // Only 10 of the 30 frames before the call is due have passed, so it is still pending. The
        // 60 frames that follow go well past its time.
        timer.CancelInvoke(nameof(Timers.MarkInvoked));
        Assert.False(timer.IsInvoking());
        headless.RunFrames(60);
        Assert.False(timer.Invoked);
    }

    [Fact]
    public void RepeatingCallFiresOncePerPeriod()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        timer.InvokeRepeating(nameof(Timers.Count), 0.5f, 0.25f);
        // Calls fall at 0.5, 0.75, 1.0, 1.25 and 1.5 s, which makes 5. The extra 0.02 s keeps the
        // last one clear of the boundary, and the next would come at 1.75 s.
        headless.RunSeconds(1.52f);
        Assert.Equal(5, timer.Counted);
    }

    [Fact]
    public void NestedRoutinesRunInOrderAndStopByNameEndsThem()
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        timer.StartCoroutine(timer.Outer());
        headless.RunFrames(120);
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], timer.Steps);

        // Started by name, because the stop below looks the routine up by the same name.
        timer.StartCoroutine(nameof(Timers.Forever));
        headless.RunFrames(5);
        timer.StopCoroutine(nameof(Timers.Forever));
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
        open = true;
        // One frame is enough to notice that the condition has turned true.
        headless.RunFrames(1);
        Assert.True(timer.WaitDone);

        timer.StartCoroutine(timer.CountFixedSteps());
        headless.RunFrames(30);
        // 30 frames are half a second, and 25 steps in that time mean a physics step of 0.02 s.
        Assert.Equal(25, timer.Counted);
    }

    /// <summary>Ways a component's routines and delayed calls can end, each of which its later ones must survive.</summary>
    private static readonly Dictionary<string, Action<HeadlessHost, Timers>> Endings = new()
    {
        ["nested routine ran out"] = (h, t) => { t.StartCoroutine(t.Outer()); h.RunFrames(60); },
        ["nested routine stopped"] = (h, t) => { t.StartCoroutine(t.Outer()); h.RunFrames(5); t.StopAllCoroutines(); },
        ["stopped after its nested one ran out"] = (h, t) => { t.StartCoroutine(t.OuterThenForever()); h.RunFrames(60); t.StopAllCoroutines(); },
        ["stopped by name"] = (h, t) => { t.StartCoroutine(nameof(Timers.Forever)); h.RunFrames(2); t.StopCoroutine(nameof(Timers.Forever)); },
        ["object switched off"] = (h, t) => { t.StartCoroutine(t.OuterThenForever()); h.RunFrames(5); t.GameObject.SetActive(false); t.GameObject.SetActive(true); },
        ["call made"] = (h, t) => { t.Invoke(nameof(Timers.MarkInvoked), 0.1f); h.RunFrames(20); },
        ["call cancelled by name, then with the rest"] = (h, t) => { t.Invoke(nameof(Timers.MarkInvoked), 0.1f); t.Invoke(nameof(Timers.Count), 0.1f); t.CancelInvoke(nameof(Timers.MarkInvoked)); t.CancelInvoke(); },
        ["repeating call cancelled"] = (h, t) => { t.InvokeRepeating(nameof(Timers.Count), 0.1f, 0.1f); h.RunFrames(30); t.CancelInvoke(); },
    };

    /// <summary>
    /// Hands out only the keys, so a case is identified by readable text and an entry added to
    /// Endings is tested without further change.
    /// </summary>
    public static TheoryData<string> EndingNames => new(Endings.Keys);

    [Theory]
    [MemberData(nameof(EndingNames))]
    public void RoutinesAndCallsEndedAnyWayLeaveTheNextOnesStoppable(string history)
    {
        using var headless = TestHosts.Create();
        var timer = headless.Host.CreateObject("timer").AddComponent<Timers>();
        Endings[history](headless, timer);
        // Each ending must leave no delayed call behind, or the checks below would see an old call
        // instead of the new one.
        Assert.False(timer.IsInvoking(), history);

        var forever = timer.StartCoroutine(timer.Forever());
        timer.Invoke(nameof(Timers.Count), 1f);
        Assert.True(timer.IsInvoking(), history);
        timer.StopAllCoroutines();
        timer.CancelInvoke();
        // Read after the stop, because Forever has already counted once on starting. From here
        // neither the routine nor the call may change it.
        var counted = timer.Counted;
        // 90 frames are 1.5 s, past the 1 s at which the cancelled call would have run.
        headless.RunFrames(90);

        Assert.True(forever.IsDone, history);
        Assert.False(timer.IsInvoking(), history);
        Assert.Equal(counted, timer.Counted);
        var again = timer.StartCoroutine(timer.Forever());
        // Deactivation must end the routine at once, as no frame runs before the check.
        timer.GameObject.SetActive(false);
        Assert.True(again.IsDone, history);
    }

    [Fact]
    public void MessageReachesEveryComponentWithTheOperationAndNoReceiverIsIgnored()
    {
        var log = new MemoryLogSink();
        using var headless = TestHosts.Create(log: log);
        var obj = headless.Host.CreateObject("target");
        var first = obj.AddComponent<Timers>();
        var second = obj.AddComponent<Timers>();

        obj.SendMessage("Add", 3);
        obj.SendMessage("Add", 4);
        // No component has this operation; the message must pass without an exception or a log
        // line.
        obj.SendMessage("NoSuchOperation", 1);
        obj.SendMessage(nameof(Timers.MarkInvoked));

        // Both components get both messages: 3 + 4 = 7 each.
        Assert.Equal(7, first.Counted);
        Assert.Equal(7, second.Counted);
        Assert.True(first.Invoked);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Supplies the routines and calls that the tests schedule. Several members are reached through
    /// their name as text, so renaming Add, for one, breaks a test without a compile error.
    /// </summary>
    private sealed class Timers : Component
    {
        public bool WaitDone { get; private set; }

        public bool Invoked { get; private set; }

        public int Counted { get; private set; }

        public List<string> Steps { get; } = new();

        public void MarkInvoked() => Invoked = true;

        public void Count() => Counted++;

        public void Add(int amount) => Counted += amount;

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
            // Yields the inner routine itself; the outer one resumes only when that has ended,
            // which puts "outer end" last in Steps.
            yield return Inner();
            Steps.Add("outer end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                // Counts before yielding, so the routine adds 1 on starting and 1 for each frame
                // it is resumed.
                Counted++;
                yield return null;
            }
        }

        /// <summary>
        /// Keeps the outer routine alive after its nested one has ended, so a test can stop it in
        /// either phase. It leaves Counted alone.
        /// </summary>
        public IEnumerator OuterThenForever()
        {
            yield return Inner();
            while (true)
                yield return null;
        }

        public IEnumerator CountFixedSteps()
        {
            // Clears what earlier routines may have counted, so the result holds only physics
            // steps.
            Counted = 0;
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                // Comes after the wait, so starting the routine adds nothing.
                Counted++;
            }
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner start");
            // Half a second is 30 frames: a test that runs 5 frames acts during this wait, and one
            // that runs 60 acts after it.
            yield return new WaitForSeconds(0.5f);
            Steps.Add("inner end");
        }
    }
}
