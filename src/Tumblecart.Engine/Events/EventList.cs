namespace Tumblecart.Engine.Events;

/// <summary>
/// An ordered list of actions wired up like a scene's event field. Listeners added or removed while
/// it is invoked take effect from the next invocation.
/// </summary>
public sealed class EventList
{
    private Action[] _listeners = [];

    public bool HasListeners => _listeners.Length > 0;

    public int Count => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _listeners)
            listener();
    }
}

/// <summary>An <see cref="EventList"/> whose actions take one argument.</summary>
public sealed class EventList<T>
{
    private Action<T>[] _listeners = [];

    public bool HasListeners => _listeners.Length > 0;

    public int Count => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
            listener(value);
    }
}
