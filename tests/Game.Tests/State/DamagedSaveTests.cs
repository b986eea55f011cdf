/*
 * Checks how the save code treats files that decode badly or hold impossible values. The tests
 * take a rich record, patch single members of its stream, and write the bytes over the save while
 * a known good game sits in the backup. Loading then has to fall back to the backup, or to a new
 * game when both files are bad, and keep the damaged bytes under a set-aside name. The last tests
 * call the decoder directly to pin its limits and the one contradiction it mends instead of
 * refusing.
 */
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>
/// Saves damaged by a flipped bit, an edit or another writer's fault: written by the game's own writer and then
/// patched. Every one is refused as a whole, set aside, and the last good save (the backup) comes back; nothing that
/// failed to load ever takes the place of the save or its backup.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Differs from the HP of the rich record, so reading 77 after a load proves that the value
    /// came from the backup.
    /// </summary>
    private const double GoodHP = 77;

    private readonly GameStateSandbox _sandbox = new();

    public DamagedSaveTests()
    {
        // GameInfo.Save stamps the time through this client, so an offline handler keeps the tests
        // off the network.
        TimeManager.Client = new HttpClient(StubHandler.Offline());
    }

    public void Dispose() => _sandbox.Dispose();

    private string BackupPath => _sandbox.SavePath + SaveLoad.BackupSuffix;

    private static GameInfoDTO Good()
    {
        GameInfoDTO record = SaveStreams.Rich();
        record.HP = GoodHP;
        return record;
    }

    // A good save that is now the backup, and the given bytes as the save.
    private byte[] GoodBackupUnder(byte[] save)
    {
        // Two saves are needed: the second pushes the first, with 77 HP, into the backup. The raw
        // bytes then replace the main file alone, without passing through the save code.
        SaveLoad.Save(GameInfo.FileName, Good());
        SaveLoad.Save(GameInfo.FileName, SaveStreams.Rich());
        File.WriteAllBytes(_sandbox.SavePath, save);
        return File.ReadAllBytes(BackupPath);
    }

    /// <summary>
    /// The trailing wildcard allows for anything the set-aside name carries after its suffix.
    /// Callers wrap the result in Assert.Single, so a second copy fails the test too.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + SaveLoad.CorruptSuffix + "*");

    /// <summary>
    /// A row names a member and its bad value, and may name a second member to patch along with it.
    /// The collection rows need both: the count of collections has to be 1 before the described
    /// collection is read.
    /// </summary>
    public static TheoryData<string, object, string?, object?> Damaged => new()
    {
        // Decoding: a member that points at an object the file does not hold.
        { "RP", new SaveStreams.Dangling(999), null, null },
        { "infection1", new SaveStreams.Dangling(3), null, null },

        // Currencies and amounts that no game can hold.
        { "RP", double.NaN, null, null },
        { "HP", double.PositiveInfinity, null, null },
        { "RP", -1.0, null, null },
        { "CureAmount", -0.5, null, null },
        { "RequiredCure", 0.0, null, null },
        { "_quarantineCurrentPoints", double.NaN, null, null },
        { "time0", double.NegativeInfinity, null, null },
        { "AchievmentRewardToCollect0", double.PositiveInfinity, null, null },
        { "RPEarned", double.NaN, null, null },
        { "FailedIDP", -3.0, null, null },
        { "RebornPoints", double.PositiveInfinity, null, null },
        { "HumanPosX0", double.NaN, null, null },

        // Multipliers, counts and levels.
        { "_speedMultiplier0", 0.0, null, null },
        { "_speedMultiplier1", double.NaN, null, null },
        { "_count0", -1, null, null },
        { "_upgradeCount1", 200_000, null, null },
        { "level0", -3, null, null },
        { "AchievmentLevel0", -1, null, null },
        { "RPPerClickLevel", -1, null, null },
        { "HPPerCuredLevel", 1_000_000, null, null },
        { "IDPRPLevel", SaveRules.MaxUpgradeLevel + 1, null, null },
        { "QuarantineClickedCount", -1, null, null },
        { "HumansCuredDailyTask", -2, null, null },
        { "MaxHumanCount", 0, null, null },
        { "CurrentPhase", 0, null, null },
        { "CurrentPuzzleIndex", -1, null, null },

        // A tent over its capacity: three occupants where two fit.
        { "QuarantineCapacityLevel", 0, null, null },

        // One flipped bit in a collection count (8192 copies overflow the multiplier), and a negative count.
        { "CollectionsCount", 1, "Collection(0,0)Count", 8192 },
        { "CollectionsCount", 1, "Collection(0,1)Count", -1 },
        { "CollectionsCount", 1, "Collection(0,1000)Count", 1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_is_refused_set_aside_and_the_backup_comes_back_untouched(
        string name, object value, string? otherName, object? otherValue)
    {
        (string, object?)[] patches = otherName == null ? [(name, value)] : [(name, value), (otherName, otherValue)];
        byte[] damaged = SaveStreams.Write(SaveStreams.Patched(SaveStreams.Rich(), patches));
        // Decoding must refuse the bytes by itself, before any file is involved; otherwise the
        // fallback below could pass for another reason.
        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(damaged)));

        byte[] backup = GoodBackupUnder(damaged);
        GameInfo.Load();

        Assert.Equal(GoodHP, GameInfo.HP.Value);
        // The set-aside copy must hold the damaged bytes unchanged, and there must be exactly one.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(SetAside())));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));

        // The game then saves as it goes: the backup stays the good game.
        GameInfo.Save();
        // The damaged file must not have been promoted by this save. Both files now hold 77 HP:
        // the backup because it was left alone, the save because the running state was loaded from
        // that backup.
        Assert.Equal(GoodHP, SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(BackupPath))).HP);
        Assert.Equal(GoodHP, SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath))).HP);
    }

    [Fact]
    public void A_save_damaged_while_the_game_runs_is_set_aside_at_the_next_save_and_never_becomes_the_backup()
    {
        byte[] garbage = "damaged on disk"u8.ToArray();
        byte[] backup = GoodBackupUnder(SaveLoad.Serialize(SaveStreams.Rich()));
        GameInfo.Load();
        // The damage comes after the load, so only a check of the old file during the next save
        // can keep it from being moved into the backup.
        File.WriteAllBytes(_sandbox.SavePath, garbage);

        GameInfo.Save();

        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(SetAside())));
        // 123.5 is the RP of the rich record, still held in memory, so the new save is whole
        // although the file on disk was ruined.
        Assert.Equal(123.5, SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath))).RP);
    }

    [Fact]
    public void A_new_game_after_two_damaged_files_saves_beside_them_and_keeps_both()
    {
        // The two files fail in different ways: the save has a reference to an object that is not
        // there, the backup an HP that is not a number.
        byte[] save = SaveStreams.Write(SaveStreams.Patched(SaveStreams.Rich(), ("RP", new SaveStreams.Dangling(5))));
        byte[] backup = SaveStreams.Write(SaveStreams.Patched(Good(), ("HP", double.NaN)));
        File.WriteAllBytes(_sandbox.SavePath, save);
        File.WriteAllBytes(BackupPath, backup);

        GameInfo.Load();
        GameInfo.Save();

        // With neither file readable, the load ends in a new game with 0 RP, not the 123.5 that
        // both files carry or point at.
        Assert.Equal(0, GameInfo.RP.Value);
        Assert.Equal(save, File.ReadAllBytes(Assert.Single(SetAside())));
        // The backup's set-aside name has .bak before the suffix, so the pattern in SetAside does
        // not match it and each Assert.Single looks at one of the two files.
        string backupAside = Assert.Single(Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + ".bak" + SaveLoad.CorruptSuffix + "*"));
        Assert.Equal(backup, File.ReadAllBytes(backupAside));
        // The first save of the new game has no good predecessor to keep, so no backup appears
        // yet.
        Assert.False(File.Exists(BackupPath));
        Assert.Equal(0, SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(_sandbox.SavePath))).RP);
    }

    [Fact]
    public void A_file_far_larger_than_any_save_is_not_read_into_memory()
    {
        // The empty save is a placeholder; the stream below replaces it.
        byte[] backup = GoodBackupUnder([]);
        using (var stream = new FileStream(_sandbox.SavePath, FileMode.Create))
        {
            // Setting the length gives a file one byte over the limit without writing its content.
            // The using block closes it before the load has to open or move it.
            stream.SetLength(SaveLoad.MaxFileBytes + 1);
        }

        GameInfo.Load();

        Assert.Equal(GoodHP, GameInfo.HP.Value);
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Single(SetAside());
    }

    [Fact]
    public void A_file_counting_more_collections_than_any_save_holds_is_refused()
    {
        // The 50,000 fillers give the file as many extra members as the count claims, so comparing
        // the count with the number of members would not catch it; the limit on collections must.
        List<(string Name, object? Value)> members = SaveStreams.Patched(SaveStreams.Rich(), ("CollectionsCount", 50_000));
        for (int i = 0; i < 50_000; i++)
        {
            members.Add(("filler" + i, i));
        }

        byte[] file = SaveStreams.Write(members);

        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(file)));
    }

    [Fact]
    public void A_yard_of_more_humans_than_any_clinic_allows_is_refused()
    {
        GameInfoDTO record = SaveStreams.Rich();
        // One human over the limit is refused, and the slice below, exactly at the limit, is read
        // back, which pins the boundary from both sides.
        record.Humans = [.. Enumerable.Repeat(record.Humans[0], SaveRules.MaxHumansAllowed + 1)];

        Assert.Throws<SaveFormatException>(() => SaveLoad.Deserialize(new MemoryStream(SaveLoad.Serialize(record))));
        record.Humans = record.Humans[..SaveRules.MaxHumansAllowed];
        Assert.Equal(SaveRules.MaxHumansAllowed, SaveLoad.Deserialize(new MemoryStream(SaveLoad.Serialize(record))).Humans.Length);
    }

    [Fact]
    public void A_tent_count_that_disagrees_with_its_occupants_is_mended_to_follow_the_list()
    {
        byte[] file = SaveStreams.Write(SaveStreams.Patched(SaveStreams.Rich(), ("_quarantineCurrentHumans", 9)));

        GameInfoDTO read = SaveLoad.Deserialize(new MemoryStream(file));

        // The stored count of 9 gives way to the three entries of the list, while the list and the
        // healing points come back as written.
        Assert.Equal(3, read.QuarantineData.QuarantineCurrentHumans);
        Assert.Equal([true, false, true], read.QuarantineData.infectionList);
        Assert.Equal(1.25, read.QuarantineData.QuarantineCurrentPoints);
    }
}
