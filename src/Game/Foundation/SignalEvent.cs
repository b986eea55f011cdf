namespace FieldClinic.Game.Foundation;

/// <summary>
/// An event without argument: an ordered list of listeners, each an operation without argument on an object (or a
/// static one). The same listener added twice runs twice. Invoking runs every listener on the calling thread, in the
/// order they were added; a listener that throws stops the invoke there.
/// </summary>
public sealed class SignalEvent
{
    private ListenerList<Action> _listeners;

    /// <summary>How many listeners are attached, the hub's permanent ones included.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one entry that names the same target and operation as <paramref name="listener"/>, so a
    /// delegate built afresh for the same method of the same object removes the earlier one. Nothing happens when
    /// there is no such entry.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener added with <see cref="AddListener"/>. The event hub's own counters stay: they
    /// belong to the hub for the whole process.</summary>
    public void RemoveAllListeners() => _listeners.RemoveAll();

    /// <summary>Calls every listener in the order of adding. Listeners added or removed meanwhile take effect from
    /// the next invoke. Allocates nothing.</summary>
    public void Invoke()
    {
        Action[] listeners = _listeners.Snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    /// <summary>Adds a listener that no removal takes away; it runs before every other listener. Only the event hub
    /// uses this, for the lifetime counters it keeps.</summary>
    internal void AddPermanentListener(Action listener) => _listeners.AddPermanent(listener);
}
