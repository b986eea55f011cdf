namespace FieldClinic.Game.Foundation;

/// <summary>
/// A piece of game state that others react to: a value with a change event raised on every write through
/// <see cref="Value"/>, also when the new value equals the old one, so listeners must tolerate repeats. The value is
/// stored before any listener runs, so a failing listener never undoes the write.
/// </summary>
public sealed class ObservableValue<T>
{
    /// <summary>Raised with the new value on every write through <see cref="Value"/>. Game code clears it with
    /// <c>onChange.RemoveAllListeners()</c> when a manager is torn down.</summary>
    public ValueEvent<T> onChange;

    private T _value;

    /// <summary>Starts with the default of <typeparamref name="T"/> (0, false, or none).</summary>
    public ObservableValue()
        : this(default!)
    {
    }

    public ObservableValue(T value)
    {
        _value = value;
        onChange = new ValueEvent<T>();
    }

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            onChange?.Invoke(value);
        }
    }

    public static implicit operator T(ObservableValue<T> observable) => observable.Value;

    public void AddListener(Action<T> listener)
    {
        onChange ??= new ValueEvent<T>();
        onChange.AddListener(listener);
    }

    public void RemoveListener(Action<T> listener) => onChange.RemoveListener(listener);

    /// <summary>Stores the value and tells nobody.</summary>
    public void SetWithoutNotifying(T value) => _value = value;

    public override string ToString() => _value?.ToString() ?? string.Empty;
}
