using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// The whole game state of one session, as one object: currencies, counters, levels, the tent and the puzzle. Most
/// quantities are observable values, so the HUD, the managers and the goal trackers subscribe instead of being told.
/// The game reads and writes it through the names of <see cref="GameInfo"/>, which stand for the current session's
/// state; a test that wants a fresh state makes a new one. Main thread only.
/// </summary>
public sealed class GameState
{
    /// <summary>Research points, the main currency.</summary>
    public readonly ObservableValue<double> RP = new();

    /// <summary>The second currency, paid for cured humans.</summary>
    public readonly ObservableValue<double> HP = new();

    /// <summary>Cure added per second; derived, not saved.</summary>
    public readonly ObservableValue<double> CurePerSecond = new();

    /// <summary>Cure gathered in the current phase.</summary>
    public readonly ObservableValue<double> CureAmount = new();

    /// <summary>Cure that fills the bar in the current phase.</summary>
    public readonly ObservableValue<double> RequiredCure = new();

    /// <summary>Quarter of the bar reached, 0 to <see cref="GameInfo.CureMaxStage"/> (more when overfull); follows every
    /// change of <see cref="CureAmount"/>.</summary>
    public readonly ObservableValue<int> CureStage = new();

    /// <summary>The quarantine tent.</summary>
    public QuarantineDTO QuarantineData = new();

    /// <summary>Automatic taps per second on the tent; not saved.</summary>
    public float AutoClickCount;

    // The multipliers start at their reset value, 1: nothing is multiplied until collections raise them.
    public readonly ObservableValue<double> CureMultiplier = new(1);
    public readonly ObservableValue<double> RPClickMultiplier = new(1);
    public readonly ObservableValue<double> QuarantinePointsMulitplier = new(1);

    /// <summary>One record per generator kind.</summary>
    public readonly ObservableValue<GeneratorDTO[]> Generators = new([]);

    /// <summary>Cure per second of all generators; derived.</summary>
    public readonly ObservableValue<double> GeneratorSum = new();

    /// <summary>RP per second of all generators; derived.</summary>
    public readonly ObservableValue<double> GeneratorRpSum = new();

    /// <summary>Speed multiplier of the generators; 1 after every load.</summary>
    public readonly ObservableValue<double> GeneratorSpeedMultiplier = new(1);

    /// <summary>One record per power-up kind.</summary>
    public readonly ObservableValue<PowerUpDTO[]> PowerUps = new([]);

    /// <summary>How many humans may be in the clinic at once.</summary>
    public readonly ObservableValue<int> MaxHumanCount = new();

    /// <summary>The humans present when the game was last saved, for the population to recreate.</summary>
    public HumanDTO[] Humans = [];

    /// <summary>Humans cured in the current phase; not saved.</summary>
    public readonly ObservableValue<int> HumansHealed = new();

    /// <summary>One record per achievement.</summary>
    public AchievementDTO[] Achievements = [];

    public readonly ObservableValue<int> QuarantineClickedCount = new();
    public readonly ObservableValue<int> HumanCuredCount = new();
    public readonly ObservableValue<int> GamesPlayedCount = new();
    public readonly ObservableValue<int> MiniGamesPlayedCount = new();
    public readonly ObservableValue<int> PowerUpsUsedCount = new();

    /// <summary>Generator kinds unlocked.</summary>
    public readonly ObservableValue<int> GenCount = new();

    /// <summary>Tests done at the detection station.</summary>
    public readonly ObservableValue<int> ResearchesCount = new();

    /// <summary>Cities completed, over the whole game.</summary>
    public readonly ObservableValue<int> CitiesPassedCount = new();

    public readonly ObservableValue<int> PuzzlePiecesCollected = new();

    /// <summary>Best distance in the runner mini game.</summary>
    public readonly ObservableValue<int> MaxDistance = new();

    /// <summary>Best level in the falling-objects mini game.</summary>
    public readonly ObservableValue<int> BestLevel = new();

    /// <summary>Lifetime statistics.</summary>
    public Stats stats;

    public readonly ObservableValue<int> ResearchSpeedLevel = new();
    public readonly ObservableValue<int> QuarantineHealSpeedLevel = new();
    public readonly ObservableValue<int> QuarantineCapacityLevel = new();
    public readonly ObservableValue<int> RPPerClickLevel = new();
    public readonly ObservableValue<int> IDPTimeLevel = new();
    public readonly ObservableValue<int> IDPRPLevel = new();
    public readonly ObservableValue<int> HPPerCuredLevel = new();

    /// <summary>Phase number over the whole game, from 1.</summary>
    public int CurrentPhase;

    /// <summary>Index of the city on screen in the city list.</summary>
    public int CurrentCityIndex;

    /// <summary>Index of the city that follows; saved, but recomputed whenever a city is loaded rather than read
    /// back.</summary>
    public int NextCityIndex;

    /// <summary>Cities completed; selects the table of humans per phase and scales prices and rewards.</summary>
    public readonly ObservableValue<int> CurrentCitiesPassedCount = new();

    /// <summary>Which pieces of the current puzzle are found.</summary>
    public PuzzleDTO PuzzleData = new(0);

    /// <summary>Kept in the save (1.0 in a new game); no rule reads it.</summary>
    public double RebornPoints;

    /// <summary>Kept in the save (0 in a new game); no rule reads it.</summary>
    public int MaxCityIndex;

    public DailyTasksDTO DailyTasks = new();

    /// <summary>Releases from the tent that cured an infected human.</summary>
    public double SuccessHeal;

    /// <summary>Tests that found an infection.</summary>
    public double SuccessIDP;

    /// <summary>Releases from the tent of a human who was not infected.</summary>
    public double FailedHeal;

    /// <summary>Tests that found no infection.</summary>
    public double FailedIDP;

    /// <summary>Stored IDP speed; collections multiply it, nothing reads it.</summary>
    public float IDPSpeed = 1f;

    /// <summary>Stored RP-per-second multiplier; collections multiply it, nothing reads it. Not reset.</summary>
    public float RPPerSecond;

    /// <summary>Copies collected of each collection item, by the item's definition; saved with the collections.</summary>
    public readonly Dictionary<object, int> CollectedCounts = new(ReferenceEqualityComparer.Instance);

    /// <summary>Cleared when the managers start and after each move to a new city; nothing reads it.</summary>
    public bool filled;
}
