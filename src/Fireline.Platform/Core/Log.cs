using Fireline.Platform.Diagnostics;

namespace Fireline.Platform.Core;

/// <summary>
/// The host's log. Debug lines pass only while <see cref="DebugEnabled"/> is on (the game's log switch);
/// information, warnings and errors always pass.
/// </summary>
public sealed class Log(ILogSink sink)
{
    public bool DebugEnabled { get; set; } = true;

    public ILogSink Sink { get; } = sink;

    public void Debug(string message)
    {
        if (DebugEnabled)
            Sink.Write(LogLevel.Debug, message);
    }

    public void Info(string message) => Sink.Write(LogLevel.Info, message);

    public void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public void Error(string message) => Sink.Write(LogLevel.Error, message);
}
