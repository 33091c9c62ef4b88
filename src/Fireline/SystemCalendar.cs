using Fireline.Platform.Services;

namespace Fireline;

/// <summary>The computer's local date, read when asked.</summary>
internal sealed class SystemCalendar : ILocalCalendar
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
