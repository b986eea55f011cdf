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
            var generators = new GeneratorDTO[DefinitionCount(Rules.GeneratorKindCount)];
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
                PowerUps = new PowerUpDTO[DefinitionCount(Rules.PowerUpKindCount)],
                MaxHumanCount = 1,
                Humans = Humans,
                Achievements = new AchievementDTO[DefinitionCount(Rules.AchievementCount)],
                BestLevel = 1,
                CurrentPhase = 1,
                Puzzle = new PuzzleDTO(DefinitionCount(Rules.FirstPuzzleSize)),
                RebornPoints = 1.0,
                DailyTasks = new DailyTasksDTO(),

                // Nothing collected: a new game inherits no collection and no multiplier.
                CollectionCounts = [],
            };
        }
    }

    /// <summary>
    /// A save record of the current state, every value as <see cref="SaveTable"/> declares it. The humans are those
    /// now in the scene that can be picked up (none outside the game scene). The record's version stays 0: the writer
    /// stamps the version.
    /// </summary>
    public static GameInfoDTO GetGameInfoDTO => SaveTable.Take();

    /// <summary>
    /// Writes a record into the state, each observable through its value so its listeners run: the collections
    /// first (their counts replace this run's and the multipliers are rebuilt from them), then the rest in file
    /// order. The tent is copied whole without telling the HUD. The record's version and next city are not taken,
    /// the generators' speed multiplier starts from 1, and the phase's cure count keeps its value. A save made when
    /// the game defined fewer generators or power-ups than it does now gets new-game records for the missing ones,
    /// so every definition has its record.
    /// </summary>
    public static void SetGameInfoData(GameInfoDTO record)
    {
        SaveTable.Give(record);
        GeneratorSpeedMultiplier.Value = 1;
    }

    private static int DefinitionCount(int count) => Math.Max(0, count);
}
