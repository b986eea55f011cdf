using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>A saved Int32 member.</summary>
internal sealed class SavedInt : SavedNumber<int>
{
    public SavedInt(string name, SaveDomain domain, Func<GameInfoDTO, int> get, RecordSetter<int> set,
        Func<int>? fromState, Action<int>? toState, int since = 0)
        : base(name, since, domain, get, set, fromState, toState)
    {
    }

    /// <summary>A member kept in an observable value of the state.</summary>
    public SavedInt(string name, SaveDomain domain, Func<GameInfoDTO, int> get, RecordSetter<int> set, Func<GameState, ObservableValue<int>> state)
        : base(name, 0, domain, get, set, state)
    {
    }

    public override void Write(in GameInfoDTO record, SaveMembers file) => file.AddValue(Name, Get(record));

    public override void Read(SaveRecord file, ref GameInfoDTO record) => Set(ref record, file.GetInt32(Name));

    public override void Check(ref GameInfoDTO record) => SaveRules.Check(Name, Get(record), Domain);
}
