namespace Fireline.Platform.Core;

/// <summary>
/// Suspends a routine for a span of unscaled time; runs on while game time is frozen. The span is read when the
/// wait is yielded, so one instance can serve every wait of its owner's routines, each set with <see cref="For"/>.
/// </summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>Sets the span of the wait about to be yielded.</summary>
    public WaitForSecondsRealtime For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
