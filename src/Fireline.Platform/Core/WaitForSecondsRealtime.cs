namespace Fireline.Platform.Core;

/// <summary>Suspends a routine for a span of unscaled time; runs on while game time is frozen. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
