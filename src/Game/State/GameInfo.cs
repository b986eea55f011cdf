using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// The names the game reads and writes its state by, reachable from everywhere. Each stands for the member of the
/// same name of the current session's <see cref="GameState"/>; <see cref="Use"/> makes a session current (the
/// composition does at start-up, a test for each test). <see cref="Load"/> gives the values their game values
/// before the game uses them.
/// <para>
/// Converting to and from the save record, loading and saving, and the resets live in the other parts of this
/// class. Main thread only.
/// </para>
/// </summary>
public static partial class GameInfo
{
    private static GameSession _session = new();
    private static GameState _state = _session.State;

    static GameInfo()
    {
        LifetimeCounters.Install();
    }

    /// <summary>The session the names stand for.</summary>
    public static GameSession Session => _session;

    /// <summary>The current session's state.</summary>
    public static GameState Current => _state;

    /// <summary>The rules the state leans on (the economy's, once the composition has handed them over).</summary>
    public static IGameRules Rules => _session.Rules;

    /// <summary>The scene on screen, as the rules see it.</summary>
    public static IGameScene Scene => _session.Scene;

    /// <summary>Makes <paramref name="session"/> the one every name of this class stands for, and returns it. The
    /// previous session's listeners stay on its own values.</summary>
    public static GameSession Use(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        _state = session.State;
        return session;
    }

    /// <summary>The version the save writer puts into every file.</summary>
    public const int CurrentSaveVersion = 1;

    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "save.dat";

    /// <summary>The cure bar has four stages; <see cref="CureStage"/> runs from 0 to this.</summary>
    public const int CureMaxStage = 4;

    /// <summary>Research points, the main currency.</summary>
    public static ObservableValue<double> RP => Current.RP;

    /// <summary>The second currency, paid for cured humans.</summary>
    public static ObservableValue<double> HP => Current.HP;

    /// <summary>Cure added per second; derived, not saved.</summary>
    public static ObservableValue<double> CurePerSecond => Current.CurePerSecond;

    /// <summary>Cure gathered in the current phase.</summary>
    public static ObservableValue<double> CureAmount => Current.CureAmount;

    /// <summary>Cure that fills the bar in the current phase.</summary>
    public static ObservableValue<double> RequiredCure => Current.RequiredCure;

    /// <summary>Quarter of the bar reached, 0 to <see cref="CureMaxStage"/> (more when overfull); follows every
    /// change of <see cref="CureAmount"/>.</summary>
    public static ObservableValue<int> CureStage => Current.CureStage;

    /// <summary>The quarantine tent.</summary>
    public static ref QuarantineDTO QuarantineData => ref Current.QuarantineData;

    /// <summary>Automatic taps per second on the tent; not saved.</summary>
    public static ref float AutoClickCount => ref Current.AutoClickCount;

    public static ObservableValue<double> CureMultiplier => Current.CureMultiplier;
    public static ObservableValue<double> RPClickMultiplier => Current.RPClickMultiplier;
    public static ObservableValue<double> QuarantinePointsMulitplier => Current.QuarantinePointsMulitplier;

    /// <summary>One record per generator kind.</summary>
    public static ObservableValue<GeneratorDTO[]> Generators => Current.Generators;

    /// <summary>Cure per second of all generators; derived.</summary>
    public static ObservableValue<double> GeneratorSum => Current.GeneratorSum;

    /// <summary>RP per second of all generators; derived.</summary>
    public static ObservableValue<double> GeneratorRpSum => Current.GeneratorRpSum;

    /// <summary>Speed multiplier of the generators; 1 after every load.</summary>
    public static ObservableValue<double> GeneratorSpeedMultiplier => Current.GeneratorSpeedMultiplier;

    /// <summary>One record per power-up kind.</summary>
    public static ObservableValue<PowerUpDTO[]> PowerUps => Current.PowerUps;

    /// <summary>How many humans may be in the clinic at once.</summary>
    public static ObservableValue<int> MaxHumanCount => Current.MaxHumanCount;

    /// <summary>The humans present when the game was last saved, for the population to recreate.</summary>
    public static ref HumanDTO[] Humans => ref Current.Humans;

    /// <summary>Humans cured in the current phase; not saved.</summary>
    public static ObservableValue<int> HumansHealed => Current.HumansHealed;

    /// <summary>One record per achievement.</summary>
    public static ref AchievementDTO[] Achievements => ref Current.Achievements;

