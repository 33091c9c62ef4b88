namespace Fireline.Platform.Hosting;

/// <summary>
/// The state and services one host owns beyond its subsystems, one per type: the game's session, the state of the
/// mission being played. Disposed with the host, the last registered first.
/// </summary>
public sealed class HostServices : IHostModule
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<object> _order = new();

    /// <summary>Registers the one service of type <typeparamref name="T"/>; a second registration is a mistake.</summary>
    public T Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"A {typeof(T).Name} is already registered with this host.");
        _order.Add(service);
        return service;
    }

    /// <summary>Puts a fresh service in the place of the one before, which is disposed: state made anew for each run of something, such as a mission.</summary>
    public T Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (_services.Remove(typeof(T), out var old))
        {
            _order.Remove(old);
            if (!ReferenceEquals(old, service))
                (old as IDisposable)?.Dispose();
        }
        return Register(service);
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The one service of type <typeparamref name="T"/>, registered fresh the first time it is asked for.</summary>
    public T GetOrRegister<T>() where T : class, new() => Get<T>() ?? Register(new T());

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this host.");

    public void Dispose()
    {
        for (var i = _order.Count - 1; i >= 0; i--)
            (_order[i] as IDisposable)?.Dispose();
        _order.Clear();
        _services.Clear();
    }
}
