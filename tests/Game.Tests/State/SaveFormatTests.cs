/*
 * Checks the binary save format from both ends: the bytes that SaveLoad.Serialize produces and
 * what SaveLoad.Deserialize accepts or rejects. Most tests start from SaveStreams.Rich, whose
 * fields hold distinct values so that a swapped member shows up. To imitate another writer or a
 * damaged file, a test takes the record's member list from SaveStreams.MembersOf, edits it, and
 * turns it back into bytes with SaveStreams.Write. Tests that need game rules set hooks on the
 * sandbox before touching GameInfo or SaveLoad, since those calls consult the hooks.
 */
using System.Text;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>The save file's bytes and member list, and reading files that other writers produced.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveFormatTests : IDisposable
{
    // Every member of the rich record, in the order the file has always had them.
    private static readonly string[] RichMemberOrder =
    [
        "SaveVersion", "RP", "HP", "CureAmount", "RequiredCure", "CureStage",
        "_quarantineCurrentHumans", "_quarantineCurrentPoints", "infectionCount", "infection0", "infection1", "infection2",
        "GeneratorsLength", "_count0", "_upgradeCount0", "_speedMultiplier0", "_count1", "_upgradeCount1", "_speedMultiplier1",
        "PowerUpsLength", "time0", "level0", "activated0",
        "MaxHumanCount",
        "HumansLength", "HumanPosX0", "HumanPosY0", "HumanPosZ0", "HumanInfected0",
        "AchievementsLength", "AchievmentLevel0", "AchievmentRewardToCollect0",
        "QuarantineClickedCount", "HumanCuredCount", "GamesPlayedCount", "MiniGamesPlayedCount", "PowerUpsUsedCount",
        "GenCount", "MiniGame1_MaxDistance", "MiniGame2_BestLevel",
        "QuarantineTaps", "HumansCured", "RPEarned", "HPEarned", "PowerUpsUsed", "MiniGamesPlayed", "LevelsPassed",
        "TimesReborned",
        "QuarantineHealSpeedLevel", "QuarantineCapacityLevel", "ResearchSpeedLevel", "RPPerClickLevel", "CurrentPhase",
        "CurrentPuzzleIndex", "PuzzlePiecesFoundLength", "PuzzlePieceFound0", "PuzzlePieceFound1", "PuzzlePieceFound2",
        "PuzzlePieceFound3",
        "CurrentCityIndex", "IDPTimeLevel", "IDPRPLevel", "MaxCityIndex", "RebornPoints", "NextCityIndex",
        "HPPerCuredLevel", "ResearchesCount", "CitiesPassedCount", "PuzzlePiecesCollected", "HumansCuredDailyTask",
        "SuccessHeal", "SuccessIDP", "FailedHeal", "FailedIDP", "CollectionsCount",
    ];

    /// <summary>
    /// Members expected to carry primitive type 6, Double. A member missing here is expected to be
    /// a Boolean or an Int32, so a new floating-point member must be added to this set as well as
    /// to the order above.
    /// </summary>
    private static readonly HashSet<string> DoubleMembers =
    [
        "RP", "HP", "CureAmount", "RequiredCure", "_quarantineCurrentPoints", "_speedMultiplier0", "_speedMultiplier1",
        "time0", "HumanPosX0", "HumanPosY0", "HumanPosZ0", "AchievmentRewardToCollect0", "RPEarned", "HPEarned",
        "RebornPoints", "SuccessHeal", "SuccessIDP", "FailedHeal", "FailedIDP",
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// sandbox and disposes it afterwards. Hooks set in one test must not be relied on in another.
    /// </summary>
    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Walks the stream by hand with a BinaryReader rather than with the project's own reader, so
    /// an error shared by writer and reader cannot hide. The reads must follow the record layout
    /// exactly, because one misplaced read shifts everything after it.
    /// </summary>
    [Fact]
    public void The_file_is_a_header_a_library_one_class_of_primitive_members_in_order_and_the_end()
    {
        byte[] bytes = SaveLoad.Serialize(SaveStreams.Rich());
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);

        // Stream header: record type 0, the root object's id, header id -1, then format version
        // 1.0. The root id is kept because the class record must carry the same one.
        Assert.Equal(0, reader.ReadByte());
        int rootId = reader.ReadInt32();
        Assert.Equal(-1, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt32());
        Assert.Equal(0, reader.ReadInt32());

        // Record type 12 declares the library. Its id is kept to compare with the reference that
        // closes the class record's type information.
        Assert.Equal(12, reader.ReadByte());
        int libraryId = reader.ReadInt32();
        Assert.Equal(SaveLoad.LibraryName, reader.ReadString());

        Assert.Equal(5, reader.ReadByte());
        Assert.Equal(rootId, reader.ReadInt32());
        Assert.Equal("GameInfoDTO", reader.ReadString());
        int count = reader.ReadInt32();
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = reader.ReadString();
        }

        Assert.Equal(RichMemberOrder, names);
        for (int i = 0; i < count; i++)
        {
            // The format lists the kind of every member first (0 is Primitive) and only then the
            // primitive type codes, hence two separate loops.
            Assert.Equal(0, reader.ReadByte());
        }

        var primitiveTypes = new byte[count];
        for (int i = 0; i < count; i++)
        {
            primitiveTypes[i] = reader.ReadByte();
            // Codes are 6 for Double, 1 for Boolean and 8 for Int32. infectionCount shares the
            // prefix of the infection flags and has to be excluded by name.
            // PuzzlePiecesFoundLength needs no exclusion: its "Pieces" keeps it from matching the
            // prefix "PuzzlePieceFound", so it falls through to Int32.
            byte expected = DoubleMembers.Contains(names[i]) ? (byte)6
                : names[i].StartsWith("infection", StringComparison.Ordinal) && names[i] != "infectionCount"
                    || names[i].StartsWith("activated", StringComparison.Ordinal)
                    || names[i].StartsWith("HumanInfected", StringComparison.Ordinal)
                    || names[i].StartsWith("PuzzlePieceFound", StringComparison.Ordinal) ? (byte)1
                : (byte)8;
            Assert.True(expected == primitiveTypes[i], names[i] + " has primitive type " + primitiveTypes[i]);
        }

        Assert.Equal(libraryId, reader.ReadInt32());

        var values = new Dictionary<string, object>();
        for (int i = 0; i < count; i++)
        {
            // Values follow without tags or names, so only the type codes read earlier tell how
            // many bytes each takes: 8, 1 or 4.
            values[names[i]] = primitiveTypes[i] switch
            {
                6 => reader.ReadDouble(),
                1 => reader.ReadByte() switch
                {
                    0 => false,
                    1 => true,
                    byte other => throw new Xunit.Sdk.XunitException("a Boolean byte of " + other),
                },
                _ => reader.ReadInt32(),
            };
        }

        Assert.Equal(11, reader.ReadByte());
        // The end record, type 11, must be the last byte; nothing may trail it.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);

        // The record was built with SaveVersion 0, so a 1 here shows that writing stamps the
        // version instead of copying the field.
        Assert.Equal(1, values["SaveVersion"]);
        Assert.Equal(3, values["infectionCount"]);
        Assert.Equal([true, false, true], new[] { values["infection0"], values["infection1"], values["infection2"] });
        // This member is filled from the record's CurrentCitiesPassedCount, which is 55; the names
        // differ between file and record.
        Assert.Equal(55, values["CurrentPuzzleIndex"]);
        // Daily progress of 6.75 is stored as an Int32 and cut to 6; rounding would have given 7.
        Assert.Equal(6, values["HumansCuredDailyTask"]);
        // Positions are floats widened to double, so the expected value is (double)1.1f, which
        // differs from the literal 1.1.
        Assert.Equal((double)1.1f, values["HumanPosX0"]);
        Assert.Equal(20, values["MiniGame1_MaxDistance"]);
        Assert.Equal(38, values["LevelsPassed"]);
        Assert.Equal(0, values["CollectionsCount"]);
    }

    [Fact]
    public void A_record_reads_back_as_written_but_for_the_tent_defaults_the_version_and_whole_daily_progress()
    {
        GameInfoDTO written = SaveStreams.Rich();

        GameInfoDTO read = SaveLoad.Deserialize(new MemoryStream(SaveLoad.Serialize(written)));

        Assert.Equal(1, read.SaveVersion);
        // The record was written with 5, 7.5 and 9.5 for these three. The file has no members for
        // them, so the reader supplies 2, 1.0 and 3.0.
        Assert.Equal(2, read.QuarantineData.QuarantineCapacity);
        Assert.Equal(1.0, read.QuarantineData.QuarantinePointsPerSecond);
        Assert.Equal(3.0, read.QuarantineData.QuarantineRequiredPoints);
        Assert.Equal(6f, read.DailyTasks.HumansCured.Value);
        Assert.Equal([true, false, true], read.QuarantineData.infectionList);
        Assert.Equal(3, read.QuarantineData.QuarantineCurrentHumans);
        Assert.Equal(1.25, read.QuarantineData.QuarantineCurrentPoints);
        Assert.Equal(new System.Numerics.Vector3(1.1f, -2.2f, 0.3f), read.Humans[0].Position);

        // Everything else: put the expected differences into the written record and compare the files.
        written.SaveVersion = 1;
        // Rebuilding the tent from its three stored values alone leaves the others at the
        // constructor's defaults, as reading does. These edits must come after the record has been
        // serialized, or the round trip would start from the adjusted values.
        written.QuarantineData = new QuarantineDTO(3, 1.25, [true, false, true]);
        written.DailyTasks = read.DailyTasks;
        Assert.Equal(SaveStreams.MembersOf(written), SaveStreams.MembersOf(read));
        Assert.Equal(written.NextCityIndex, read.NextCityIndex);
    }

    [Fact]
    public void A_file_from_another_writer_reads_whatever_its_names_ids_member_order_and_extra_members()
    {
        GameInfoDTO expected = SaveStreams.Rich();
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(expected);
        // Reversing puts counts such as GeneratorsLength after the elements they govern, so
        // reading works only if members are looked up by name.
        members.Reverse();
        members.Insert(5, ("someOtherField", "a text"));
        members.Insert(9, ("aNullField", null));
        // An array is written as a reference in the member and its contents in a separate record
        // after the class, so the reader has to get past that record too.
        members.Insert(12, ("anArray", new[] { 4, 5, 6 }));
        members.Add(("aSingle", 2.5f));

        // Another writer may also declare members as Object and box the primitive.
        int rp = members.FindIndex(m => m.Name == "RP");
        // The boxed number equals the one in the record, so the comparison below still holds; only
        // its encoding changes.
        members[rp] = ("RP", new SaveStreams.Boxed(123.5));
        int version = members.FindIndex(m => m.Name == "SaveVersion");
        members[version] = ("SaveVersion", new SaveStreams.Boxed(1));

        byte[] file = SaveStreams.Write(members, className: "Old.Game.GameInfoDTO", rootId: 42, libraryId: 7);
        GameInfoDTO read = SaveLoad.Deserialize(new MemoryStream(file));

        // The baseline is the same record read from our own writer's file, not the record itself,
        // because a round trip alters the tent and the daily progress.
        GameInfoDTO fromOurs = SaveLoad.Deserialize(new MemoryStream(SaveLoad.Serialize(expected)));
        Assert.Equal(SaveStreams.MembersOf(fromOurs), SaveStreams.MembersOf(read));
        Assert.Equal(123.5, read.RP);
    }

    [Fact]
    public void The_array_counts_in_the_file_decide_the_array_sizes()
    {
        // Must be set before GameInfo.Default is used, since the default record takes its
        // generator count from this rule. The file then holds five against the rule's six, and the
        // five must win.
        _sandbox.Rules.GeneratorKinds = () => 6;
        GameInfoDTO record = GameInfo.Default;
        record.Generators = [new(1, 0, 1), new(2, 0, 1), new(3, 0, 1), new(4, 0, 1), new(5, 0, 1)];

        GameInfoDTO read = SaveLoad.Deserialize(new MemoryStream(SaveLoad.Serialize(record)));

        Assert.Equal(6, GameInfo.Default.Generators.Length);
        Assert.Equal([1, 2, 3, 4, 5], read.Generators.Select(g => g.Count));
    }

    /// <summary>
    /// A null replacement means the member is removed, not written as null. The infection1 row
    /// leaves infectionCount at 3, so the flags have a gap; the two length rows claim a billion
    /// elements and a negative number.
    /// </summary>
    public static TheoryData<string, object?> DamagedMembers => new()
    {
        { "FailedIDP", null },
        { "infection1", null },
        { "RP", "5" },
        { "CureStage", true },
        { "HumanInfected0", "yes" },
        { "GeneratorsLength", 1_000_000_000 },
        { "PowerUpsLength", -1 },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_missing_or_mistyped_member_or_an_impossible_count_makes_the_file_unreadable(string name, object? replacement)
    {
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(SaveStreams.Rich());
        int index = members.FindIndex(m => m.Name == name);
        if (replacement == null)
        {
            // A misspelt name in the table gives index -1 and throws here, outside Assert.Throws,
            // so the case fails instead of passing for the wrong reason.
            members.RemoveAt(index);
        }
        else
        {
            members[index] = (name, replacement);
        }

        byte[] file = SaveStreams.Write(members);

        // Assert.Throws accepts exactly this type, so an overflow, cast or out-of-memory exception
        // escaping the reader would fail the case.
        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(file)));
    }

    [Fact]
    public void Bytes_that_are_not_a_save_or_a_save_of_something_else_are_unreadable()
    {
        // Four kinds of bad input: a save cut in half, an empty stream, JSON text, and a
        // well-formed stream whose root class has another name. The last differs from a readable
        // file only in that class name.
        byte[] good = SaveLoad.Serialize(SaveStreams.Rich());
        byte[] otherRoot = SaveStreams.Write(SaveStreams.MembersOf(SaveStreams.Rich()), className: "SettingsDTO");

        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(good[..(good.Length / 2)])));
        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream([])));
        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream("{\"RP\": 5}"u8.ToArray())));
        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(otherRoot)));
    }

    [Fact]
    public void A_file_from_before_versioning_has_no_daily_progress_and_tells_the_collections_its_version()
    {
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(SaveStreams.Rich());
        // SaveVersion is the first member written, so index 0 replaces it. The file still contains
        // a daily progress of 6, yet version 0 makes the reader report 0.
        members[0] = ("SaveVersion", 0);
        // The -1 is a marker that tells "hook not called" apart from "hook called with null",
        // which is what the two checks at the end rely on.
        int[][]? countsSeen = [[-1]];
        _sandbox.Rules.RestoreCollection = counts => countsSeen = counts;

        GameInfoDTO read = SaveLoad.Deserialize(new MemoryStream(SaveStreams.Write(members)));

        Assert.Equal(0, read.SaveVersion);
        Assert.Equal(0f, read.DailyTasks.HumansCured.Value);
        Assert.Equal(123.5, read.RP);

        // Reading changes nothing; written into the state, the record tells the collections it knows no counts.
        Assert.Equal([-1], countsSeen![0]);
        GameInfo.SetGameInfoData(read);
        Assert.Null(countsSeen);
    }

    [Fact]
    public void The_collections_write_their_counters_after_the_record_and_read_them_back_last()
    {
        // Runs whenever the record's members are gathered, by Serialize and by MembersOf alike, so
        // it must be in place before either. The hook adds CollectionsCount itself along with the
        // counters.
        _sandbox.Rules.SerializeCollection = (members, version) =>
        {
            Assert.Equal(GameInfo.CurrentSaveVersion, version);
            members.AddValue("CollectionsCount", 2);
            members.AddValue(SaveMembers.Name("Collection({0},{1})Count", 0, 0), 3);
            members.AddValue(SaveMembers.Name("Collection({0},{1})Count", 1, 12), 4);
        };
        var restored = new List<int>();
        _sandbox.Rules.RestoreCollection = counts =>
        {
            restored.Add(counts!.Length);
            restored.Add(counts[0][0]);
            // Indexing [1][12] requires the restored rows to reach the highest index found in the
            // names, although only one counter of that row was written.
            restored.Add(counts[1][12]);
        };

        byte[] file = SaveLoad.Serialize(SaveStreams.Rich());
        List<(string Name, object? Value)> written = SaveStreams.MembersOf(SaveStreams.Rich());
        GameInfo.SetGameInfoData(SaveLoad.Deserialize(new MemoryStream(file)));

        Assert.Equal(["FailedIDP", "CollectionsCount", "Collection(0,0)Count", "Collection(1,12)Count"], written.Select(m => m.Name).TakeLast(4));
        // The exact list also proves that the hook ran once: two collections, then the counters 3
        // and 4. A second call would have appended three more entries.
        Assert.Equal([2, 3, 4], restored);
    }
}
