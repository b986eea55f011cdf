namespace FieldClinic.Game.State;

/// <summary>The game state to and from its save record, and the state of a new game.</summary>
public static partial class GameInfo
{
    /// <summary>Cure the bar needs in the first phase of a new game.</summary>
    public const double NewGameRequiredCure = 100000;

    /// <summary>
    /// The record of a brand-new game: no currency, an empty tent of capacity 2, one untouched record per generator,
    /// power-up and achievement the game defines, one human allowed, phase 1, the puzzle of the second city with no
    /// piece found. It keeps the humans currently in <see cref="Humans"/>.
    /// </summary>
    public static GameInfoDTO Default
    {
        get
        {
            var generators = new GeneratorDTO[DefinitionCount(GameInfoHooks.GeneratorKindCount)];
            for (int i = 0; i < generators.Length; i++)
            {
                generators[i] = new GeneratorDTO(0, 0, 1.0);
            }

            return new GameInfoDTO
            {
                SaveVersion = 0,
                RequiredCure = NewGameRequiredCure,

                // Stage 1 with an empty bar: the first change of the cure amount puts the stage right.
                CureStage = 1,
                QuarantineData = new QuarantineDTO(),
                Generators = generators,
                PowerUps = new PowerUpDTO[DefinitionCount(GameInfoHooks.PowerUpKindCount)],
                MaxHumanCount = 1,
                Humans = Humans,
                Achievements = new AchievementDTO[DefinitionCount(GameInfoHooks.AchievementCount)],
                BestLevel = 1,
                CurrentPhase = 1,
                Puzzle = new PuzzleDTO(DefinitionCount(GameInfoHooks.FirstPuzzleSize)),
                RebornPoints = 1.0,
                DailyTasks = new DailyTasksDTO(),

                // Nothing collected: a new game inherits no collection and no multiplier.
                CollectionCounts = [],
            };
        }
    }

    /// <summary>
    /// A save record of the current state. The humans are those now in the scene that can be picked up (none
    /// outside the game scene). The record's version stays 0: the writer stamps the version.
    /// </summary>
    public static GameInfoDTO GetGameInfoDTO => new()
    {
        RP = RP.Value,
        HP = HP.Value,
        CureAmount = CureAmount.Value,
        RequiredCure = RequiredCure.Value,
        CureStage = CureStage.Value,
        QuarantineData = QuarantineData,
        Generators = Generators.Value,
        PowerUps = PowerUps.Value,
        MaxHumanCount = MaxHumanCount.Value,
        Humans = GameInfoHooks.HumansInScene?.Invoke() ?? [],
        Achievements = Achievements,
        QuarantineClickedCount = QuarantineClickedCount.Value,
        HumanCuredCount = HumanCuredCount.Value,
        GamesPlayedCount = GamesPlayedCount.Value,
        MiniGamesPlayedCount = MiniGamesPlayedCount.Value,
        PowerUpsUsedCount = PowerUpsUsedCount.Value,
        GenCount = GenCount.Value,
        ResearchesCount = ResearchesCount.Value,
        CitiesPassedCount = CitiesPassedCount.Value,
        PuzzlePiecesCollected = PuzzlePiecesCollected.Value,
        MaxDistance = MaxDistance.Value,
        BestLevel = BestLevel.Value,
        stats = stats,
        QuarantineHealSpeedLevel = QuarantineHealSpeedLevel.Value,
        QuarantineCapacityLevel = QuarantineCapacityLevel.Value,
        ResearchSpeedLevel = ResearchSpeedLevel.Value,
        RPPerClickLevel = RPPerClickLevel.Value,
        IDPTimeLevel = IDPTimeLevel.Value,
        IDPRPLevel = IDPRPLevel.Value,
        HPPerCuredLevel = HPPerCuredLevel.Value,
        CurrentPhase = CurrentPhase,
        CurrentCityIndex = CurrentCityIndex,
        NextCityIndex = NextCityIndex,
        MaxCityIndex = MaxCityIndex,
        CurrentCitiesPassedCount = CurrentCitiesPassedCount.Value,
        Puzzle = PuzzleData,
        RebornPoints = RebornPoints,
        DailyTasks = DailyTasks,
        SuccessHeal = SuccessHeal,
        SuccessIDP = SuccessIDP,
        FailedHeal = FailedHeal,
        FailedIDP = FailedIDP,
        CollectionCounts = GameInfoHooks.CollectionCounts?.Invoke(),
    };

