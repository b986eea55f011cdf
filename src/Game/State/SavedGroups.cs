/*
 * Defines save entries whose steps are small static functions handed to SavedGroup. Write turns a
 * record into file members and read builds the record back from them; take and give move the same
 * data between the record and the running game; check tests what the record holds, and for the
 * tent also mends it. Write, read and check have to agree on member names and on indices, which
 * start at 0. GameInfo and its rules are looked up when a step runs, not when an entry is created.
 * Grown fills up short generator and power-up arrays on their way to the game.
 */
using System.Numerics;

namespace FieldClinic.Game.State;

/// <summary>
/// The entries of <see cref="SaveTable"/> made of several members: the tent, the arrays of child records (a count
/// member, then the numbered members of each element), the puzzle and the daily tasks (the collections are
/// <see cref="SavedCollections"/>). Child
/// records are always built whole from what was read, never through their properties, whose setters tell the HUD.
/// </summary>
internal static class SavedGroups
{
    /// <summary>The tent: occupant count, healing points, then the occupants' infection flags in intake order.
    /// Capacity, healing speed and required points are not saved; a read tent has the defaults.</summary>
    public static readonly SavedValue Tent = new SavedGroup(
        "_quarantineCurrentHumans",
        write: static (r, file) =>
        {
            // A missing list is written as infectionCount 0 with no flags, so read still finds its
            // count member. The human count is written as the record has it, even if it differs
            // from the list's length.
            List<bool> infections = r.QuarantineData.infectionList ?? [];
            file.AddValue("_quarantineCurrentHumans", r.QuarantineData.QuarantineCurrentHumans);
            file.AddValue("_quarantineCurrentPoints", r.QuarantineData.QuarantineCurrentPoints);
            file.AddValue("infectionCount", infections.Count);
            for (int i = 0; i < infections.Count; i++)
            {
                file.AddValue(SaveMembers.Name("infection{0}", i), infections[i]);
            }
        },
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            int humans = file.GetInt32("_quarantineCurrentHumans");
            double points = file.GetDouble("_quarantineCurrentPoints");
            int count = file.GetCount("infectionCount");
            // The count decides which names are asked for: with 2, infection0 and infection1 are
            // read, in the order write stored them. The human count is not compared with it here;
            // check does that.
            var infections = new List<bool>(count);
            for (int i = 0; i < count; i++)
            {
                infections.Add(file.GetBoolean(SaveMembers.Name("infection{0}", i)));
            }

            r.QuarantineData = new QuarantineDTO(humans, points, infections);
        },
        take: static (ref GameInfoDTO r) => r.QuarantineData = GameInfo.QuarantineData,
        give: static r =>
        {
            // Copied whole, without telling the HUD.
            GameInfo.QuarantineData = r.QuarantineData;
            // A record may come without a list, which write and check also accept; the game then
            // gets an empty list instead of null.
            GameInfo.QuarantineData.infectionList ??= [];
        },
        check: static (ref GameInfoDTO r) =>
        {
            QuarantineDTO tent = r.QuarantineData;
            List<bool> occupants = tent.infectionList ?? [];
            SaveRules.Check("_quarantineCurrentPoints", tent.QuarantineCurrentPoints, SaveDomain.Amount);
            // The level comes from the same record, so it has to be filled in before this check
            // runs. A negative level adds nothing: -2 gives the default capacity, 3 gives the
            // default plus 3.
            int capacity = QuarantineDTO.DefaultCapacity + Math.Max(0, r.QuarantineCapacityLevel);
            // A tent filled exactly to capacity passes. The list is measured, not the saved human
            // count, because that count is replaced below: a record with a count of 5 and 3 flags
            // ends up with 3 occupants.
            if (occupants.Count > capacity)
            {
                throw new SaveFormatException("the tent holds " + occupants.Count + " humans, more than its capacity of " + capacity);
            }

            // The count only mirrors the list: a count that disagrees is mended, so the tent never waits on
            // occupants who are not there.
            r.QuarantineData = new QuarantineDTO(occupants.Count, tent.QuarantineCurrentPoints, occupants);
        });

    /// <summary>One record per generator kind. A save from before a kind existed gets a new-game record for it in
    /// the state; records beyond the definitions are kept.</summary>
    public static readonly SavedValue Generators = new SavedGroup(
        "GeneratorsLength",
        write: static (r, file) =>
        {
            // A record without generators is written as length 0, which read turns into an empty
            // array and give then fills up with new records.
            GeneratorDTO[] generators = r.Generators ?? [];
            file.AddValue("GeneratorsLength", generators.Length);
            for (int i = 0; i < generators.Length; i++)
            {
                file.AddValue(SaveMembers.Name("_count{0}", i), generators[i].Count);
                file.AddValue(SaveMembers.Name("_upgradeCount{0}", i), generators[i].UpgradeCount);
                file.AddValue(SaveMembers.Name("_speedMultiplier{0}", i), generators[i].SpeedMultiplier);
            }
        },
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            // The array gets the length the file states, whatever the number of kinds defined now.
            // Padding waits until give, so the record mirrors the file. Element 1 is built from
            // _count1, _upgradeCount1 and _speedMultiplier1.
            r.Generators = new GeneratorDTO[file.GetCount("GeneratorsLength")];
            for (int i = 0; i < r.Generators.Length; i++)
            {
                r.Generators[i] = new GeneratorDTO(
                    file.GetInt32(SaveMembers.Name("_count{0}", i)),
                    file.GetInt32(SaveMembers.Name("_upgradeCount{0}", i)),
                    file.GetDouble(SaveMembers.Name("_speedMultiplier{0}", i)));
            }
        },
        take: static (ref GameInfoDTO r) => r.Generators = GameInfo.Generators.Value,
        give: static r => GameInfo.Generators.Value = Grown(r.Generators, GameInfo.Rules.GeneratorKindCount, new GeneratorDTO(0, 0, 1.0)),
        check: static (ref GameInfoDTO r) =>
        {
            // The number of records is not compared with the definitions, since give takes both
            // shorter and longer arrays; only the values inside each record are tested.
            GeneratorDTO[] generators = r.Generators ?? [];
            for (int i = 0; i < generators.Length; i++)
            {
                SaveRules.Check(SaveMembers.Name("_count{0}", i), generators[i].Count, SaveDomain.Level);
                SaveRules.Check(SaveMembers.Name("_upgradeCount{0}", i), generators[i].UpgradeCount, SaveDomain.Level);
                // The multiplier has a domain of its own, apart from the two counters: a new
                // record starts with both counters at 0 but with a multiplier of 1.
                SaveRules.Check(SaveMembers.Name("_speedMultiplier{0}", i), generators[i].SpeedMultiplier, SaveDomain.Positive);
            }
        });

    /// <summary>One record per power-up kind, grown to the definitions as the generators are.</summary>
    public static readonly SavedValue PowerUps = new SavedGroup(
        "PowerUpsLength",
        write: static (r, file) =>
        {
            // Null is treated as no power-ups, so the length member is written in either case.
            PowerUpDTO[] powerUps = r.PowerUps ?? [];
            file.AddValue("PowerUpsLength", powerUps.Length);
            for (int i = 0; i < powerUps.Length; i++)
            {
                file.AddValue(SaveMembers.Name("time{0}", i), powerUps[i].Time);
                file.AddValue(SaveMembers.Name("level{0}", i), powerUps[i].Level);
                file.AddValue(SaveMembers.Name("activated{0}", i), powerUps[i].activated);
            }
        },
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            // As with the generators, the length comes from the file and kinds missing from it are
            // added only in give, with time 0, level 0 and not activated.
            r.PowerUps = new PowerUpDTO[file.GetCount("PowerUpsLength")];
            for (int i = 0; i < r.PowerUps.Length; i++)
            {
                r.PowerUps[i] = new PowerUpDTO(
                    file.GetDouble(SaveMembers.Name("time{0}", i)),
                    file.GetInt32(SaveMembers.Name("level{0}", i)),
                    file.GetBoolean(SaveMembers.Name("activated{0}", i)));
            }
        },
        take: static (ref GameInfoDTO r) => r.PowerUps = GameInfo.PowerUps.Value,
        give: static r => GameInfo.PowerUps.Value = Grown(r.PowerUps, GameInfo.Rules.PowerUpKindCount, new PowerUpDTO(0, 0, false)),
        check: static (ref GameInfoDTO r) =>
        {
            // The activated flag is left out of the checks because both of its values are valid;
            // time and level are tested for each record.
            PowerUpDTO[] powerUps = r.PowerUps ?? [];
            for (int i = 0; i < powerUps.Length; i++)
            {
                SaveRules.Check(SaveMembers.Name("time{0}", i), powerUps[i].Time, SaveDomain.Amount);
                SaveRules.Check(SaveMembers.Name("level{0}", i), powerUps[i].Level, SaveDomain.Level);
            }
        });

    /// <summary>The humans in the yard: positions widened from floats, and their infection. A record of the state
    /// takes the humans now in the scene that can be picked up (none outside the game scene).</summary>
    public static readonly SavedValue Humans = new SavedGroup(
        "HumansLength",
        write: static (r, file) =>
        {
            // Take fills this array from the scene, but give puts it in GameInfo.Humans and does
            // not place anyone in the scene itself.
            HumanDTO[] humans = r.Humans ?? [];
            file.AddValue("HumansLength", humans.Length);
            for (int i = 0; i < humans.Length; i++)
            {
                Vector3 position = humans[i].Position;
                // A double holds every finite float exactly, so the cast back in read gives the
                // same coordinate that was saved.
                file.AddValue(SaveMembers.Name("HumanPosX{0}", i), (double)position.X);
                file.AddValue(SaveMembers.Name("HumanPosY{0}", i), (double)position.Y);
                file.AddValue(SaveMembers.Name("HumanPosZ{0}", i), (double)position.Z);
                file.AddValue(SaveMembers.Name("HumanInfected{0}", i), humans[i].Infected);
            }
        },
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            r.Humans = new HumanDTO[file.GetCount("HumansLength")];
            for (int i = 0; i < r.Humans.Length; i++)
            {
                // Narrowing happens before the check: a double too large for a float, such as
                // 1e300, becomes infinity here, and that is the value the Finite check is given.
                var position = new Vector3(
                    (float)file.GetDouble(SaveMembers.Name("HumanPosX{0}", i)),
                    (float)file.GetDouble(SaveMembers.Name("HumanPosY{0}", i)),
                    (float)file.GetDouble(SaveMembers.Name("HumanPosZ{0}", i)));
                r.Humans[i] = new HumanDTO(position, file.GetBoolean(SaveMembers.Name("HumanInfected{0}", i)));
            }
        },
        take: static (ref GameInfoDTO r) => r.Humans = GameInfo.Scene.HumansInScene(),
        give: static r => GameInfo.Humans = r.Humans ?? [],
        check: static (ref GameInfoDTO r) =>
        {
            HumanDTO[] humans = r.Humans ?? [];
            // The limit itself is allowed. Testing the length first refuses an oversized array
            // before any position is looked at.
            if (humans.Length > SaveRules.MaxHumansAllowed)
            {
                throw SaveRules.OutOfDomain("HumansLength", humans.Length);
            }

            for (int i = 0; i < humans.Length; i++)
            {
                Vector3 position = humans[i].Position;
                SaveRules.Check(SaveMembers.Name("HumanPosX{0}", i), position.X, SaveDomain.Finite);
                SaveRules.Check(SaveMembers.Name("HumanPosY{0}", i), position.Y, SaveDomain.Finite);
                SaveRules.Check(SaveMembers.Name("HumanPosZ{0}", i), position.Z, SaveDomain.Finite);
            }
        });

    /// <summary>One record per achievement: the level reached and the reward waiting.</summary>
    public static readonly SavedValue Achievements = new SavedGroup(
        "AchievementsLength",
        write: static (r, file) =>
        {
            // A record without achievements is written as length 0, and give also turns null into
            // an empty array. Unlike generators, achievements are not filled up to a number of
            // definitions here.
            AchievementDTO[] achievements = r.Achievements ?? [];
            file.AddValue("AchievementsLength", achievements.Length);
            for (int i = 0; i < achievements.Length; i++)
            {
                // These names are part of the file format, exactly as spelled. A change made only
                // here would leave read asking for members that write no longer stores, and a
                // change made everywhere would still miss those in existing saves.
                file.AddValue(SaveMembers.Name("AchievmentLevel{0}", i), achievements[i].Level);
                file.AddValue(SaveMembers.Name("AchievmentRewardToCollect{0}", i), achievements[i].RewardToCollect);
            }
        },
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            r.Achievements = new AchievementDTO[file.GetCount("AchievementsLength")];
            for (int i = 0; i < r.Achievements.Length; i++)
            {
                r.Achievements[i] = new AchievementDTO(
                    file.GetInt32(SaveMembers.Name("AchievmentLevel{0}", i)),
                    file.GetDouble(SaveMembers.Name("AchievmentRewardToCollect{0}", i)));
            }
        },
        take: static (ref GameInfoDTO r) => r.Achievements = GameInfo.Achievements,
        give: static r => GameInfo.Achievements = r.Achievements ?? [],
        check: static (ref GameInfoDTO r) =>
        {
            // Only the values in each record are tested; an array of any length, or none, passes
            // this step.
            AchievementDTO[] achievements = r.Achievements ?? [];
            for (int i = 0; i < achievements.Length; i++)
            {
                SaveRules.Check(SaveMembers.Name("AchievmentLevel{0}", i), achievements[i].Level, SaveDomain.Level);
                SaveRules.Check(SaveMembers.Name("AchievmentRewardToCollect{0}", i), achievements[i].RewardToCollect, SaveDomain.Amount);
            }
        });

    /// <summary>Which pieces of the current puzzle are found.</summary>
    public static readonly SavedValue Puzzle = new SavedGroup(
        "PuzzlePiecesFoundLength",
        write: static (r, file) =>
        {
            // A puzzle may hold no array at all. It is written as length 0, read back as an empty
            // array, and give replaces a puzzle whose array is null with one made for 0 pieces.
            bool[] pieces = r.Puzzle.puzzlePiecesFound ?? [];
            file.AddValue("PuzzlePiecesFoundLength", pieces.Length);
            for (int i = 0; i < pieces.Length; i++)
            {
                file.AddValue(SaveMembers.Name("PuzzlePieceFound{0}", i), pieces[i]);
            }
        },
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            // The length is taken from the file and no later step here compares it with the
            // current puzzle; the entry's check accepts any set of flags.
            var pieces = new bool[file.GetCount("PuzzlePiecesFoundLength")];
            for (int i = 0; i < pieces.Length; i++)
            {
                pieces[i] = file.GetBoolean(SaveMembers.Name("PuzzlePieceFound{0}", i));
            }

            r.Puzzle = new PuzzleDTO(pieces);
        },
        take: static (ref GameInfoDTO r) => r.Puzzle = GameInfo.PuzzleData,
        give: static r => GameInfo.PuzzleData = r.Puzzle.puzzlePiecesFound == null ? new PuzzleDTO(0) : r.Puzzle,
        check: static (ref GameInfoDTO _) => { });

    /// <summary>The daily-task progress, one shared object, saved as its whole part. Files from before versioning
    /// carry none.</summary>
    public static readonly SavedValue DailyTasks = new SavedGroup(
        "HumansCuredDailyTask",
        write: static (r, file) => file.AddValue("HumansCuredDailyTask", (int)MathF.Floor(r.DailyTasks?.HumansCured.Value ?? 0f)),
        read: static (SaveRecord file, ref GameInfoDTO r) =>
        {
            // A new object is made first, so reading does not change the shared progress object
            // that take may have put in the record. The fraction is lost on the way through the
            // file: progress of 12.7 is written as 12 and comes back as 12, and a missing object
            // is written as 0.
            r.DailyTasks = new DailyTasksDTO();
            r.DailyTasks.HumansCured.Value = file.GetInt32("HumansCuredDailyTask");
        },
        take: static (ref GameInfoDTO r) => r.DailyTasks = GameInfo.DailyTasks,
        give: static r => GameInfo.DailyTasks = r.DailyTasks ?? new DailyTasksDTO(),
        check: static (ref GameInfoDTO r) => SaveRules.Check("HumansCuredDailyTask", r.DailyTasks?.HumansCured.Value ?? 0, SaveDomain.Amount),
        since: 1,
        absent: static (ref GameInfoDTO r) => r.DailyTasks = new DailyTasksDTO());

    /// <summary>
    /// A negative number of definitions counts as 0, and Grown then returns the saved records
    /// untouched.
    /// </summary>
    private static int DefinitionCount(int count) => Math.Max(0, count);

    // The saved records, followed by fresh ones up to the number of definitions; records beyond the definitions
    // are kept, so a save is never cut short.
    private static T[] Grown<T>(T[]? saved, int definitions, T fresh)
    {
        // Null becomes an empty array, so a record without any saved entries is filled entirely
        // with fresh ones.
        saved ??= [];
        int wanted = DefinitionCount(definitions);
        // Covers both an exact fit and a longer array: 7 saved records with 5 definitions stay 7.
        // The result is the saved array itself, not a copy, so a change to its elements is seen
        // through both references.
        if (saved.Length >= wanted)
        {
            return saved;
        }

        // With 3 saved records and 5 definitions, indices 0 to 2 keep the saved ones and 3 and 4
        // are filled below. Saved records keep their index because the index is what ties a record
        // to its kind.
        var grown = new T[wanted];
        Array.Copy(saved, grown, saved.Length);
        for (int i = saved.Length; i < wanted; i++)
        {
            // The same value goes into each added slot, so if T were a reference type those slots
            // would share one object.
            grown[i] = fresh;
        }

        return grown;
    }
}