    public static ObservableValue<int> QuarantineClickedCount => Current.QuarantineClickedCount;
    public static ObservableValue<int> HumanCuredCount => Current.HumanCuredCount;
    public static ObservableValue<int> GamesPlayedCount => Current.GamesPlayedCount;
    public static ObservableValue<int> MiniGamesPlayedCount => Current.MiniGamesPlayedCount;
    public static ObservableValue<int> PowerUpsUsedCount => Current.PowerUpsUsedCount;

    /// <summary>Generator kinds unlocked.</summary>
    public static ObservableValue<int> GenCount => Current.GenCount;

    /// <summary>Tests done at the detection station.</summary>
    public static ObservableValue<int> ResearchesCount => Current.ResearchesCount;

    /// <summary>Cities completed, over the whole game.</summary>
    public static ObservableValue<int> CitiesPassedCount => Current.CitiesPassedCount;

    public static ObservableValue<int> PuzzlePiecesCollected => Current.PuzzlePiecesCollected;

    /// <summary>Best distance in the runner mini game.</summary>
    public static ObservableValue<int> MaxDistance => Current.MaxDistance;

    /// <summary>Best level in the falling-objects mini game.</summary>
    public static ObservableValue<int> BestLevel => Current.BestLevel;

    /// <summary>Lifetime statistics.</summary>
    public static ref Stats stats => ref Current.stats;

    public static ObservableValue<int> ResearchSpeedLevel => Current.ResearchSpeedLevel;
    public static ObservableValue<int> QuarantineHealSpeedLevel => Current.QuarantineHealSpeedLevel;
    public static ObservableValue<int> QuarantineCapacityLevel => Current.QuarantineCapacityLevel;
    public static ObservableValue<int> RPPerClickLevel => Current.RPPerClickLevel;
    public static ObservableValue<int> IDPTimeLevel => Current.IDPTimeLevel;
    public static ObservableValue<int> IDPRPLevel => Current.IDPRPLevel;
    public static ObservableValue<int> HPPerCuredLevel => Current.HPPerCuredLevel;

    /// <summary>Phase number over the whole game, from 1.</summary>
    public static ref int CurrentPhase => ref Current.CurrentPhase;

    /// <summary>Index of the city on screen in the city list.</summary>
    public static ref int CurrentCityIndex => ref Current.CurrentCityIndex;

    /// <summary>Index of the city that follows; saved, but recomputed whenever a city is loaded rather than read
    /// back.</summary>
    public static ref int NextCityIndex => ref Current.NextCityIndex;

    /// <summary>Cities completed; selects the table of humans per phase and scales prices and rewards.</summary>
    public static ObservableValue<int> CurrentCitiesPassedCount => Current.CurrentCitiesPassedCount;

    /// <summary>Which pieces of the current puzzle are found.</summary>
    public static ref PuzzleDTO PuzzleData => ref Current.PuzzleData;

    /// <summary>Kept in the save (1.0 in a new game); no rule reads it.</summary>
    public static ref double RebornPoints => ref Current.RebornPoints;

    /// <summary>Kept in the save (0 in a new game); no rule reads it.</summary>
    public static ref int MaxCityIndex => ref Current.MaxCityIndex;

    public static ref DailyTasksDTO DailyTasks => ref Current.DailyTasks;

    /// <summary>Releases from the tent that cured an infected human.</summary>
    public static ref double SuccessHeal => ref Current.SuccessHeal;

    /// <summary>Tests that found an infection.</summary>
    public static ref double SuccessIDP => ref Current.SuccessIDP;

    /// <summary>Releases from the tent of a human who was not infected.</summary>
    public static ref double FailedHeal => ref Current.FailedHeal;

    /// <summary>Tests that found no infection.</summary>
    public static ref double FailedIDP => ref Current.FailedIDP;

    /// <summary>Cure gathered over the cure the bar needs.</summary>
    public static double CureProgress => CureAmount.Value / RequiredCure.Value;

    /// <summary>Humans to cure in the current phase, from the city's table of humans per phase. Without that
    /// table there is no target and no cure passes a level.</summary>
    public static int RequiredHumansHealed => Rules.RequiredHumansHealed();

    /// <summary>Passes a phase; called by the lifetime counters when the phase's humans are cured.</summary>
    public static void NextLevel() => Rules.NextLevel();

    /// <summary>After a city's last phase, starts a full cure bar over at ten times the requirement.</summary>
    public static void NextPhase() => Rules.NextPhase();

    /// <summary>Stored IDP speed; collections multiply it, nothing reads it.</summary>
    public static ref float IDPSpeed => ref Current.IDPSpeed;

    /// <summary>Stored RP-per-second multiplier; collections multiply it, nothing reads it. Not reset.</summary>
    public static ref float RPPerSecond => ref Current.RPPerSecond;
}
