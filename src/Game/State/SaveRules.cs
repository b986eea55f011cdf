using System.Globalization;

namespace FieldClinic.Game.State;

/// <summary>
/// The domain of every value a save file brings in, checked when the file is read, before anything of it reaches the
/// game. A value that no real game can hold (a flipped bit, an edited file) makes the file damaged: it is set aside
/// and the backup is read instead, so the player gets the last good game back rather than a mended guess. Only where
/// a real game's value can drift out of line without any damage is it mended, so the player's progress stays.
/// <code>
/// value                                          | domain                        | outside it
/// -----------------------------------------------+-------------------------------+----------------------------------
/// every double (currencies, cure, points, times, | finite                        | damaged
///   rewards, positions, statistics)              |                               |
/// RP, HP, cure amount, tent points, power-up     | 0 or more                     | damaged
///   time, rewards, earned RP/HP, heal and test   |                               |
///   tallies, daily-task progress                 |                               |
/// required cure                                  | above 0                       | damaged
/// generator speed multiplier                     | above 0                       | damaged
/// generator copies and promotions, power-up,     | 0 to MaxLevel (100,000)       | damaged
///   achievement and upgrade levels               |                               |
/// lifetime counters, statistics, best distance,  | 0 or more                     | damaged
///   cities passed, city indices, cure stage      |                               |
/// phase, best mini-game level                    | 1 or more (a new game has 1)  | damaged
/// humans allowed in the clinic                   | 1 to MaxHumansAllowed (1,000) | damaged
/// copies of one collection item                  | 0 to MaxCollectedCopies       | damaged
///                                                |   (3,650: ten years of daily  |
///                                                |   rewards all on one item)    |
/// occupants of the tent                          | up to its capacity (2 + the   | damaged
///                                                |   capacity level)             |
/// occupant count shown by the tent               | the length of its list        | mended: follows the list
/// </code>
/// The economy caps what valid values can grow into (prices, production, multipliers), so nothing of this domain
/// turns into an infinity or NaN in play.
/// </summary>
public static class SaveRules
{
    /// <summary>Copies, promotions and levels above this are out of reach of any real game: prices grow far past
    /// the largest amount long before.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>The clinic grows by one human a level, up to ten; a thousand is no game's state.</summary>
    public const int MaxHumansAllowed = 1_000;

    /// <summary>One item is won a day: ten years of daily rewards all landing on one item.</summary>
    public const int MaxCollectedCopies = 3_650;

