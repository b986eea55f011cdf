namespace FieldClinic.Game.Foundation;

/// <summary>
/// The ordered listener storage behind <see cref="SignalEvent"/> and <see cref="ValueEvent{T}"/>.
/// <para>
/// The array is replaced, never changed in place, whenever a listener is added or removed, so an invoke walks the
/// array it started with: a listener that adds or removes listeners affects the next invoke, not the running one,
/// and invoking allocates nothing. The first <c>permanent</c> entries belong to the event hub and survive every
/// removal.
/// </para>
/// </summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[]? _items;
    private int _permanent;

    public readonly int Count => _items?.Length ?? 0;

    public readonly int PermanentCount => _permanent;

    /// <summary>The current listeners, oldest first. Callers must not change the array.</summary>
    public readonly TDelegate[] Snapshot => _items ?? [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] old = Snapshot;
        var items = new TDelegate[old.Length + 1];
        Array.Copy(old, items, old.Length);
        items[old.Length] = listener;
        _items = items;
    }

    /// <summary>Adds a listener that <see cref="Remove"/> and <see cref="RemoveAll"/> never take away. Permanent
    /// listeners run before all others, in the order they were added.</summary>
    public void AddPermanent(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] old = Snapshot;
        var items = new TDelegate[old.Length + 1];
        Array.Copy(old, items, _permanent);
        items[_permanent] = listener;
        Array.Copy(old, _permanent, items, _permanent + 1, old.Length - _permanent);
        _items = items;
        _permanent++;
    }

    /// <summary>Removes the most recently added entry that names the same target and operation; does nothing when
    /// there is none.</summary>
    public void Remove(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] old = Snapshot;
        for (int i = old.Length - 1; i >= _permanent; i--)
        {
            if (SameListener(old[i], listener))
            {
                var items = new TDelegate[old.Length - 1];
                Array.Copy(old, items, i);
                Array.Copy(old, i + 1, items, i, old.Length - i - 1);
                _items = items;
                return;
            }
        }
    }

    public void RemoveAll()
    {
        if (Count == _permanent)
        {
            return;
        }

        var items = new TDelegate[_permanent];
        Array.Copy(Snapshot, items, _permanent);
        _items = items;
    }

    /// <summary>Two listeners are the same when they call the same operation on the same object (or both call the same
    /// static operation), however and whenever each delegate was built.</summary>
    public static bool SameListener(Delegate a, Delegate b) =>
        ReferenceEquals(a.Target, b.Target) && a.Method.Equals(b.Method);
}
