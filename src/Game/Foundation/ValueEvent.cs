namespace FieldClinic.Game.Foundation;

/// <summary>
/// An event with one argument: an ordered list of listeners that take a <typeparamref name="T"/>. The same listener
/// added twice runs twice. Invoking runs every listener on the calling thread, in the order they were added; a
/// listener that throws stops the invoke there.
/// </summary>
public sealed class ValueEvent<T>
{
    private ListenerList<Action<T>> _listeners;

    /// <summary>How many listeners are attached, permanent ones included.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one entry that names the same target and operation as <paramref name="listener"/>. Nothing
    /// happens when there is no such entry.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added with <see cref="AddListener"/>, whoever added it.</summary>
    public void RemoveAllListeners() => _listeners.RemoveAll();

    /// <summary>Calls every listener with <paramref name="value"/>, in the order of adding. Listeners added or
    /// removed meanwhile take effect from the next invoke. Allocates nothing.</summary>
    public void Invoke(T value)
    {
        Action<T>[] listeners = _listeners.Snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }

    /// <summary>Adds a listener that no removal takes away; it runs before every other listener.</summary>
    internal void AddPermanentListener(Action<T> listener) => _listeners.AddPermanent(listener);
}
