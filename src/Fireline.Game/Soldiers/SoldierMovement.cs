using System.Numerics;
using Fireline.Platform.Navigation;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A soldier's legs on its navigation agent: sends it to a point at a pace, stops it, shows the pace in its animation
/// and footsteps, and frees it when it is caught on a corner or in a crowd. Its state is its soldier's life's: a
/// copy handed out again from the pool starts afresh through <see cref="Reset"/>.
/// </summary>
internal sealed class SoldierMovement(SoldierBrain brain)
{
    private float _detourUntil;
    private Vector3 _requestedDestination;
    private bool _hasRequestedDestination;
    private Vector3 _progressAnchor;
    private float _progressSince;
    private int _unstickStage;

    /// <summary>The time between footsteps at the pace shown; 0 while standing.</summary>
    public float StepInterval { get; private set; }

    /// <summary>Forgets the last destination, so that the next one is planned whatever it is.</summary>
    public void ForgetDestination() => _hasRequestedDestination = false;

    /// <summary>Walks or runs to a point, unless the soldier is in the middle of a shot.</summary>
    public void TravelTo(Vector3 position, float speed)
    {
        var agent = brain.Agent;
        if (!brain.ShotFinished || agent == null || !agent.IsActiveAndEnabled)
            return;
        // A new path only when the goal moved: a crowd re-asking every pass would queue the planner for nothing.
        var fresh = !_hasRequestedDestination || Vector3.DistanceSquared(_requestedDestination, position) > 0.25f || !(agent.HasPath || agent.PathPending);
        if (fresh && brain.Time.Time >= _detourUntil)
        {
            if (agent.SetDestination(position))
            {
                _requestedDestination = position;
                _hasRequestedDestination = true;
            }
        }
        agent.IsStopped = false;
        agent.Speed = speed;
        ShowPace(speed);
    }

    public void StandStill()
    {
        var agent = brain.Agent;
        if (agent != null && agent.IsActiveAndEnabled)
            agent.IsStopped = true;
        ShowPace(0f);
    }

    /// <summary>
    /// A soldier that should be walking but has not got half a metre further for a while is caught on a corner or
    /// in a crowd at a doorway: first it plans its path again, then it steps aside to a free point nearby.
    /// </summary>
    public void KeepMoving(float now)
    {
        var agent = brain.Agent!;
        var walking = agent.IsActiveAndEnabled && agent.IsOnNavMesh && agent.HasPath && !agent.IsStopped && agent.RemainingDistance > agent.StoppingDistance + 0.6f;
        var position = brain.Transform.Position;
        if (!walking || Vector3.DistanceSquared(position, _progressAnchor) > 0.25f)
        {
            _progressAnchor = position;
            _progressSince = now;
            _unstickStage = 0;
            return;
        }
        var stuckFor = now - _progressSince;
        if (_unstickStage == 0 && stuckFor > 2.5f)
        {
            _unstickStage = 1;
            agent.SetDestination(_requestedDestination);
        }
        else if (_unstickStage == 1 && stuckFor > 5f)
        {
            _unstickStage = 2;
            var random = brain.Random;
            var aside = position + new Vector3(random.Range(-3f, 3f), 0f, random.Range(-3f, 3f));
            if (brain.Host.Navigation.SamplePosition(aside, 2f, out var free) && agent.SetDestination(free))
            {
                _detourUntil = now + 1.5f;
                _hasRequestedDestination = false;
            }
        }
        else if (stuckFor > 7.5f)
        {
            _progressSince = now;
            _unstickStage = 0;
            agent.SetDestination(_requestedDestination);
        }
    }

    /// <summary>Back to how a new soldier's legs start.</summary>
    public void Reset()
    {
        _detourUntil = 0f;
        _requestedDestination = Vector3.Zero;
        _hasRequestedDestination = false;
        _progressAnchor = Vector3.Zero;
        _progressSince = 0f;
        _unstickStage = 0;
        StepInterval = 0f;
    }

    /// <summary>The walk, run or stand the animator plays and the footsteps keep time with, for a pace.</summary>
    private void ShowPace(float speed)
    {
        var agent = brain.Agent;
        var moving = agent != null && (agent.HasPath || agent.PathPending) && !agent.IsStopped;
        var tuning = brain.Tuning;
        if (speed > tuning.WalkSpeed && moving)
        {
            brain.SetAnimState(SoldierAnimState.Run);
            StepInterval = tuning.Sounds.RunStepSeconds;
        }
        else if (speed > 0f && moving)
        {
            brain.SetAnimState(SoldierAnimState.Walk);
            StepInterval = tuning.Sounds.WalkStepSeconds;
        }
        else
        {
            if (brain.ShotFinished)
                brain.SetAnimState(SoldierAnimState.Idle);
            StepInterval = 0f;
        }
    }
}
