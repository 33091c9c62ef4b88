using System.Net;
using System.Text.Json;

namespace Fireline.Server;

/// <summary>
/// The game's online services on 127.0.0.1: files from a folder (remote configuration, promotion feeds, pictures),
/// extra endpoint sets, and a fault switch. Tests start it in process on a free port.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LocalServer(WebApplication app, FaultSwitch faults, Uri baseAddress)
    {
        _app = app;
        Faults = faults;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public FaultSwitch Faults { get; }

    /// <summary>Requests answered so far, the fault switch's own excluded.</summary>
    public int RequestCount => _requests;

    private int _requests;

    public static async Task<LocalServer> StartAsync(ServerOptions options, params IServerEndpoints[] endpoints)
    {
        if (!Directory.Exists(options.Root))
            throw new DirectoryNotFoundException($"The folder to serve, '{options.Root}', does not exist.");
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        var faults = new FaultSwitch { Current = options.Faults };
        builder.Services.AddSingleton(faults);
        var app = builder.Build();
        var files = new ServedFiles(options.Root);
        LocalServer? server = null;
        app.Use(async (context, next) =>
        {
            if (!(context.Request.Path.Value ?? "").StartsWith(FaultSwitch.Path, StringComparison.Ordinal) && server != null)
                Interlocked.Increment(ref server._requests);
            if (options.LogRequests)
                Console.WriteLine($"{context.Request.Method} {context.Request.Path}");
            await next(context);
        });
        app.UseMiddleware<FaultMiddleware>();
        app.MapPost(FaultSwitch.Path, async (HttpContext context) =>
        {
            var asked = await JsonSerializer.DeserializeAsync<ServerFaults>(context.Request.Body, JsonOptions, context.RequestAborted);
            faults.Current = asked ?? ServerFaults.None;
            return Results.Ok(faults.Current);
        });
        app.MapGet(FaultSwitch.Path, () => Results.Ok(faults.Current));
        foreach (var set in endpoints)
            set.Map(app);
        app.MapGet("/{**path}", (string? path) =>
        {
            var file = files.Resolve(path ?? "");
            return file == null ? Results.NotFound() : Results.File(file, ServedFiles.ContentType(file));
        });
        await app.StartAsync();
        var address = app.Urls.Select(url => new Uri(url)).First();
        server = new LocalServer(app, faults, new Uri($"http://127.0.0.1:{address.Port}/"));
        return server;
    }

    public static JsonSerializerOptions JsonOptions { get; } = new(JsonSerializerDefaults.Web);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
