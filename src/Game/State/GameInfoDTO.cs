namespace FieldClinic.Game.State;

/// <summary>
/// The whole saved game as one record, built from <see cref="GameInfo"/> when saving and read back when loading.
/// In the file it is one class "GameInfoDTO" whose members are all primitives: arrays of child records are
/// flattened into a count member and numbered members per element. Each field's member, domain and copy to and from
/// the game state are declared once, in <see cref="SaveTable"/>; a new saved value is a field here and a line there.
/// </summary>
public struct GameInfoDTO
{
    /// <summary>The class name of the record in the file.</summary>
    public const string ClassName = "GameInfoDTO";

    public int SaveVersion;
    public double RP;
    public double HP;
    public double CureAmount;
    public double RequiredCure;
    public int CureStage;
    public QuarantineDTO QuarantineData;
    public GeneratorDTO[] Generators;
    public PowerUpDTO[] PowerUps;
    public int MaxHumanCount;
    public HumanDTO[] Humans;
    public AchievementDTO[] Achievements;
    public int QuarantineClickedCount;
    public int HumanCuredCount;
    public int GamesPlayedCount;
    public int MiniGamesPlayedCount;
    public int PowerUpsUsedCount;
    public int GenCount;
    public int ResearchesCount;
    public int CitiesPassedCount;
    public int PuzzlePiecesCollected;
    public int MaxDistance;
    public int BestLevel;
    public Stats stats;
    public int QuarantineHealSpeedLevel;
    public int QuarantineCapacityLevel;
    public int ResearchSpeedLevel;
    public int RPPerClickLevel;
    public int IDPTimeLevel;
    public int IDPRPLevel;
    public int HPPerCuredLevel;
    public int CurrentPhase;
    public int CurrentCityIndex;
    public int NextCityIndex;
    public int MaxCityIndex;
    public int CurrentCitiesPassedCount;
    public PuzzleDTO Puzzle;
    public double RebornPoints;

    /// <summary>The same object as <see cref="GameInfo.DailyTasks"/>, not a copy.</summary>
    public DailyTasksDTO DailyTasks;

    public double SuccessHeal;
    public double SuccessIDP;
    public double FailedHeal;
    public double FailedIDP;

    /// <summary>
    /// How many copies of each item of each collection were collected, by collection and item index, or null when
    /// the record says nothing about them (a file from before versioning): then the multipliers start from 1 and the
    /// counts of this run stay. Applied when the record is written into the game state, never while a file is read.
    /// </summary>
    public int[][]? CollectionCounts;

    /// <summary>The member with the number of collections.</summary>
    public const string CollectionsCountMember = "CollectionsCount";

    /// <summary>The member of one item's count: collection index, item index.</summary>
    public const string CollectionItemCountMember = "Collection({0},{1})Count";

    /// <summary>
    /// Reads a record from a save file's members, by name, as <see cref="SaveTable"/> declares them; the version
    /// first. Nothing of the game changes while a file is read: the collections' counts rebuild the multipliers only
    /// when the record is written into the game state. The tent comes back with its default capacity, healing speed
    /// and required points; <see cref="NextCityIndex"/> is read but the game state never takes it.
    /// </summary>
    public GameInfoDTO(SaveRecord info)
    {
        ArgumentNullException.ThrowIfNull(info);
        this = default;
        SaveTable.Read(info, ref this);
    }

    /// <summary>
    /// Writes the record's members in file order, as <see cref="SaveTable"/> declares them. The version is always
    /// <see cref="GameInfo.CurrentSaveVersion"/>, whatever the record holds; the tent's capacity, healing speed and
    /// required points are not written; the daily-task progress is written as its whole part. The collections add
    /// their counters last.
    /// </summary>
    public readonly void GetObjectData(SaveMembers info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SaveTable.Write(this, info);
    }
}
