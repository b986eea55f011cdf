using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// An ordered list of listeners without arguments (a button's click). <see cref="Invoke"/> calls the listeners
/// that were added when it began: a listener added or removed during a call takes effect from the next one.
/// An exception in one listener is logged and the others still run. Adding and removing allocate; invoking
/// does not.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener at the end of the list (the same one twice is called twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action[] next = new Action[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes every attachment of <paramref name="listener"/> (delegates equal by target and method).</summary>
    public void RemoveListener(Action listener) => _listeners = ListenerArrays.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke()
    {
        Action[] listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception("Exception in a UI event listener", e);
            }
        }
    }
}
