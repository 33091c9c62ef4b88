using Fireline.Platform.Hosting;

namespace Fireline.Game.Combat;

/// <summary>The host's deaths, told to its listeners in the order they started listening.</summary>
public sealed class DeathNotices
{
    private readonly List<IDeathListener> _listeners = new(4);

    public static DeathNotices Of(GameHost host) => host.Services.GetOrRegister<DeathNotices>();

    public void Listen(IDeathListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    public void Ignore(IDeathListener listener) => _listeners.Remove(listener);

    /// <summary>Walked by index: a listener may start or stop listening while it hears a death, as an ending mission does.</summary>
    public void Raise(in DeathNotice notice)
    {
        for (var i = 0; i < _listeners.Count; i++)
            _listeners[i].OnDeath(notice);
    }
}
