/*
 * Drives iterator bodies by calling MoveNext and turning each yielded value into a wait stored on
 * the routine. Start runs the first step at once; later steps come from RunUpdatePhase or, for
 * fixed-step waits, RunFixedPhase. Every ending, whether by completion, exception or a stop call,
 * goes through Finish, which only marks the routine done and lowers the owner's counters. Finished
 * entries stay in the shared list until Compact runs at the end of the update phase, so stopping
 * routines while the list is being walked is possible.
 */
using System.Collections;

namespace Fireline.Platform.Core;

/// <summary>Steps every live routine once per frame in the host's update phase, or after a physics step when asked.</summary>
internal sealed class RoutineScheduler(GameClock clock, Log log)
{
    private readonly List<Routine> _routines = new(256);
    /// <summary>
    /// Maps a routine to the nested one it last yielded, so that ending the outer one ends the
    /// inner one too.
    /// </summary>
    private readonly Dictionary<Routine, Routine> _children = new();

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            log.Warning($"Routine {name ?? body.GetType().Name} of {owner} not started: its object is inactive.");
            return Routine.Finished;
        }
        var routine = new Routine(owner, body, name);
        _routines.Add(routine);
        // Counted before the first step, because that step may already end the routine and Finish
        // then takes the counts down again.
        owner.RunningRoutines++;
        owner.GameObject.RunningRoutines++;
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || routine.IsDone)
            return;
        Finish(routine);
    }

    public void StopNamed(Component owner, string name)
    {
        // The list is shared by all owners; a zero count saves walking it.
        if (owner.RunningRoutines == 0)
            return;
        foreach (var routine in _routines)
        {
            if (!routine.IsDone && routine.Owner == owner && routine.Name == name)
                Finish(routine);
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0)
            return;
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
        // Routines started by a step during this pass land beyond this count and are left for a
        // later frame.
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
            var routine = _routines[i];
            // ResumeFrame is not checked here, so a routine can advance on several physics steps
            // within one frame.
            if (!routine.IsDone && routine.Wait == Routine.WaitKind.FixedStep)
                Step(routine);
        }
    }

    /// <summary>
    /// A FixedStep wait falls to the default and is never ready here, which leaves it to
    /// RunFixedPhase.
    /// </summary>
    private bool IsReady(Routine routine) => routine.Wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.GameTime => clock.TimeAsDouble >= routine.WaitUntilTime,
        Routine.WaitKind.RealTime => clock.UnscaledTimeAsDouble >= routine.WaitUntilTime,
        Routine.WaitKind.Condition => routine.WaitingOn is not { KeepWaiting: true },
        _ => false,
    };

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body!.MoveNext();
        }
        catch (Exception exception)
        {
            // A throwing body ends only its own routine; the pass goes on, and a routine waiting
            // on it resumes as if it had completed.
            log.Error($"Routine {routine.Name ?? routine.Body!.GetType().Name} of {routine.Owner} failed: {exception}");
            Finish(routine);
            return;
        }
        if (!more)
        {
            Finish(routine);
            return;
        }
        Arm(routine, routine.Body.Current);
    }

    private void Arm(Routine routine, object? instruction)
    {
        // Armed in frame 10, a routine is not eligible for the update phase before frame 11, even
        // with a zero-second wait. A 0.5 second wait armed at time 2.0 resumes in the first such
        // phase at 2.5 or later.
        routine.ResumeFrame = clock.FrameCount + 1;
        routine.WaitingOn = null;
        switch (instruction)
        {
            case null:
                routine.Wait = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Wait = Routine.WaitKind.GameTime;
                routine.WaitUntilTime = clock.TimeAsDouble + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = Routine.WaitKind.RealTime;
                routine.WaitUntilTime = clock.UnscaledTimeAsDouble + wait.Seconds;
                break;
            case WaitForFixedUpdate:
                routine.Wait = Routine.WaitKind.FixedStep;
                break;
            case IEnumerator nested:
                // The child takes its first step inside this call and may come back already done;
                // the parent then simply resumes next frame. Otherwise the child sits after its
                // parent in the list, so when it ends in an update pass, the parent continues in
                // the following one.
                var child = Start(routine.Owner!, nested, null);
                if (!child.IsDone)
                    _children[routine] = child;
                routine.Wait = Routine.WaitKind.Condition;
                routine.WaitingOn = child;
                break;
            case IWait wait:
                routine.Wait = Routine.WaitKind.Condition;
                routine.WaitingOn = wait;
                break;
            default:
                routine.Wait = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Routine routine)
    {
        // Guards the counters against a second decrement: a child that ended by itself is still in
        // the map when its parent finishes and comes through here again.
        if (!routine.IsDone && routine.Owner is { } owner)
        {
            owner.RunningRoutines--;
            owner.GameObject.RunningRoutines--;
        }
        routine.IsDone = true;
        routine.WaitingOn = null;
        if (_children.Remove(routine, out var child))
            Finish(child);
    }

    private void Compact()
    {
        // Shifts live routines down in place, keeping their start order, which is also the order
        // they step in.
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (!routine.IsDone)
                _routines[write++] = routine;
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
