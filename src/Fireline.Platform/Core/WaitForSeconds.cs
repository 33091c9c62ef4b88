namespace Fireline.Platform.Core;

/// <summary>Suspends a routine for a span of game time; frozen while the game-time scale is 0. Safe to cache and reuse.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
