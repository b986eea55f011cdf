using FieldClinic.Game.Economy;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The rules the game state leans on, as the game composes them: the economy's (definitions, phase rules, its
/// managers, the collections), with the goals' managers around them. The achievements start first, before the
/// economy's managers, and the daily tasks last, in the order they depend on each other.
/// </summary>
public sealed class GameRules : IGameRules
{
    private readonly EconomyRules _economy = new();

    public int GeneratorKindCount => _economy.GeneratorKindCount;

    public int PowerUpKindCount => _economy.PowerUpKindCount;

    public int AchievementCount => AchievementManager.Achievements.Length;

    public int FirstPuzzleSize => _economy.FirstPuzzleSize;

    public double IncomePerSecond => _economy.IncomePerSecond;

    public int RequiredHumansHealed() => _economy.RequiredHumansHealed();

    public void NextLevel() => _economy.NextLevel();

    public void NextPhase() => _economy.NextPhase();

    public void StartManagers()
    {
        AchievementManager.Init();
        _economy.StartManagers();
        DailyTaskManager.Init();
    }

    public void StopManagers()
    {
        _economy.StopManagers();
        AchievementManager.RemoveEvents();
        DailyTaskManager.RemoveEvents();
    }

    /// <summary>No reward waits from the old game, and the day's collected flags are read again from the
    /// preferences (wiped with a new game).</summary>
    public void NewGameStarted()
    {
        _economy.NewGameStarted();
        AchievementManager.ReadRewards();
        DailyTaskManager.Init();
    }

    public void SerializeCollections(SaveMembers members, int saveVersion) => _economy.SerializeCollections(members, saveVersion);

    public void RestoreCollections(int[][]? counts) => _economy.RestoreCollections(counts);

    public int[][]? CollectionCounts() => _economy.CollectionCounts();
}
