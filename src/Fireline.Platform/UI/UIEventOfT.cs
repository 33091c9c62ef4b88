/*
 * Replaces the listener array on every add or remove instead of editing it, so Invoke finishes the
 * array it started with: a listener removed during a call may still run in it, and one added waits
 * for the next.
 */
namespace Fireline.Platform.UI;

/// <summary>A list of listeners that receive a value, such as a slider's new value.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Only the first match goes, so a listener added twice still runs once per call.
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        foreach (var listener in listeners)
            listener(value);
    }
}
