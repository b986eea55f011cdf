using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>A saved Double member.</summary>
internal sealed class SavedDouble : SavedNumber<double>
{
    public SavedDouble(string name, SaveDomain domain, Func<GameInfoDTO, double> get, RecordSetter<double> set,
        Func<double>? fromState, Action<double>? toState)
        : base(name, 0, domain, get, set, fromState, toState)
    {
    }

    /// <summary>A member kept in an observable value of the state.</summary>
    public SavedDouble(string name, SaveDomain domain, Func<GameInfoDTO, double> get, RecordSetter<double> set,
        Func<GameState, ObservableValue<double>> state)
        : base(name, 0, domain, get, set, state)
    {
    }

    public override void Write(in GameInfoDTO record, SaveMembers file) => file.AddValue(Name, Get(record));

    public override void Read(SaveRecord file, ref GameInfoDTO record) => Set(ref record, file.GetDouble(Name));

    public override void Check(ref GameInfoDTO record) => SaveRules.Check(Name, Get(record), Domain);
}
