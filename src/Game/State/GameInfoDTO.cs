namespace FieldClinic.Game.State;

/// <summary>
/// The whole saved game as one record, built from <see cref="GameInfo"/> when saving and read back when loading.
/// In the file it is one class "GameInfoDTO" whose members are all primitives: arrays of child records are
/// flattened into a count member and numbered members per element. <see cref="GetObjectData"/> is the exact member
/// list in write order; the reading constructor looks every member up by name.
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
    /// Reads a record from a save file's members, in the order the game has always read them, the collections' counts
    /// last. Nothing of the game changes while a file is read: the counts rebuild the multipliers only when the record
    /// is written into the game state. The tent comes back with its default capacity, healing speed and required
    /// points; <see cref="NextCityIndex"/> is read but the game state never takes it.
    /// </summary>
    public GameInfoDTO(SaveRecord info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SaveVersion = info.GetInt32("SaveVersion");
        RP = info.GetDouble("RP");
        HP = info.GetDouble("HP");
        CureAmount = info.GetDouble("CureAmount");
        RequiredCure = info.GetDouble("RequiredCure");
        CureStage = info.GetInt32("CureStage");
        QuarantineData = ReadQuarantine(info);

        Generators = new GeneratorDTO[info.GetCount("GeneratorsLength")];
        for (int i = 0; i < Generators.Length; i++)
        {
            Generators[i] = new GeneratorDTO(
                info.GetInt32(SaveMembers.Name("_count{0}", i)),
                info.GetInt32(SaveMembers.Name("_upgradeCount{0}", i)),
                info.GetDouble(SaveMembers.Name("_speedMultiplier{0}", i)));
        }

        PowerUps = new PowerUpDTO[info.GetCount("PowerUpsLength")];
        for (int i = 0; i < PowerUps.Length; i++)
        {
            PowerUps[i] = new PowerUpDTO(
                info.GetDouble(SaveMembers.Name("time{0}", i)),
                info.GetInt32(SaveMembers.Name("level{0}", i)),
                info.GetBoolean(SaveMembers.Name("activated{0}", i)));
        }

        MaxHumanCount = info.GetInt32("MaxHumanCount");

        Humans = new HumanDTO[info.GetCount("HumansLength")];
        for (int i = 0; i < Humans.Length; i++)
        {
            var position = new System.Numerics.Vector3(
                (float)info.GetDouble(SaveMembers.Name("HumanPosX{0}", i)),
                (float)info.GetDouble(SaveMembers.Name("HumanPosY{0}", i)),
                (float)info.GetDouble(SaveMembers.Name("HumanPosZ{0}", i)));
            Humans[i] = new HumanDTO(position, info.GetBoolean(SaveMembers.Name("HumanInfected{0}", i)));
        }

        Achievements = new AchievementDTO[info.GetCount("AchievementsLength")];
        for (int i = 0; i < Achievements.Length; i++)
        {
            Achievements[i] = new AchievementDTO(
                info.GetInt32(SaveMembers.Name("AchievmentLevel{0}", i)),
                info.GetDouble(SaveMembers.Name("AchievmentRewardToCollect{0}", i)));
        }

        QuarantineClickedCount = info.GetInt32("QuarantineClickedCount");
        HumanCuredCount = info.GetInt32("HumanCuredCount");
        GamesPlayedCount = info.GetInt32("GamesPlayedCount");
        MiniGamesPlayedCount = info.GetInt32("MiniGamesPlayedCount");
        PowerUpsUsedCount = info.GetInt32("PowerUpsUsedCount");
        GenCount = info.GetInt32("GenCount");
        MaxDistance = info.GetInt32("MiniGame1_MaxDistance");
        BestLevel = info.GetInt32("MiniGame2_BestLevel");

        stats = new Stats
        {
            QuarantineTaps = info.GetInt32("QuarantineTaps"),
            HumansCured = info.GetInt32("HumansCured"),
            RPEarned = info.GetDouble("RPEarned"),
            HPEarned = info.GetDouble("HPEarned"),
            PowerUpsUsed = info.GetInt32("PowerUpsUsed"),
            MiniGamesPlayed = info.GetInt32("MiniGamesPlayed"),
            LevelsPassed = info.GetInt32("LevelsPassed"),
            TimesReborned = info.GetInt32("TimesReborned"),
        };

        QuarantineHealSpeedLevel = info.GetInt32("QuarantineHealSpeedLevel");
        QuarantineCapacityLevel = info.GetInt32("QuarantineCapacityLevel");
        ResearchSpeedLevel = info.GetInt32("ResearchSpeedLevel");
        RPPerClickLevel = info.GetInt32("RPPerClickLevel");
        CurrentPhase = info.GetInt32("CurrentPhase");

        // The member has always been called CurrentPuzzleIndex; it holds the number of cities passed.
        CurrentCitiesPassedCount = info.GetInt32("CurrentPuzzleIndex");

        var pieces = new bool[info.GetCount("PuzzlePiecesFoundLength")];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = info.GetBoolean(SaveMembers.Name("PuzzlePieceFound{0}", i));
        }

        Puzzle = new PuzzleDTO(pieces);

        CurrentCityIndex = info.GetInt32("CurrentCityIndex");
        IDPTimeLevel = info.GetInt32("IDPTimeLevel");
        IDPRPLevel = info.GetInt32("IDPRPLevel");
        HPPerCuredLevel = info.GetInt32("HPPerCuredLevel");
        MaxCityIndex = info.GetInt32("MaxCityIndex");
        NextCityIndex = info.GetInt32("NextCityIndex");
        RebornPoints = info.GetDouble("RebornPoints");
        ResearchesCount = info.GetInt32("ResearchesCount");
        CitiesPassedCount = info.GetInt32("CitiesPassedCount");
        PuzzlePiecesCollected = info.GetInt32("PuzzlePiecesCollected");

        // Files from before versioning carry no daily-task progress.
        DailyTasks = new DailyTasksDTO();
        if (SaveVersion > 0)
        {
            DailyTasks.HumansCured.Value = info.GetInt32("HumansCuredDailyTask");
        }

        SuccessHeal = info.GetDouble("SuccessHeal");
        SuccessIDP = info.GetDouble("SuccessIDP");
        FailedHeal = info.GetDouble("FailedHeal");
        FailedIDP = info.GetDouble("FailedIDP");

        CollectionCounts = SaveVersion > 0 ? ReadCollectionCounts(info) : null;
    }

    /// <summary>
    /// Writes the record's members in file order. The version is always <see cref="GameInfo.CurrentSaveVersion"/>,
    /// whatever the record holds; the tent's capacity, healing speed and required points are not written; the
    /// daily-task progress is written as its whole part. The collections add their counters last.
    /// </summary>
    public readonly void GetObjectData(SaveMembers info)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.AddValue("SaveVersion", GameInfo.CurrentSaveVersion);
        info.AddValue("RP", RP);
        info.AddValue("HP", HP);
        info.AddValue("CureAmount", CureAmount);
        info.AddValue("RequiredCure", RequiredCure);
        info.AddValue("CureStage", CureStage);

        List<bool> infections = QuarantineData.infectionList ?? [];
        info.AddValue("_quarantineCurrentHumans", QuarantineData.QuarantineCurrentHumans);
        info.AddValue("_quarantineCurrentPoints", QuarantineData.QuarantineCurrentPoints);
        info.AddValue("infectionCount", infections.Count);
        for (int i = 0; i < infections.Count; i++)
        {
            info.AddValue(SaveMembers.Name("infection{0}", i), infections[i]);
        }

        GeneratorDTO[] generators = Generators ?? [];
        info.AddValue("GeneratorsLength", generators.Length);
        for (int i = 0; i < generators.Length; i++)
        {
            info.AddValue(SaveMembers.Name("_count{0}", i), generators[i].Count);
            info.AddValue(SaveMembers.Name("_upgradeCount{0}", i), generators[i].UpgradeCount);
            info.AddValue(SaveMembers.Name("_speedMultiplier{0}", i), generators[i].SpeedMultiplier);
        }

        PowerUpDTO[] powerUps = PowerUps ?? [];
        info.AddValue("PowerUpsLength", powerUps.Length);
        for (int i = 0; i < powerUps.Length; i++)
        {
            info.AddValue(SaveMembers.Name("time{0}", i), powerUps[i].Time);
            info.AddValue(SaveMembers.Name("level{0}", i), powerUps[i].Level);
            info.AddValue(SaveMembers.Name("activated{0}", i), powerUps[i].activated);
        }

        info.AddValue("MaxHumanCount", MaxHumanCount);

        HumanDTO[] humans = Humans ?? [];
        info.AddValue("HumansLength", humans.Length);
        for (int i = 0; i < humans.Length; i++)
        {
            System.Numerics.Vector3 position = humans[i].Position;
            info.AddValue(SaveMembers.Name("HumanPosX{0}", i), (double)position.X);
            info.AddValue(SaveMembers.Name("HumanPosY{0}", i), (double)position.Y);
            info.AddValue(SaveMembers.Name("HumanPosZ{0}", i), (double)position.Z);
            info.AddValue(SaveMembers.Name("HumanInfected{0}", i), humans[i].Infected);
        }

        AchievementDTO[] achievements = Achievements ?? [];
        info.AddValue("AchievementsLength", achievements.Length);
        for (int i = 0; i < achievements.Length; i++)
        {
            info.AddValue(SaveMembers.Name("AchievmentLevel{0}", i), achievements[i].Level);
            info.AddValue(SaveMembers.Name("AchievmentRewardToCollect{0}", i), achievements[i].RewardToCollect);
        }

        info.AddValue("QuarantineClickedCount", QuarantineClickedCount);
        info.AddValue("HumanCuredCount", HumanCuredCount);
        info.AddValue("GamesPlayedCount", GamesPlayedCount);
        info.AddValue("MiniGamesPlayedCount", MiniGamesPlayedCount);
        info.AddValue("PowerUpsUsedCount", PowerUpsUsedCount);
        info.AddValue("GenCount", GenCount);
        info.AddValue("MiniGame1_MaxDistance", MaxDistance);
        info.AddValue("MiniGame2_BestLevel", BestLevel);

        info.AddValue("QuarantineTaps", stats.QuarantineTaps);
        info.AddValue("HumansCured", stats.HumansCured);
        info.AddValue("RPEarned", stats.RPEarned);
        info.AddValue("HPEarned", stats.HPEarned);
        info.AddValue("PowerUpsUsed", stats.PowerUpsUsed);
        info.AddValue("MiniGamesPlayed", stats.MiniGamesPlayed);
        info.AddValue("LevelsPassed", stats.LevelsPassed);
        info.AddValue("TimesReborned", stats.TimesReborned);

        info.AddValue("QuarantineHealSpeedLevel", QuarantineHealSpeedLevel);
        info.AddValue("QuarantineCapacityLevel", QuarantineCapacityLevel);
        info.AddValue("ResearchSpeedLevel", ResearchSpeedLevel);
        info.AddValue("RPPerClickLevel", RPPerClickLevel);
        info.AddValue("CurrentPhase", CurrentPhase);
        info.AddValue("CurrentPuzzleIndex", CurrentCitiesPassedCount);

        bool[] pieces = Puzzle.puzzlePiecesFound ?? [];
        info.AddValue("PuzzlePiecesFoundLength", pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            info.AddValue(SaveMembers.Name("PuzzlePieceFound{0}", i), pieces[i]);
        }

        info.AddValue("CurrentCityIndex", CurrentCityIndex);
        info.AddValue("IDPTimeLevel", IDPTimeLevel);
        info.AddValue("IDPRPLevel", IDPRPLevel);
        info.AddValue("MaxCityIndex", MaxCityIndex);
        info.AddValue("RebornPoints", RebornPoints);
        info.AddValue("NextCityIndex", NextCityIndex);
        info.AddValue("HPPerCuredLevel", HPPerCuredLevel);
        info.AddValue("ResearchesCount", ResearchesCount);
        info.AddValue("CitiesPassedCount", CitiesPassedCount);
        info.AddValue("PuzzlePiecesCollected", PuzzlePiecesCollected);

        float dailyProgress = DailyTasks?.HumansCured.Value ?? 0f;
        info.AddValue("HumansCuredDailyTask", (int)MathF.Floor(dailyProgress));

        info.AddValue("SuccessHeal", SuccessHeal);
        info.AddValue("SuccessIDP", SuccessIDP);
        info.AddValue("FailedHeal", FailedHeal);
        info.AddValue("FailedIDP", FailedIDP);

        if (GameInfoHooks.SerializeCollections is { } serializeCollections)
        {
            serializeCollections(info, GameInfo.CurrentSaveVersion);
        }
        else
        {
            // No collections are defined: the count is still written, so every reader finds it.
            info.AddValue(CollectionsCountMember, 0);
        }
    }

    // Every saved collection's item counts; an item the file has no member for (added after the save was made, or a
    // gap) has none collected.
    private static int[][] ReadCollectionCounts(SaveRecord info)
    {
        var counts = new int[info.GetCount(CollectionsCountMember)][];
        for (int c = 0; c < counts.Length; c++)
        {
            int length = 0;
            for (int i = 0; i < info.MemberCount; i++)
            {
                if (info.HasMember(SaveMembers.Name(CollectionItemCountMember, c, i)))
                {
                    length = i + 1;
                }
            }

            counts[c] = new int[length];
            for (int i = 0; i < length; i++)
            {
                string name = SaveMembers.Name(CollectionItemCountMember, c, i);
                counts[c][i] = info.HasMember(name) ? info.GetInt32(name) : 0;
            }
        }

        return counts;
    }

    private static QuarantineDTO ReadQuarantine(SaveRecord info)
    {
        int humans = info.GetInt32("_quarantineCurrentHumans");
        double points = info.GetDouble("_quarantineCurrentPoints");
        int count = info.GetCount("infectionCount");
        var infections = new List<bool>(count);
        for (int i = 0; i < count; i++)
        {
            infections.Add(info.GetBoolean(SaveMembers.Name("infection{0}", i)));
        }

        return new QuarantineDTO(humans, points, infections);
    }
}
