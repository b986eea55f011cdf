using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// The one store of the whole game state, reachable from everywhere. Most quantities are observable values, so the
/// HUD, the managers and the goal trackers subscribe instead of being told. The values are created empty when the
/// class is first touched; <see cref="Load"/> gives them their game values before the game uses them.
/// <para>
/// Converting to and from the save record, loading and saving, and the resets live in the other parts of this
/// class. Main thread only.
/// </para>
/// </summary>
public static partial class GameInfo
{
    /// <summary>The version the save writer puts into every file.</summary>
    public const int CurrentSaveVersion = 1;

    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "save.dat";

    /// <summary>The cure bar has four stages; <see cref="CureStage"/> runs from 0 to this.</summary>
    public const int CureMaxStage = 4;

    /// <summary>Research points, the main currency.</summary>
    public static readonly ObservableValue<double> RP = new();

    /// <summary>The second currency, paid for cured humans.</summary>
    public static readonly ObservableValue<double> HP = new();

    /// <summary>Cure added per second; derived, not saved.</summary>
    public static readonly ObservableValue<double> CurePerSecond = new();

    /// <summary>Cure gathered in the current phase.</summary>
    public static readonly ObservableValue<double> CureAmount = new();

    /// <summary>Cure that fills the bar in the current phase.</summary>
    public static readonly ObservableValue<double> RequiredCure = new();

    /// <summary>Quarter of the bar reached, 0 to <see cref="CureMaxStage"/> (more when overfull); follows every
    /// change of <see cref="CureAmount"/>.</summary>
    public static readonly ObservableValue<int> CureStage = new();

    /// <summary>The quarantine tent.</summary>
    public static QuarantineDTO QuarantineData = new();

    /// <summary>Automatic taps per second on the tent; not saved.</summary>
    public static float AutoClickCount;

    // The multipliers start at their reset value, 1: nothing is multiplied until collections raise them.
    public static readonly ObservableValue<double> CureMultiplier = new(1);
    public static readonly ObservableValue<double> RPClickMultiplier = new(1);
    public static readonly ObservableValue<double> QuarantinePointsMulitplier = new(1);

    /// <summary>One record per generator kind.</summary>
    public static readonly ObservableValue<GeneratorDTO[]> Generators = new([]);

    /// <summary>Cure per second of all generators; derived.</summary>
    public static readonly ObservableValue<double> GeneratorSum = new();

    /// <summary>RP per second of all generators; derived.</summary>
    public static readonly ObservableValue<double> GeneratorRpSum = new();

    /// <summary>Speed multiplier of the generators; 1 after every load.</summary>
    public static readonly ObservableValue<double> GeneratorSpeedMultiplier = new(1);

    /// <summary>One record per power-up kind.</summary>
    public static readonly ObservableValue<PowerUpDTO[]> PowerUps = new([]);

    /// <summary>How many humans may be in the clinic at once.</summary>
    public static readonly ObservableValue<int> MaxHumanCount = new();

    /// <summary>The humans present when the game was last saved, for the population to recreate.</summary>
    public static HumanDTO[] Humans = [];

    /// <summary>Humans cured in the current phase; not saved.</summary>
    public static readonly ObservableValue<int> HumansHealed = new();

    /// <summary>One record per achievement.</summary>
    public static AchievementDTO[] Achievements = [];

    public static readonly ObservableValue<int> QuarantineClickedCount = new();
    public static readonly ObservableValue<int> HumanCuredCount = new();
    public static readonly ObservableValue<int> GamesPlayedCount = new();
    public static readonly ObservableValue<int> MiniGamesPlayedCount = new();
    public static readonly ObservableValue<int> PowerUpsUsedCount = new();

    /// <summary>Generator kinds unlocked.</summary>
    public static readonly ObservableValue<int> GenCount = new();

    /// <summary>Tests done at the detection station.</summary>
    public static readonly ObservableValue<int> ResearchesCount = new();

    /// <summary>Cities completed, over the whole game.</summary>
    public static readonly ObservableValue<int> CitiesPassedCount = new();

    public static readonly ObservableValue<int> PuzzlePiecesCollected = new();

    /// <summary>Best distance in the runner mini game.</summary>
    public static readonly ObservableValue<int> MaxDistance = new();

    /// <summary>Best level in the falling-objects mini game.</summary>
    public static readonly ObservableValue<int> BestLevel = new();

    /// <summary>Lifetime statistics.</summary>
    public static Stats stats;

    public static readonly ObservableValue<int> ResearchSpeedLevel = new();
    public static readonly ObservableValue<int> QuarantineHealSpeedLevel = new();
    public static readonly ObservableValue<int> QuarantineCapacityLevel = new();
    public static readonly ObservableValue<int> RPPerClickLevel = new();
    public static readonly ObservableValue<int> IDPTimeLevel = new();
    public static readonly ObservableValue<int> IDPRPLevel = new();
    public static readonly ObservableValue<int> HPPerCuredLevel = new();

    /// <summary>Phase number over the whole game, from 1.</summary>
    public static int CurrentPhase;

    /// <summary>Index of the city on screen in the city list.</summary>
    public static int CurrentCityIndex;

    /// <summary>Index of the city that follows; saved, but recomputed whenever a city is loaded rather than read
    /// back.</summary>
    public static int NextCityIndex;

    /// <summary>Cities completed; selects the table of humans per phase and scales prices and rewards.</summary>
    public static readonly ObservableValue<int> CurrentCitiesPassedCount = new();

    /// <summary>Which pieces of the current puzzle are found.</summary>
    public static PuzzleDTO PuzzleData = new(0);

    /// <summary>Kept in the save (1.0 in a new game); no rule reads it.</summary>
    public static double RebornPoints;

    /// <summary>Kept in the save (0 in a new game); no rule reads it.</summary>
    public static int MaxCityIndex;

    public static DailyTasksDTO DailyTasks = new();

    /// <summary>Releases from the tent that cured an infected human.</summary>
    public static double SuccessHeal;

    /// <summary>Tests that found an infection.</summary>
    public static double SuccessIDP;

    /// <summary>Releases from the tent of a human who was not infected.</summary>
    public static double FailedHeal;

    /// <summary>Tests that found no infection.</summary>
    public static double FailedIDP;

    /// <summary>Cure gathered over the cure the bar needs.</summary>
    public static double CureProgress => CureAmount.Value / RequiredCure.Value;

    /// <summary>Humans to cure in the current phase, from the city's table of humans per phase. Without that
    /// table there is no target and no cure passes a level.</summary>
    public static int RequiredHumansHealed => GameInfoHooks.RequiredHumansHealed?.Invoke() ?? int.MaxValue;

    /// <summary>Passes a phase; called by the event hub when the phase's humans are cured.</summary>
    public static void NextLevel() => GameInfoHooks.NextLevel?.Invoke();

    /// <summary>After a city's last phase, starts a full cure bar over at ten times the requirement.</summary>
    public static void NextPhase() => Economy.PhaseRules.NextPhase();
}
