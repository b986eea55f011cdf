using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>A saved member holding one number: how it is copied between a record and the state is the same for
/// every kind of number; writing, reading and the domain check are the kind's own.</summary>
internal abstract class SavedNumber<T> : SavedValue
{
    private readonly Func<GameInfoDTO, T> _get;
    private readonly RecordSetter<T> _set;
    private readonly Func<T>? _fromState;
    private readonly Action<T>? _toState;

    protected SavedNumber(string name, int since, SaveDomain domain, Func<GameInfoDTO, T> get, RecordSetter<T> set,
        Func<T>? fromState, Action<T>? toState)
        : base(name, since)
    {
        Domain = domain;
        _get = get;
        _set = set;
        _fromState = fromState;
        _toState = toState;
    }

    /// <summary>A member kept in an observable value of the state, found in the current session's state each time
    /// (a new session has values of its own).</summary>
    protected SavedNumber(string name, int since, SaveDomain domain, Func<GameInfoDTO, T> get, RecordSetter<T> set,
        Func<GameState, ObservableValue<T>> state)
        : this(name, since, domain, get, set, () => state(GameInfo.Current).Value, v => state(GameInfo.Current).Value = v)
    {
    }

    /// <summary>The values the member may hold.</summary>
    protected SaveDomain Domain { get; }

    public override void Take(ref GameInfoDTO record)
    {
        if (_fromState != null)
        {
            _set(ref record, _fromState());
        }
    }

    public override void Give(in GameInfoDTO record) => _toState?.Invoke(_get(record));

    /// <summary>The member's value in <paramref name="record"/>.</summary>
    protected T Get(in GameInfoDTO record) => _get(record);

    /// <summary>Stores a value read from the file in <paramref name="record"/>.</summary>
    protected void Set(ref GameInfoDTO record, T value) => _set(ref record, value);
}
