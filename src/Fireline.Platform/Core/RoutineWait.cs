namespace Fireline.Platform.Core;

/// <summary>What a routine waits for before it is stepped again.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    FixedStep,
    Condition,
    Routine,
}
