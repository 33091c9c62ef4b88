using System.Numerics;

namespace Fireline.Game.Autopilot;

/// <summary>
/// Notices a walk that gets nowhere: over each window of <see cref="WindowSeconds"/> without a fight, the feet must
/// have covered <see cref="LeastProgressMetres"/> or come that much closer to the goal; otherwise the walk is stalled
/// and the autopilot plans another way.
/// </summary>
public sealed class StallWatchdog
{
    public const float WindowSeconds = 8f;
    public const float LeastProgressMetres = 4f;

    private float _windowEnd = float.NegativeInfinity;
    private Vector3 _from;
    private float _goalDistance;

    /// <summary>How many times the walk was found stalled in this mission.</summary>
    public int Stalls { get; private set; }

    /// <summary>A fight or a wait between waves is progress of its own: the window starts again.</summary>
    public void Reset(Vector3 feet, float goalDistance, float now)
    {
        _windowEnd = now + WindowSeconds;
        _from = feet;
        _goalDistance = goalDistance;
    }

    /// <summary>True when a window closes with too little progress.</summary>
    public bool Check(Vector3 feet, float goalDistance, float now)
    {
        if (float.IsNegativeInfinity(_windowEnd))
        {
            Reset(feet, goalDistance, now);
            return false;
        }
        if (now < _windowEnd)
            return false;
        var moved = Vector3.Distance(new Vector3(feet.X, 0f, feet.Z), new Vector3(_from.X, 0f, _from.Z));
        var closer = _goalDistance - goalDistance;
        var stalled = moved < LeastProgressMetres && closer < LeastProgressMetres;
        if (stalled)
            Stalls++;
        Reset(feet, goalDistance, now);
        return stalled;
    }
}
