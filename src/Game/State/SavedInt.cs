/*
 * Moves one whole number between the save file, a record and the running game, through functions
 * handed to the constructor. Read and Write use the member called Name, Take and Give copy from
 * and to the state, and Check tests the record's value against the domain.
 */
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>A saved Int32 member.</summary>
internal sealed class SavedInt : SavedValue
{
    private readonly SaveDomain _domain;
    private readonly Func<GameInfoDTO, int> _get;
    private readonly RecordSetter<int> _set;
    /// <summary>
    /// May be null, as may _toState: Take then keeps the record's number, and Give leaves the state
    /// alone.
    /// </summary>
    private readonly Func<int>? _fromState;
    private readonly Action<int>? _toState;

    /// <summary>
    /// Only this constructor accepts a since value; the observable one below leaves it at 0.
    /// </summary>
    public SavedInt(string name, SaveDomain domain, Func<GameInfoDTO, int> get, RecordSetter<int> set,
        Func<int>? fromState, Action<int>? toState, int since = 0)
        : base(name, since)
    {
        _domain = domain;
        _get = get;
        _set = set;
        _fromState = fromState;
        _toState = toState;
    }

    /// <summary>A member kept in an observable value of the state, found in the current session's state each time
    /// (a new session has values of its own).</summary>
    public SavedInt(string name, SaveDomain domain, Func<GameInfoDTO, int> get, RecordSetter<int> set, Func<GameState, ObservableValue<int>> state)
        : this(name, domain, get, set, () => state(GameInfo.Current).Value, v => state(GameInfo.Current).Value = v)
    {
    }

    public override void Write(in GameInfoDTO record, SaveMembers file) => file.AddValue(Name, _get(record));

    /// <summary>
    /// Any number the file yields is stored; its range is tested only in Check.
    /// </summary>
    public override void Read(SaveRecord file, ref GameInfoDTO record) => _set(ref record, file.GetInt32(Name));

    public override void Take(ref GameInfoDTO record)
    {
        if (_fromState != null)
        {
            _set(ref record, _fromState());
        }
    }

    public override void Give(in GameInfoDTO record) => _toState?.Invoke(_get(record));

    public override void Check(ref GameInfoDTO record) => SaveRules.Check(Name, _get(record), _domain);
}
