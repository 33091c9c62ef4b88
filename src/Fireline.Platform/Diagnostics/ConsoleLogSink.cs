namespace Fireline.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, so that standard output stays free for tools.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(level switch
    {
        LogLevel.Debug => message,
        LogLevel.Info => "[info] " + message,
        LogLevel.Warning => "[warn] " + message,
        _ => "[error] " + message,
    });
}
