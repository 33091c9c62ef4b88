namespace Fireline.Server;

/// <summary>What the server is started with.</summary>
public sealed record ServerOptions
{
    /// <summary>The folder served; nothing outside it is ever read.</summary>
    public required string Root { get; init; }

    /// <summary>0 takes a free port.</summary>
    public int Port { get; init; } = 5080;

    public ServerFaults Faults { get; init; } = ServerFaults.None;

    /// <summary>Writes one line per request to the console.</summary>
    public bool LogRequests { get; init; }
}
