/*
 * Holds pending calls in scheduling order and runs the due ones each time RunDue is called,
 * measured against the game clock. Cancelling only marks an entry, so indexes stay put while a
 * pass is running; Compact removes marked entries at the end of the pass. Each target's
 * PendingCalls counts its unmarked entries, raised by Add and lowered by Drop, which lets queries
 * on a target with none skip the scan.
 */
namespace Fireline.Platform.Core;

/// <summary>
/// Delegates called after a delay in game time, optionally repeating. Calls live in one array of values, so
/// scheduling, making and cancelling them allocate nothing once it has grown.
/// </summary>
// PERF: SchedulerBenchmarks.FrameWith1000PendingDelayedCalls (calls in one array of values, no allocation)
internal sealed class DelayedCallScheduler(GameClock clock, Log log)
{
    private DelayedCall[] _calls = new DelayedCall[64];
    private int _count;

    /// <summary>
    /// Cancelled entries still count here until the next Compact.
    /// </summary>
    public int Count => _count;

    /// <summary>
    /// A negative delay counts as zero, and a repeat of zero or less makes the call run once.
    /// </summary>
    public void Schedule(Component target, Action call, float delaySeconds, float repeatSeconds) =>
        Add(new DelayedCall(target, call, clock.TimeAsDouble + MathF.Max(delaySeconds, 0f), repeatSeconds));

    public void CancelAll(Component target)
    {
        if (target.PendingCalls == 0)
            return;
        for (var i = 0; i < _count; i++)
        {
            ref var call = ref _calls[i];
            if (!call.Cancelled && call.Target == target)
                Drop(ref call);
        }
    }

    public void Cancel(Component target, Action call)
    {
        if (target.PendingCalls == 0)
            return;
        for (var i = 0; i < _count; i++)
        {
            ref var pending = ref _calls[i];
            // Delegates compare by method and instance, so a newly made delegate for the same
            // method matches; duplicates are all cancelled.
            if (!pending.Cancelled && pending.Target == target && pending.Call == call)
                Drop(ref pending);
        }
    }

    public bool IsAnyPending(Component target)
    {
        if (target.PendingCalls == 0)
            return false;
        for (var i = 0; i < _count; i++)
        {
            ref var call = ref _calls[i];
            if (!call.Cancelled && call.Target == target)
                return true;
        }
        return false;
    }

    public bool IsPending(Component target, Action call)
    {
        if (target.PendingCalls == 0)
            return false;
        for (var i = 0; i < _count; i++)
        {
            ref var pending = ref _calls[i];
            if (!pending.Cancelled && pending.Target == target && pending.Call == call)
                return true;
        }
        return false;
    }

    /// <summary>Calls what is due; calls scheduled during the pass wait for the next one.</summary>
    public void RunDue()
    {
        var now = clock.TimeAsDouble;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var call = ref _calls[i];
            if (call.Cancelled || call.DueTime > now)
                continue;
            if (call.Target.IsDestroyed)
            {
                Drop(ref call);
                continue;
            }
            // The entry is settled before the action runs, so the action can cancel its own repeat
            // or schedule itself anew. Missed repeats are not replayed: due at 1.0 with repeat
            // 0.5, a pass at 1.2 sets 1.5, but one at 3.0 sets 3.0.
            if (call.RepeatSeconds > 0f)
                call.DueTime = Math.Max(call.DueTime + call.RepeatSeconds, now);
            else
                Drop(ref call);
            // Copied out first because the action may schedule calls and make Add replace the
            // array, leaving the ref on the old one.
            var target = call.Target;
            var action = call.Call;
            try
            {
                action();
            }
            catch (Exception exception)
            {
                log.Error($"Delayed call {action.Method.Name} of {target} failed: {exception}");
            }
        }
        Compact();
    }

    private void Add(DelayedCall call)
    {
        if (_count == _calls.Length)
            Array.Resize(ref _calls, _count * 2);
        _calls[_count++] = call;
        call.Target.PendingCalls++;
    }

    /// <summary>
    /// Callers check Cancelled first; dropping an entry twice would skew PendingCalls.
    /// </summary>
    private static void Drop(ref DelayedCall call)
    {
        call.Cancelled = true;
        call.Target.PendingCalls--;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (!_calls[read].Cancelled)
                _calls[write++] = _calls[read];
        }
        // Clears the vacated tail so it no longer keeps targets and delegates alive.
        Array.Clear(_calls, write, _count - write);
        _count = write;
    }

    private struct DelayedCall(Component target, Action call, double dueTime, float repeatSeconds)
    {
        public readonly Component Target = target;
        public readonly Action Call = call;
        public double DueTime = dueTime;
        public readonly float RepeatSeconds = repeatSeconds;
        public bool Cancelled;
    }
}
