/*
 * Runs iterator bodies as cooperative routines, each tracked by a record. Starting a body steps it
 * at once to its first yield; Arm turns the yielded object into a wait, and the update or fixed
 * phase steps the routine again once that wait is met. Finish only marks a record as done; it
 * stays listed until Compact, at the end of the update phase, releases it to the free stack. So
 * the list may grow while a pass walks it, but it does not shrink.
 */
using System.Collections;

namespace Fireline.Platform.Core;

/// <summary>
/// Steps every live routine once per frame in the host's update phase, or after a physics step when asked. Records
/// of ended routines are kept for the next starts, so starting, waiting and ending allocate nothing once the pool
/// has grown to the game's busiest moment.
/// </summary>
internal sealed class RoutineScheduler(GameClock clock, Log log)
{
    private readonly List<RoutineRecord> _routines = new(256);
    private readonly Stack<RoutineRecord> _free = new(256);

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var record = StartRecord(owner, body);
        return record == null ? Routine.Finished : new Routine(record);
    }

    public void Stop(Routine routine)
    {
        // A handle from an earlier run gives no record here, so it cannot stop what the record
        // runs now.
        if (routine.Record is { } record)
            Finish(record);
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0)
            return;
        // Finish leaves the list itself alone, so routines can be ended inside this loop.
        foreach (var routine in _routines)
        {
            if (!routine.IsDone && routine.Owner == owner)
                Finish(routine);
        }
    }

    public void StopAllOf(GameObject owner)
    {
        if (owner.RunningRoutines == 0)
            return;
        foreach (var routine in _routines)
        {
            if (!routine.IsDone && routine.Owner?.GameObject == owner)
                Finish(routine);
        }
    }

    /// <summary>Resumes routines whose wait is over; each routine steps at most once per frame.</summary>
    public void RunUpdatePhase()
    {
        var frame = clock.FrameCount;
        // Routines started during the pass land beyond this count; they already took their first
        // step when started.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.ResumeFrame > frame || !IsReady(routine))
                continue;
            Step(routine);
        }
        Compact();
    }

    /// <summary>Resumes routines that wait for a physics step.</summary>
    public void RunFixedPhase()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            // ResumeFrame is not tested here: a routine that keeps yielding WaitForFixedUpdate
            // steps on each call, even several times within one frame.
            var routine = _routines[i];
            if (!routine.IsDone && routine.Wait == RoutineWait.FixedStep)
                Step(routine);
        }
    }

    private RoutineRecord? StartRecord(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            log.Warning($"Routine {body.GetType().Name} of {owner} not started: its object is inactive.");
            return null;
        }
        var record = _free.Count > 0 ? _free.Pop() : new RoutineRecord();
        record.Begin(owner, body);
        // Listed and counted before the first step, because the body may end within it and Finish
        // then lowers both counts.
        _routines.Add(record);
        owner.RunningRoutines++;
        owner.GameObject.RunningRoutines++;
        Step(record);
        return record;
    }

    /// <summary>
    /// FixedStep falls to the last arm, which leaves those routines to RunFixedPhase.
    /// </summary>
    private bool IsReady(RoutineRecord routine) => routine.Wait switch
    {
        RoutineWait.NextFrame => true,
        RoutineWait.GameTime => clock.TimeAsDouble >= routine.WaitUntilTime,
        RoutineWait.RealTime => clock.UnscaledTimeAsDouble >= routine.WaitUntilTime,
        RoutineWait.Condition => routine.WaitingOn is not { KeepWaiting: true },
        RoutineWait.Routine => routine.WaitedRoutineEnded,
        _ => false,
    };

    private void Step(RoutineRecord routine)
    {
        var body = routine.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception exception)
        {
            log.Error($"Routine {body.GetType().Name} of {routine.Owner} failed: {exception}");
            Finish(routine);
            return;
        }
        if (!more)
        {
            Finish(routine);
            return;
        }
        Arm(routine, body.Current);
    }

    private void Arm(RoutineRecord routine, object? instruction)
    {
        // A routine stepped in frame 10 resumes in the update phase of frame 11 at the earliest,
        // even after a wait of zero seconds.
        routine.ResumeFrame = clock.FrameCount + 1;
        routine.ClearWait();
        switch (instruction)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Wait = RoutineWait.GameTime;
                routine.WaitUntilTime = clock.TimeAsDouble + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWait.RealTime;
                routine.WaitUntilTime = clock.UnscaledTimeAsDouble + wait.Seconds;
                break;
            case WaitForFixedUpdate:
                routine.Wait = RoutineWait.FixedStep;
                break;
            case IEnumerator nested:
                routine.Wait = RoutineWait.Routine;
                // The nested body takes its first step here. If it cannot start, no routine is
                // noted and the wait counts as over, so the parent resumes next frame; a child
                // that ends within that first step has the same effect.
                if (StartRecord(routine.Owner!, nested) is { } child)
                {
                    routine.WaitFor(child);
                    if (!child.IsDone)
                        routine.Adopt(child);
                }
                break;
            // Comes before the IWait case, which a record also matches: WaitFor notes the run, so
            // the wait ends even if the record is reused for a later run.
            case RoutineRecord other:
                routine.Wait = RoutineWait.Routine;
                routine.WaitFor(other);
                break;
            case Routine handle:
                routine.Wait = RoutineWait.Routine;
                if (handle.Record is { } running)
                    routine.WaitFor(running);
                break;
            case IWait wait:
                routine.Wait = RoutineWait.Condition;
                routine.WaitingOn = wait;
                break;
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Takes an adopted child down too; a routine waited on through its handle or Completion runs
    /// on.
    /// </summary>
    private void Finish(RoutineRecord routine)
    {
        // A body that stops itself and then returns gets here twice; this test keeps the counts
        // from dropping twice.
        if (!routine.IsDone && routine.Owner is { } owner)
        {
            owner.RunningRoutines--;
            owner.GameObject.RunningRoutines--;
        }
        routine.IsDone = true;
        routine.ClearWait();
        if (routine.TakeChild() is { } child)
            Finish(child);
    }

    /// <summary>Drops ended routines from the list, keeping the order of the rest, and keeps their records for reuse.</summary>
    private void Compact()
    {
        // With A, ended B and C listed, C moves into B's place, write ends at 2 and the last entry
        // is cut off.
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (!routine.IsDone)
            {
                _routines[write++] = routine;
                continue;
            }
            // Raises the run number before the record can be handed out again, so old handles
            // still read as done.
            routine.Release();
            _free.Push(routine);
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
