/*
 * Appends lines to a list under a lock, so that several threads can log at once.
 */
namespace Fireline.Platform.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and for the report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>
    /// A live view, not a copy: lines written later appear in it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add((level, message));
    }

    public bool Contains(string fragment)
    {
        // Takes the writers' lock, since adding during a search could disturb it.
        lock (_lines)
            return _lines.Exists(line => line.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
