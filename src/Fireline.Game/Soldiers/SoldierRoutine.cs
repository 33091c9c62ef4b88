using System.Collections;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers;

/// <summary>
/// One resumable routine of a soldier, stepped by its behaviour every frame. The host's routines cost an
/// allocation on every start; a soldier starts a shot or a turn many times a minute, so each kind of routine
/// has one slot that is reused, and the waits it yields are reused too.
/// </summary>
internal sealed class SoldierRoutine
{
    private IEnumerator? _body;
    private long _resumeFrame;
    private double _resumeAt;
    private SoldierRoutine? _waitingOn;

    public bool Running => _body != null;

    public void Start(IEnumerator body, GameClock clock)
    {
        _body = body;
        _waitingOn = null;
        _resumeAt = 0d;
        _resumeFrame = 0;
        Step(clock);
    }

    public void Stop()
    {
        _body = null;
        _waitingOn = null;
    }

    public void Tick(GameClock clock)
    {
        if (_body == null || clock.FrameCount < _resumeFrame || clock.TimeAsDouble < _resumeAt)
            return;
        if (_waitingOn is { Running: true })
            return;
        Step(clock);
    }

    private void Step(GameClock clock)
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
            case SoldierWait wait:
                _resumeAt = clock.TimeAsDouble + wait.Seconds;
                break;
            case SoldierRoutine other:
                _waitingOn = other;
                break;
        }
    }
}
