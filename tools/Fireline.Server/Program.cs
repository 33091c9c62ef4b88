using Fireline.Server;

// dotnet run --project tools/Fireline.Server -- --root content/server [--port N] [--latency MS] [--drop] [--status CODE]
//     [--truncate] [--garbage] [--huge-body BYTES] [--huge-picture] [--fault-path PREFIX] [--log]
try
{
    var options = ParseArguments(args);
    await using var server = await LocalServer.StartAsync(options);
    Console.WriteLine($"Fireline's local services at {server.BaseAddress} serving {Path.GetFullPath(options.Root)}; Ctrl+C stops.");
    var stop = new TaskCompletionSource();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        stop.TrySetResult();
    };
    await stop.Task;
    return 0;
}
catch (Exception error) when (error is ArgumentException or FormatException or DirectoryNotFoundException or IOException)
{
    Console.Error.WriteLine($"fireline-server: {error.Message}");
    return 2;
}

static ServerOptions ParseArguments(string[] args)
{
    string? root = null;
    var port = 5080;
    var faults = ServerFaults.None;
    var log = false;
    for (var i = 0; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--root": root = Value(); break;
            case "--port": port = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture); break;
            case "--latency": faults = faults with { LatencyMs = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) }; break;
            case "--drop": faults = faults with { Drop = true }; break;
            case "--status": faults = faults with { ErrorStatus = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) }; break;
            case "--truncate": faults = faults with { Truncate = true }; break;
            case "--garbage": faults = faults with { Garbage = true }; break;
            case "--huge-body": faults = faults with { HugeBodyBytes = long.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) }; break;
            case "--huge-picture": faults = faults with { HugePicture = true }; break;
            case "--fault-path": faults = faults with { PathPrefix = Value() }; break;
            case "--log": log = true; break;
            default: throw new ArgumentException($"Unknown option '{args[i]}'.");
        }
    }
    if (port is < 0 or > 65535)
        throw new ArgumentException($"--port must be 0 to 65535, not {port}.");
    return new ServerOptions { Root = root ?? throw new ArgumentException("--root DIR names the folder to serve."), Port = port, Faults = faults, LogRequests = log };
}
