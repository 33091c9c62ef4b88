using Fireline.Platform.Diagnostics;
using Fireline.Platform.Storage;

namespace Fireline.Platform.Hosting;

/// <summary>What a host is started with.</summary>
public sealed record HostOptions
{
    /// <summary>Seed of every random draw of the game.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder of the settings store; null keeps the settings in memory only.</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>The lock of <see cref="ProfileDirectory"/> when the program took it first; it stays the program's to release.</summary>
    public ProfileLock? ProfileLock { get; init; }

    public ILogSink LogSink { get; init; } = new ConsoleLogSink();

    /// <summary>Length of a physics step in game seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;
}
