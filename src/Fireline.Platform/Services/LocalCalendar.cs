using Fireline.Platform.Hosting;

namespace Fireline.Platform.Services;

/// <summary>The host's calendar: the one the program registered, else a fixed weekday so runs stay repeatable.</summary>
public static class LocalCalendar
{
    /// <summary>A Wednesday.</summary>
    public static DateOnly FixedDay { get; } = new(2027, 1, 6);

    public static ILocalCalendar Of(GameHost host) =>
        host.Services.Get<ILocalCalendar>() ?? host.Services.Register<ILocalCalendar>(new FixedCalendar(FixedDay));
}
