namespace Fireline.Platform.Services;

/// <summary>A calendar that always reads the day it was given; the host's default until the program sets the system's.</summary>
public sealed class FixedCalendar(DateOnly today) : ILocalCalendar
{
    public DateOnly Today { get; set; } = today;
}
