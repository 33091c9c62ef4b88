using System.Collections;

namespace Fireline.Platform.Core;

/// <summary>
/// One slot of <see cref="RoutineSlots"/>: at most one routine at a time, stepped at once when started and then by
/// the owner's update. A routine in a slot may yield null (the next frame), a <see cref="WaitForSeconds"/> (game
/// time, frozen while the time scale is 0), or another slot, which it waits on for as long as that slot runs,
/// through restarts of it.
/// </summary>
// PERF: SchedulerBenchmarks.FrameWith1000SlotRoutines (the wait is held in the slot: nothing allocated per start or wait)
public sealed class RoutineSlot
{
    private readonly Component _owner;
    private IEnumerator? _body;
    private long _resumeFrame;
    private double _resumeAt;
    private RoutineSlot? _waitingOn;

    internal RoutineSlot(Component owner) => _owner = owner;

    public bool Running => _body != null;

    /// <summary>Puts a body in the slot in place of the one it runs, and steps it at once.</summary>
    public void Start(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        _body = body;
        _waitingOn = null;
        _resumeAt = 0d;
        _resumeFrame = 0;
        Resume(_owner.Time);
    }

    public void Stop()
    {
        _body = null;
        _waitingOn = null;
    }

    internal void Step()
    {
        if (_body == null)
            return;
        var clock = _owner.Time;
        if (clock.FrameCount < _resumeFrame || clock.TimeAsDouble < _resumeAt)
            return;
        if (_waitingOn is { Running: true })
            return;
        Resume(clock);
    }

    private void Resume(GameClock clock)
    {
        var body = _body!;
        var more = body.MoveNext();
        // The body may have stopped this slot or put another body in it while it ran.
        if (_body != body)
            return;
        if (!more)
        {
            _body = null;
            return;
        }
        _resumeFrame = clock.FrameCount + 1;
        _waitingOn = null;
        _resumeAt = 0d;
        switch (body.Current)
        {
            case null:
                break;
            case WaitForSeconds wait:
                _resumeAt = clock.TimeAsDouble + wait.Seconds;
                break;
            case RoutineSlot other:
                _waitingOn = other;
                break;
            default:
                Stop();
                throw new NotSupportedException($"A routine slot cannot wait on {body.Current.GetType().Name}; it waits a frame, game seconds or another slot.");
        }
    }
}
