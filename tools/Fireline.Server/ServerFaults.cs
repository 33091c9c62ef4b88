namespace Fireline.Server;

/// <summary>
/// What the server does wrong on purpose, for tests and demos. Faults apply to every path that starts with
/// <see cref="PathPrefix"/> (all paths when empty); the fault switch's own path is never faulted.
/// </summary>
public sealed record ServerFaults
{
    public static ServerFaults None { get; } = new();

    public string PathPrefix { get; init; } = "";

    /// <summary>Waits this long before answering.</summary>
    public int LatencyMs { get; init; }

    /// <summary>Resets the connection without an answer.</summary>
    public bool Drop { get; init; }

    /// <summary>Answers with this status and no body (0: off).</summary>
    public int ErrorStatus { get; init; }

    /// <summary>Promises the whole body, sends half and breaks off.</summary>
    public bool Truncate { get; init; }

    /// <summary>Sends bytes of the body's length that mean nothing.</summary>
    public bool Garbage { get; init; }

    /// <summary>Sends this many bytes instead of the body, without saying how many first (0: off).</summary>
    public long HugeBodyBytes { get; init; }

    /// <summary>Sends a small PNG whose header declares 40 000 × 40 000 pixels instead of the body.</summary>
    public bool HugePicture { get; init; }

    public bool AppliesTo(string path) => path.StartsWith(PathPrefix, StringComparison.Ordinal);
}
