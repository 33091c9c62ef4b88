namespace Fireline.Platform.Diagnostics;

/// <summary>Where log lines go: the console in the game, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
