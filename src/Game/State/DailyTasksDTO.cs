using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>Progress of the daily tasks. One shared object: the save record and the game state hold the same
/// instance. Only the whole part of the progress is saved.</summary>
public sealed class DailyTasksDTO
{
    public readonly ObservableValue<float> HumansCured = new();

    /// <summary>Sets the progress back to 0, telling its listeners.</summary>
    public void Reset() => HumansCured.Value = 0;
}