    /// <summary>Refuses a record out of its domain (<see cref="SaveFormatException"/>) and mends the values that may
    /// drift in a real game.</summary>
    public static void Check(ref GameInfoDTO record)
    {
        Amount("RP", record.RP);
        Amount("HP", record.HP);
        Amount("CureAmount", record.CureAmount);
        Positive("RequiredCure", record.RequiredCure);
        Count("CureStage", record.CureStage);
        Finite("RebornPoints", record.RebornPoints);

        QuarantineDTO tent = record.QuarantineData;
        List<bool> occupants = tent.infectionList ?? [];
        Amount("_quarantineCurrentPoints", tent.QuarantineCurrentPoints);
        Level("QuarantineCapacityLevel", record.QuarantineCapacityLevel);
        int capacity = QuarantineDTO.DefaultCapacity + record.QuarantineCapacityLevel;
        if (occupants.Count > capacity)
        {
            throw Damaged("the tent holds " + occupants.Count + " humans, more than its capacity of " + capacity);
        }

        // The count only mirrors the list: a count that disagrees is mended, so the tent never waits on occupants
        // who are not there.
        record.QuarantineData = new QuarantineDTO(occupants.Count, tent.QuarantineCurrentPoints, occupants);

        GeneratorDTO[] generators = record.Generators ?? [];
        for (int i = 0; i < generators.Length; i++)
        {
            Level(Indexed("_count{0}", i), generators[i].Count);
            Level(Indexed("_upgradeCount{0}", i), generators[i].UpgradeCount);
            Positive(Indexed("_speedMultiplier{0}", i), generators[i].SpeedMultiplier);
        }

        PowerUpDTO[] powerUps = record.PowerUps ?? [];
        for (int i = 0; i < powerUps.Length; i++)
        {
            Amount(Indexed("time{0}", i), powerUps[i].Time);
            Level(Indexed("level{0}", i), powerUps[i].Level);
        }

        if (record.MaxHumanCount < 1 || record.MaxHumanCount > MaxHumansAllowed)
        {
            throw OutOfDomain("MaxHumanCount", record.MaxHumanCount);
        }

        HumanDTO[] humans = record.Humans ?? [];
        for (int i = 0; i < humans.Length; i++)
        {
            System.Numerics.Vector3 position = humans[i].Position;
            Finite(Indexed("HumanPosX{0}", i), position.X);
            Finite(Indexed("HumanPosY{0}", i), position.Y);
            Finite(Indexed("HumanPosZ{0}", i), position.Z);
        }

        AchievementDTO[] achievements = record.Achievements ?? [];
        for (int i = 0; i < achievements.Length; i++)
        {
            Level(Indexed("AchievmentLevel{0}", i), achievements[i].Level);
            Amount(Indexed("AchievmentRewardToCollect{0}", i), achievements[i].RewardToCollect);
        }

        Count("QuarantineClickedCount", record.QuarantineClickedCount);
        Count("HumanCuredCount", record.HumanCuredCount);
        Count("GamesPlayedCount", record.GamesPlayedCount);
        Count("MiniGamesPlayedCount", record.MiniGamesPlayedCount);
        Count("PowerUpsUsedCount", record.PowerUpsUsedCount);
        Count("GenCount", record.GenCount);
        Count("ResearchesCount", record.ResearchesCount);
        Count("CitiesPassedCount", record.CitiesPassedCount);
        Count("PuzzlePiecesCollected", record.PuzzlePiecesCollected);
        Count("MiniGame1_MaxDistance", record.MaxDistance);
        AtLeastOne("MiniGame2_BestLevel", record.BestLevel);

        Stats stats = record.stats;
        Count("QuarantineTaps", stats.QuarantineTaps);
        Count("HumansCured", stats.HumansCured);
        Amount("RPEarned", stats.RPEarned);
        Amount("HPEarned", stats.HPEarned);
        Count("PowerUpsUsed", stats.PowerUpsUsed);
        Count("MiniGamesPlayed", stats.MiniGamesPlayed);
        Count("TimesReborned", stats.TimesReborned);
        Count("LevelsPassed", stats.LevelsPassed);

        Level("QuarantineHealSpeedLevel", record.QuarantineHealSpeedLevel);
        Level("ResearchSpeedLevel", record.ResearchSpeedLevel);
        Level("RPPerClickLevel", record.RPPerClickLevel);
        Level("IDPTimeLevel", record.IDPTimeLevel);
        Level("IDPRPLevel", record.IDPRPLevel);
        Level("HPPerCuredLevel", record.HPPerCuredLevel);

        AtLeastOne("CurrentPhase", record.CurrentPhase);
        Count("CurrentCityIndex", record.CurrentCityIndex);
        Count("NextCityIndex", record.NextCityIndex);
        Count("MaxCityIndex", record.MaxCityIndex);
        Count("CurrentPuzzleIndex", record.CurrentCitiesPassedCount);

        Amount("HumansCuredDailyTask", record.DailyTasks?.HumansCured.Value ?? 0);
        Amount("SuccessHeal", record.SuccessHeal);
        Amount("SuccessIDP", record.SuccessIDP);
        Amount("FailedHeal", record.FailedHeal);
        Amount("FailedIDP", record.FailedIDP);

        int[][] collections = record.CollectionCounts ?? [];
        for (int c = 0; c < collections.Length; c++)
        {
            int[] items = collections[c] ?? [];
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i] < 0 || items[i] > MaxCollectedCopies)
                {
                    throw OutOfDomain(string.Format(CultureInfo.InvariantCulture, GameInfoDTO.CollectionItemCountMember, c, i), items[i]);
                }
            }
        }
    }

    private static void Finite(string name, double value)
    {
        if (!double.IsFinite(value))
        {
            throw OutOfDomain(name, value);
        }
    }

    // A finite amount of 0 or more.
    private static void Amount(string name, double value)
    {
        if (!double.IsFinite(value) || value < 0)
        {
            throw OutOfDomain(name, value);
        }
    }

    private static void Positive(string name, double value)
    {
        if (!double.IsFinite(value) || value <= 0)
        {
            throw OutOfDomain(name, value);
        }
    }

    private static void Count(string name, int value)
    {
        if (value < 0)
        {
            throw OutOfDomain(name, value);
        }
    }

    private static void AtLeastOne(string name, int value)
    {
        if (value < 1)
        {
            throw OutOfDomain(name, value);
        }
    }

    private static void Level(string name, int value)
    {
        if (value < 0 || value > MaxLevel)
        {
            throw OutOfDomain(name, value);
        }
    }

    private static string Indexed(string format, int index) => SaveMembers.Name(format, index);

    private static SaveFormatException OutOfDomain(string name, double value) =>
        Damaged("the member \"" + name + "\" holds " + value.ToString(CultureInfo.InvariantCulture) + ", outside its domain");

    private static SaveFormatException Damaged(string reason) => new(reason);
}
