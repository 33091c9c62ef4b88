namespace Fireline.Server;

/// <summary>The server's current faults, changed at run time by tests (in process) or by a POST to <see cref="Path"/>.</summary>
public sealed class FaultSwitch
{
    public const string Path = "/_faults";

    private volatile ServerFaults _current = ServerFaults.None;

    public ServerFaults Current
    {
        get => _current;
        set => _current = value ?? ServerFaults.None;
    }
}
