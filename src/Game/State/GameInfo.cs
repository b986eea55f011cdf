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
    public static ObservableValue<double> RP => _state.RP;

    /// <summary>The second currency, paid for cured humans.</summary>
    public static ObservableValue<double> HP => _state.HP;

    /// <summary>Cure added per second; derived, not saved.</summary>
    public static ObservableValue<double> CurePerSecond => _state.CurePerSecond;

    /// <summary>Cure gathered in the current phase.</summary>
    public static ObservableValue<double> CureAmount => _state.CureAmount;

    /// <summary>Cure that fills the bar in the current phase.</summary>
    public static ObservableValue<double> RequiredCure => _state.RequiredCure;

    /// <summary>Quarter of the bar reached, 0 to <see cref="CureMaxStage"/> (more when overfull); follows every
    /// change of <see cref="CureAmount"/>.</summary>
    public static ObservableValue<int> CureStage => _state.CureStage;

    /// <summary>The quarantine tent.</summary>
    public static ref QuarantineDTO QuarantineData => ref _state.QuarantineData;

    /// <summary>Automatic taps per second on the tent; not saved.</summary>
    public static ref float AutoClickCount => ref _state.AutoClickCount;

    public static ObservableValue<double> CureMultiplier => _state.CureMultiplier;
    public static ObservableValue<double> RPClickMultiplier => _state.RPClickMultiplier;
    public static ObservableValue<double> QuarantinePointsMulitplier => _state.QuarantinePointsMulitplier;

    /// <summary>One record per generator kind.</summary>
    public static ObservableValue<GeneratorDTO[]> Generators => _state.Generators;

    /// <summary>Cure per second of all generators; derived.</summary>
    public static ObservableValue<double> GeneratorSum => _state.GeneratorSum;

    /// <summary>RP per second of all generators; derived.</summary>
    public static ObservableValue<double> GeneratorRpSum => _state.GeneratorRpSum;

    /// <summary>Speed multiplier of the generators; 1 after every load.</summary>
    public static ObservableValue<double> GeneratorSpeedMultiplier => _state.GeneratorSpeedMultiplier;

    /// <summary>One record per power-up kind.</summary>
    public static ObservableValue<PowerUpDTO[]> PowerUps => _state.PowerUps;

    /// <summary>How many humans may be in the clinic at once.</summary>
    public static ObservableValue<int> MaxHumanCount => _state.MaxHumanCount;

    /// <summary>The humans present when the game was last saved, for the population to recreate.</summary>
    public static ref HumanDTO[] Humans => ref _state.Humans;

    /// <summary>Humans cured in the current phase; not saved.</summary>
    public static ObservableValue<int> HumansHealed => _state.HumansHealed;

    /// <summary>One record per achievement.</summary>
    public static ref AchievementDTO[] Achievements => ref _state.Achievements;

    public static ObservableValue<int> QuarantineClickedCount => _state.QuarantineClickedCount;
    public static ObservableValue<int> HumanCuredCount => _state.HumanCuredCount;
    public static ObservableValue<int> GamesPlayedCount => _state.GamesPlayedCount;
    public static ObservableValue<int> MiniGamesPlayedCount => _state.MiniGamesPlayedCount;
    public static ObservableValue<int> PowerUpsUsedCount => _state.PowerUpsUsedCount;

    /// <summary>Generator kinds unlocked.</summary>
    public static ObservableValue<int> GenCount => _state.GenCount;

    /// <summary>Tests done at the detection station.</summary>
    public static ObservableValue<int> ResearchesCount => _state.ResearchesCount;

    /// <summary>Cities completed, over the whole game.</summary>
    public static ObservableValue<int> CitiesPassedCount => _state.CitiesPassedCount;

    public static ObservableValue<int> PuzzlePiecesCollected => _state.PuzzlePiecesCollected;

    /// <summary>Best distance in the runner mini game.</summary>
    public static ObservableValue<int> MaxDistance => _state.MaxDistance;

    /// <summary>Best level in the falling-objects mini game.</summary>
    public static ObservableValue<int> BestLevel => _state.BestLevel;

    /// <summary>Lifetime statistics.</summary>
    public static ref Stats stats => ref _state.stats;

    public static ObservableValue<int> ResearchSpeedLevel => _state.ResearchSpeedLevel;
    public static ObservableValue<int> QuarantineHealSpeedLevel => _state.QuarantineHealSpeedLevel;
    public static ObservableValue<int> QuarantineCapacityLevel => _state.QuarantineCapacityLevel;
    public static ObservableValue<int> RPPerClickLevel => _state.RPPerClickLevel;
    public static ObservableValue<int> IDPTimeLevel => _state.IDPTimeLevel;
    public static ObservableValue<int> IDPRPLevel => _state.IDPRPLevel;
    public static ObservableValue<int> HPPerCuredLevel => _state.HPPerCuredLevel;

    /// <summary>Phase number over the whole game, from 1.</summary>
    public static ref int CurrentPhase => ref _state.CurrentPhase;

    /// <summary>Index of the city on screen in the city list.</summary>
    public static ref int CurrentCityIndex => ref _state.CurrentCityIndex;

    /// <summary>Index of the city that follows; saved, but recomputed whenever a city is loaded rather than read
    /// back.</summary>
    public static ref int NextCityIndex => ref _state.NextCityIndex;

    /// <summary>Cities completed; selects the table of humans per phase and scales prices and rewards.</summary>
    public static ObservableValue<int> CurrentCitiesPassedCount => _state.CurrentCitiesPassedCount;

    /// <summary>Which pieces of the current puzzle are found.</summary>
    public static ref PuzzleDTO PuzzleData => ref _state.PuzzleData;

    /// <summary>Kept in the save (1.0 in a new game); no rule reads it.</summary>
    public static ref double RebornPoints => ref _state.RebornPoints;

    /// <summary>Kept in the save (0 in a new game); no rule reads it.</summary>
    public static ref int MaxCityIndex => ref _state.MaxCityIndex;

    public static ref DailyTasksDTO DailyTasks => ref _state.DailyTasks;

    /// <summary>Releases from the tent that cured an infected human.</summary>
    public static ref double SuccessHeal => ref _state.SuccessHeal;

    /// <summary>Tests that found an infection.</summary>
    public static ref double SuccessIDP => ref _state.SuccessIDP;

    /// <summary>Releases from the tent of a human who was not infected.</summary>
    public static ref double FailedHeal => ref _state.FailedHeal;

    /// <summary>Tests that found no infection.</summary>
    public static ref double FailedIDP => ref _state.FailedIDP;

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
    public static ref float IDPSpeed => ref _state.IDPSpeed;

    /// <summary>Stored RP-per-second multiplier; collections multiply it, nothing reads it. Not reset.</summary>
    public static ref float RPPerSecond => ref _state.RPPerSecond;
}
