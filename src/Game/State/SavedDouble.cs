/*
 * Moves one double between the save file, a record and the running game, through functions handed
 * to the constructor. Write and Read pass it between record and file under Name, Take and Give
 * between state and record, and Check tests the record's value against the domain. The second
 * constructor builds both state functions around one observable value.
 */
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>A saved Double member.</summary>
internal sealed class SavedDouble : SavedValue
{
    private readonly SaveDomain _domain;
    private readonly Func<GameInfoDTO, double> _get;
    private readonly RecordSetter<double> _set;
    /// <summary>
    /// Null makes Take leave the record's value as it is; a null _toState likewise makes Give do
    /// nothing.
    /// </summary>
    private readonly Func<double>? _fromState;
    private readonly Action<double>? _toState;

    public SavedDouble(string name, SaveDomain domain, Func<GameInfoDTO, double> get, RecordSetter<double> set,
        Func<double>? fromState, Action<double>? toState)
        : base(name, 0)
    {
        _domain = domain;
        _get = get;
        _set = set;
        _fromState = fromState;
        _toState = toState;
    }

    /// <summary>A member kept in an observable value of the state, found in the current session's state each time
    /// (a new session has values of its own).</summary>
    public SavedDouble(string name, SaveDomain domain, Func<GameInfoDTO, double> get, RecordSetter<double> set,
        Func<GameState, ObservableValue<double>> state)
        : this(name, domain, get, set, () => state(GameInfo.Current).Value, v => state(GameInfo.Current).Value = v)
    {
    }

    public override void Write(in GameInfoDTO record, SaveMembers file) => file.AddValue(Name, _get(record));

    /// <summary>
    /// Stores the number without testing it; the domain is applied only in Check.
    /// </summary>
    public override void Read(SaveRecord file, ref GameInfoDTO record) => _set(ref record, file.GetDouble(Name));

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
