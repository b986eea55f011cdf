namespace FieldClinic.Game.State;

/// <summary>
/// The rules the game state leans on without owning them: how many definitions size a new game, the phase rules, the
/// managers that derive values from the state, and the collections' part of the save. The economy implements it;
/// the scenes' composition hands it to the session. A session without rules (<see cref="GameSession.NoRules"/>)
/// has no definitions, no phase target and no managers.
/// </summary>
public interface IGameRules
{
    /// <summary>How many generator kinds the game defines.</summary>
    int GeneratorKindCount { get; }

    /// <summary>How many power-up kinds the game defines.</summary>
    int PowerUpKindCount { get; }

    /// <summary>How many achievements the game defines.</summary>
    int AchievementCount { get; }

    /// <summary>The side length of the puzzle a new game collects.</summary>
    int FirstPuzzleSize { get; }

    /// <summary>RP a second the clinic earns without a tap: the passive research and the generators' RP, the RP
    /// multiplier included.</summary>
    double IncomePerSecond { get; }

    /// <summary>The humans to cure in the current phase (the city's table of humans per phase).</summary>
    int RequiredHumansHealed();

    /// <summary>Passes a phase: clears the clinic, reveals a puzzle piece, counts the phase.</summary>
    void NextLevel();

    /// <summary>After a city's last phase, starts a full cure bar over.</summary>
    void NextPhase();

    /// <summary>Starts the managers that derive values from the state; called on every load of the state.</summary>
    void StartManagers();

    /// <summary>Takes the managers' listeners off; called when the game scene ends.</summary>
    void StopManagers();

    /// <summary>A new game has replaced the state: whatever the managers keep of the old game starts over.</summary>
    void NewGameStarted();

    /// <summary>Writes the collections' counters after the record's own members, with the save version being
    /// written.</summary>
    void SerializeCollections(SaveMembers members, int saveVersion);

    /// <summary>Resets the multipliers and restores the collections from a record's counts (null: the counts stay,
    /// the multipliers start from 1). Runs when a record is written into the state.</summary>
    void RestoreCollections(int[][]? counts);

    /// <summary>This run's collected counts, by collection and item, for a record of the current state; null with no
    /// collections.</summary>
    int[][]? CollectionCounts();
}
