using System.Collections;

namespace Fireline.Platform.Core;

/// <summary>The state of one run of a routine; the scheduler hands it out again for a later run once this one ends.</summary>
internal sealed class RoutineRecord : IWait
{
    /// <summary>Counts the runs this record was given for, so that a handle or a wait can tell its run from a later one.</summary>
    public int Run { get; private set; }

    public bool IsDone { get; set; }

    bool IWait.KeepWaiting => !IsDone;

    public Component? Owner { get; private set; }

    public IEnumerator? Body { get; private set; }

    public RoutineWait Wait { get; set; }

    public double WaitUntilTime { get; set; }

    public long ResumeFrame { get; set; }

    public IWait? WaitingOn { get; set; }

    /// <summary>The routine waited on under <see cref="RoutineWait.Routine"/>, and its run when the wait began.</summary>
    public RoutineRecord? WaitingOnRoutine { get; private set; }

    private int WaitingOnRun { get; set; }

    /// <summary>The nested routine this one started and waits for: it ends with this one.</summary>
    public RoutineRecord? Child { get; private set; }

    private int ChildRun { get; set; }

    public bool WaitedRoutineEnded => WaitingOnRoutine is not { } other || other.Run != WaitingOnRun || other.IsDone;

    public void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        IsDone = false;
        Wait = RoutineWait.NextFrame;
        WaitUntilTime = 0d;
        ResumeFrame = 0;
        ClearWait();
        Child = null;
    }

    public void WaitFor(RoutineRecord other)
    {
        WaitingOnRoutine = other;
        WaitingOnRun = other.Run;
    }

    public void Adopt(RoutineRecord child)
    {
        Child = child;
        ChildRun = child.Run;
    }

    /// <summary>The nested routine, if the one this record started is still in it; then forgets it.</summary>
    public RoutineRecord? TakeChild()
    {
        var child = Child;
        Child = null;
        return child != null && child.Run == ChildRun ? child : null;
    }

    public void ClearWait()
    {
        WaitingOn = null;
        WaitingOnRoutine = null;
    }

    /// <summary>The run is over and nothing in it is held any more; handles to it now read as done.</summary>
    public void Release()
    {
        Run++;
        Owner = null;
        Body = null;
        ClearWait();
        Child = null;
    }
}
