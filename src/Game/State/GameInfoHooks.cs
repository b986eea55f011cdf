using FieldClinic.Game.Economy;

namespace FieldClinic.Game.State;

/// <summary>
/// Where the subsystems that the game state depends on plug in: the phase rules, the definition lists that size a
/// new game, the clinic of the game scene and the collections' part of the save. Each subsystem sets its hooks when
/// it starts; a hook left unset means that subsystem is not there (no definitions, no clinic on screen, no
/// collections), and the state behaves accordingly. The economy's hooks (phase rules, generator and power-up
/// counts, the first puzzle, the collections) are in place from the first touch, whichever scene the game starts in.
/// </summary>
internal static class GameInfoHooks
{
    static GameInfoHooks()
    {
        EconomyHooks.Install();
        AchievementCount = static () => Goals.AchievementManager.Achievements.Length;
    }

    /// <summary>The humans to cure in the current phase (the city's table of humans per phase). Unset: no phase
    /// target, so no cure passes a level.</summary>
    public static Func<int>? RequiredHumansHealed { get; set; }

    /// <summary>Passes a phase: clears the clinic, reveals a puzzle piece, counts the phase. Unset: nothing.</summary>
    public static Action? NextLevel { get; set; }

    /// <summary>How many generator kinds the game defines. Unset: none.</summary>
    public static Func<int>? GeneratorKindCount { get; set; }

    /// <summary>How many power-up kinds the game defines. Unset: none.</summary>
    public static Func<int>? PowerUpKindCount { get; set; }

    /// <summary>How many achievements the game defines. Unset: none.</summary>
    public static Func<int>? AchievementCount { get; set; }

    /// <summary>The side length of the puzzle of the city at position 1 of the city list: the puzzle a new game
    /// collects. Unset: no cities, so a puzzle without pieces.</summary>
    public static Func<int>? FirstPuzzleSize { get; set; }

    /// <summary>The humans in the scene that can be picked up, in the scene's order, as save records. Unset: no
    /// clinic on screen (a mini game, the menu), so none are saved.</summary>
    public static Func<HumanDTO[]>? HumansInScene { get; set; }

    /// <summary>Empties the game scene's quarantine tent and its human population. Unset: no clinic on screen.</summary>
    public static Action? ResetClinic { get; set; }

    /// <summary>Writes the collections' counters ("CollectionsCount", then "Collection({0},{1})Count") after the
    /// record's own members, with the save version being written. Unset: a count of 0 is written.</summary>
    public static Action<SaveMembers, int>? SerializeCollections { get; set; }

    /// <summary>Resets the multipliers and restores the collections from a record's counts (null: the counts stay,
    /// the multipliers start from 1). Runs when a record is written into the state. Unset: nothing.</summary>
    public static Action<int[][]?>? RestoreCollections { get; set; }

    /// <summary>This run's collected counts, by collection and item, for a record of the current state. Unset: no
    /// collections.</summary>
    public static Func<int[][]>? CollectionCounts { get; set; }
}
