namespace Fireline.Platform.Core;

/// <summary>
/// Suspends a routine for a span of game time; frozen while the game-time scale is 0. The span is read when the
/// wait is yielded, so one instance can serve every wait of its owner's routines, each set with <see cref="For"/>.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>Sets the span of the wait about to be yielded.</summary>
    public WaitForSeconds For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
