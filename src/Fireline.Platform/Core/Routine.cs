namespace Fireline.Platform.Core;

/// <summary>
/// A handle to a started routine. The scheduler reuses a routine's record once it ends, so the handle remembers
/// which run of the record it was given for: it reads as done once that run is over, whatever runs there next.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRecord? _record;
    private readonly int _run;

    internal Routine(RoutineRecord record)
    {
        _record = record;
        _run = record.Run;
    }

    /// <summary>A routine that has already ended, returned when there was nothing to start.</summary>
    public static Routine Finished => default;

    public bool IsDone => _record == null || _record.Run != _run || _record.IsDone;

    /// <summary>
    /// What to yield from another routine to wait for this one to end; yielding it allocates nothing, where
    /// yielding the handle itself boxes it. Yield it at once: it stands for whatever the record runs when yielded.
    /// </summary>
    public IWait Completion => IsDone ? Ended.Instance : _record!;

    internal RoutineRecord? Record => IsDone ? null : _record;

    private sealed class Ended : IWait
    {
        public static readonly Ended Instance = new();

        public bool KeepWaiting => false;
    }
}
