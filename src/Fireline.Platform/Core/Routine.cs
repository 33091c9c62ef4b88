using System.Collections;

namespace Fireline.Platform.Core;

/// <summary>A running resumable routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine : IWait
{
    /// <summary>A routine that has already ended, returned when there was nothing to start.</summary>
    public static readonly Routine Finished = new(null, null, null) { IsDone = true };

    internal Routine(Component? owner, IEnumerator? body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public string? Name { get; }

    public bool IsDone { get; internal set; }

    bool IWait.KeepWaiting => !IsDone;

    internal Component? Owner { get; }

    internal IEnumerator? Body { get; }

    internal WaitKind Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal long ResumeFrame { get; set; }

    internal IWait? WaitingOn { get; set; }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        FixedStep,
        Condition,
    }
}
