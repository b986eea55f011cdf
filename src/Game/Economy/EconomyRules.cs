using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The economy as the game state leans on it: the definition counts that size a new game, the phase rules, the
/// static managers started on every load and stopped when the game scene ends, and the collections' part of the
/// save. The composition hands one to the session at start-up, whichever scene the game starts in.
/// </summary>
public sealed class EconomyRules : IGameRules
{
    public int GeneratorKindCount => GeneratorManager.generators.Length;

    public int PowerUpKindCount => PowerUpManager.PowerUps.Length;

    // The achievements are not defined yet.
    public int AchievementCount => 0;

    // A new game collects the puzzle of the city at position 1 of the list.
    public int FirstPuzzleSize => CityList.PuzzleSize(1);

    public double IncomePerSecond => RPManager.RPPerSeconds + RPManager.RPByGenerators;

    public int RequiredHumansHealed() => PhaseRules.RequiredHumansHealed();

    public void NextLevel() => PhaseRules.NextLevel();

    public void NextPhase() => PhaseRules.NextPhase();

    /// <summary>Starts the managers in the order they depend on each other.</summary>
    public void StartManagers()
    {
        // AchievementManager.Init() comes first once the achievements exist.
        CureManager.Init();
        GeneratorManager.Init();
        ProgressionManager.Init();

        // DailyTaskManager.Init() comes last once the daily tasks exist.
    }

    public void StopManagers()
    {
        CureManager.RemoveEvents();
        GeneratorManager.RemoveEvents();

        // AchievementManager.RemoveEvents() comes here once the achievements exist.
        ProgressionManager.RemoveEvents();
    }

    // The economy keeps nothing of the old game beyond the state.
    public void NewGameStarted()
    {
    }

    public void SerializeCollections(SaveMembers members, int saveVersion) => CollectionManager.Serialize(members, saveVersion);

    public void RestoreCollections(int[][]? counts) => CollectionManager.Restore(counts);

    public int[][]? CollectionCounts() => CollectionManager.Counts();
}