    /// <summary>
    /// Writes a record into the state, each observable through its value so its listeners run, in the order the
    /// managers expect. The tent is copied whole without telling the HUD. The record's version and next city are
    /// not taken, and the phase's cure count keeps its value. The record's collection counts replace this run's and
    /// the multipliers are rebuilt from them. A save made when the game defined fewer generators or
    /// power-ups than it does now gets new-game records for the missing ones, so every definition has its record.
    /// </summary>
    public static void SetGameInfoData(GameInfoDTO record)
    {
        // The collections first: they rebuild the multipliers the rest of the state is then read against.
        GameInfoHooks.RestoreCollections?.Invoke(record.CollectionCounts);
        RP.Value = record.RP;
        HP.Value = record.HP;
        Generators.Value = Grown(record.Generators, GameInfoHooks.GeneratorKindCount, new GeneratorDTO(0, 0, 1.0));
        PowerUps.Value = Grown(record.PowerUps, GameInfoHooks.PowerUpKindCount, new PowerUpDTO(0, 0, false));
        QuarantineData = record.QuarantineData;
        QuarantineData.infectionList ??= [];
        CureAmount.Value = record.CureAmount;
        RequiredCure.Value = record.RequiredCure;
        CureStage.Value = record.CureStage;
        MaxHumanCount.Value = record.MaxHumanCount;
        Achievements = record.Achievements ?? [];
        QuarantineClickedCount.Value = record.QuarantineClickedCount;
        HumanCuredCount.Value = record.HumanCuredCount;
        GamesPlayedCount.Value = record.GamesPlayedCount;
        MiniGamesPlayedCount.Value = record.MiniGamesPlayedCount;
        CitiesPassedCount.Value = record.CitiesPassedCount;
        PuzzlePiecesCollected.Value = record.PuzzlePiecesCollected;
        GenCount.Value = record.GenCount;
        ResearchesCount.Value = record.ResearchesCount;
        PowerUpsUsedCount.Value = record.PowerUpsUsedCount;
        Humans = record.Humans ?? [];
        GeneratorSpeedMultiplier.Value = 1;
        MaxDistance.Value = record.MaxDistance;
        BestLevel.Value = record.BestLevel;
        stats = record.stats;
        QuarantineCapacityLevel.Value = record.QuarantineCapacityLevel;
        QuarantineHealSpeedLevel.Value = record.QuarantineHealSpeedLevel;
        ResearchSpeedLevel.Value = record.ResearchSpeedLevel;
        RPPerClickLevel.Value = record.RPPerClickLevel;
        HPPerCuredLevel.Value = record.HPPerCuredLevel;
        IDPTimeLevel.Value = record.IDPTimeLevel;
        IDPRPLevel.Value = record.IDPRPLevel;
        CurrentPhase = record.CurrentPhase;
        RebornPoints = record.RebornPoints;
        MaxCityIndex = record.MaxCityIndex;
        CurrentCitiesPassedCount.Value = record.CurrentCitiesPassedCount;
        PuzzleData = record.Puzzle.puzzlePiecesFound == null ? new PuzzleDTO(0) : record.Puzzle;
        CurrentCityIndex = record.CurrentCityIndex;
        DailyTasks = record.DailyTasks ?? new DailyTasksDTO();
        SuccessHeal = record.SuccessHeal;
        SuccessIDP = record.SuccessIDP;
        FailedHeal = record.FailedHeal;
        FailedIDP = record.FailedIDP;
    }

    private static int DefinitionCount(Func<int>? count) => Math.Max(0, count?.Invoke() ?? 0);

    // The saved records, followed by fresh ones up to the number of definitions; records beyond the definitions
    // are kept, so a save is never cut short.
    private static T[] Grown<T>(T[]? saved, Func<int>? definitions, T fresh)
    {
        saved ??= [];
        int wanted = DefinitionCount(definitions);
        if (saved.Length >= wanted)
        {
            return saved;
        }

        var grown = new T[wanted];
        Array.Copy(saved, grown, saved.Length);
        for (int i = saved.Length; i < wanted; i++)
        {
            grown[i] = fresh;
        }

        return grown;
    }
}
