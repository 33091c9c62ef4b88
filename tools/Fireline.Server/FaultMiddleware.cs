namespace Fireline.Server;

/// <summary>Applies the server's current faults to an answer before, instead of or while it is sent.</summary>
public sealed class FaultMiddleware(RequestDelegate next, FaultSwitch faults)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        var current = faults.Current;
        if (path.StartsWith(FaultSwitch.Path, StringComparison.Ordinal) || current == ServerFaults.None || !current.AppliesTo(path))
        {
            await next(context);
            return;
        }
        if (current.LatencyMs > 0)
            await Task.Delay(current.LatencyMs, context.RequestAborted);
        if (current.Drop)
        {
            context.Abort();
            return;
        }
        if (current.ErrorStatus > 0)
        {
            context.Response.StatusCode = current.ErrorStatus;
            return;
        }
        if (current.HugeBodyBytes > 0)
        {
            await SendZeros(context, current.HugeBodyBytes);
            return;
        }
        if (current.HugePicture)
        {
            context.Response.ContentType = "image/png";
            await context.Response.Body.WriteAsync(PngWriter.HeaderOnly(40_000, 40_000), context.RequestAborted);
            return;
        }
        if (!current.Truncate && !current.Garbage)
        {
            await next(context);
            return;
        }
        var original = context.Response.Body;
        using var buffered = new MemoryStream();
        context.Response.Body = buffered;
        await next(context);
        context.Response.Body = original;
        var body = buffered.ToArray();
        if (current.Garbage)
        {
            var noise = new byte[body.Length];
            new Random(body.Length).NextBytes(noise);
            context.Response.ContentLength = noise.Length;
            await original.WriteAsync(noise, context.RequestAborted);
            return;
        }
        context.Response.ContentLength = body.Length;
        await original.WriteAsync(body.AsMemory(0, body.Length / 2), context.RequestAborted);
        await original.FlushAsync(context.RequestAborted);
        // Let the half that was promised reach the socket before the connection is cut.
        await Task.Delay(100, context.RequestAborted);
        context.Abort();
    }

    private static async Task SendZeros(HttpContext context, long count)
    {
        context.Response.ContentType = "application/octet-stream";
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < count && !context.RequestAborted.IsCancellationRequested; sent += chunk.Length)
            await context.Response.Body.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, count - sent)), context.RequestAborted);
    }
}
