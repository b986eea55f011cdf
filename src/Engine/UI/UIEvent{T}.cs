using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// An ordered list of listeners taking one value (a toggle's state, a slider's value, an input field's text).
/// Same rules as <see cref="UIEvent"/>: a call runs the listeners attached when it began, and an exception in
/// one listener is logged without stopping the others.
/// </summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action<T>[] next = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes every attachment of <paramref name="listener"/> (delegates equal by target and method).</summary>
    public void RemoveListener(Action<T> listener) => _listeners = ListenerArrays.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        Action<T>[] listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Log.Exception("Exception in a UI event listener", e);
            }
        }
    }
}
