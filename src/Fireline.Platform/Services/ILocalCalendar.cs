namespace Fireline.Platform.Services;

/// <summary>The player's local date: the program hands in the system's, tests a fixed one.</summary>
public interface ILocalCalendar
{
    DateOnly Today { get; }
}
