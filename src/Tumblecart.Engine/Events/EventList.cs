namespace Tumblecart.Engine.Events;

/// <summary>
/// An ordered list of actions wired up like a scene's event field. Listeners added or removed while
/// it is invoked take effect from the next invocation.
/// </summary>
public sealed class EventList
{
    private Action[] _listeners = [];

    /// <summary>True when at least one listener is added.</summary>
    public bool HasListeners => _listeners.Length > 0;

    /// <summary>Number of listeners; one added twice counts twice.</summary>
    public int Count => _listeners.Length;

    /// <summary>Appends <paramref name="listener"/>; added twice, it runs twice.</summary>
    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes the earliest-added occurrence of <paramref name="listener"/>; does nothing when it is absent.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    /// <summary>Removes every listener; an invocation under way still calls the ones it started with.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls the listeners in the order added; an exception stops the rest and reaches the caller.</summary>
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

    /// <summary>True when at least one listener is added.</summary>
    public bool HasListeners => _listeners.Length > 0;

    /// <summary>Number of listeners; one added twice counts twice.</summary>
    public int Count => _listeners.Length;

    /// <summary>Appends <paramref name="listener"/>; added twice, it runs twice.</summary>
    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes the earliest-added occurrence of <paramref name="listener"/>; does nothing when it is absent.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    /// <summary>Removes every listener; an invocation under way still calls the ones it started with.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls the listeners with <paramref name="value"/> in the order added; an exception stops the rest and reaches the caller.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
            listener(value);
    }
}
