/*
 * Exercises SaveLoad on real files in the sandbox's data folder: the save, its ".bak" backup, the
 * ".corrupt-" copies of unreadable files and the legacy file beside the folder. Tests usually
 * prepare those files, call Save, SaveInBackground or Load, and then compare both the returned
 * values and the bytes left on disk. A load tries the folder's save first, and the legacy file is
 * read only when that save is absent. The last test goes through GameInfo.Save to check that the
 * game survives a failed write.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>Where the save lives, how it is replaced, and what happens to saves that cannot be read.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Kept as a constant so that tests can compare a file set aside with it byte for byte and show
    /// that it was not altered.
    /// </summary>
    private static readonly byte[] Garbage = "not a save at all"u8.ToArray();

    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private string BackupPath => _sandbox.SavePath + ".bak";

    [Fact]
    public void Without_a_save_the_defaults_come_back_silently()
    {
        GameInfoDTO defaults = GameInfo.Default;

        GameInfoDTO loaded = SaveLoad.Load(GameInfo.FileName, defaults);

        // The same DailyTasks reference shows that the caller's defaults were handed back, not
        // equal values built anew.
        Assert.Same(defaults.DailyTasks, loaded.DailyTasks);
        Assert.Empty(_sandbox.ErrorLines());
        Assert.Empty(Directory.GetFiles(_sandbox.DataPath));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_keeps_the_previous_one_as_the_backup()
    {
        GameInfoDTO first = SaveStreams.Rich();
        GameInfoDTO second = SaveStreams.Rich();
        second.RP = 999;

        SaveLoad.Save(GameInfo.FileName, first);
        // The first save has no predecessor, so there is nothing to back up yet.
        Assert.False(File.Exists(BackupPath));
        byte[] firstBytes = File.ReadAllBytes(_sandbox.SavePath);

        SaveLoad.Save(GameInfo.FileName, second);

        Assert.Equal(firstBytes, File.ReadAllBytes(BackupPath));
        Assert.Equal(SaveLoad.Serialize(second), File.ReadAllBytes(_sandbox.SavePath));
        Assert.Equal(999, SaveLoad.Load(GameInfo.FileName, GameInfo.Default).RP);
        // Exactly two names also proves that no temporary file is left behind.
        Assert.Equal([GameInfo.FileName, GameInfo.FileName + ".bak"], Directory.GetFiles(_sandbox.DataPath).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_old_save_as_it_was()
    {
        SaveLoad.Save(GameInfo.FileName, SaveStreams.Rich());
        byte[] before = File.ReadAllBytes(_sandbox.SavePath);

        // A folder where the temporary file should go makes the write fail, as a full disk would.
        Directory.CreateDirectory(_sandbox.SavePath + ".tmp");

        // Either exception type will do, since which one a blocked path raises is up to the
        // platform.
        Exception error = Assert.ThrowsAny<Exception>(() => SaveLoad.Save(GameInfo.FileName, GameInfo.Default));
        Assert.True(error is IOException or UnauthorizedAccessException, error.ToString());
        Assert.Equal(before, File.ReadAllBytes(_sandbox.SavePath));
        // No backup means the write failed before the old save was touched.
        Assert.False(File.Exists(BackupPath));
    }

    [Fact]
    public async Task A_save_in_the_background_lands_whole_and_in_order_and_a_load_or_a_save_on_the_frame_waits_for_it()
    {
        GameInfoDTO first = SaveStreams.Rich();
        first.RP = 1;
        GameInfoDTO second = SaveStreams.Rich();
        second.RP = 2;
        GameInfoDTO third = SaveStreams.Rich();
        third.RP = 3;

        Task<bool> written = SaveLoad.SaveInBackground(GameInfo.FileName, first);
        // The load is called without awaiting the task. Getting 1 and not the default 0 shows that
        // it waited for the write still under way.
        Assert.Equal(1, SaveLoad.Load(GameInfo.FileName, GameInfo.Default).RP);
        Assert.True(await written.WaitAsync(TimeSpan.FromSeconds(10)));

        // The quit's save right after an autosave: the autosave lands first and becomes the backup.
        Task<bool> autosave = SaveLoad.SaveInBackground(GameInfo.FileName, second);
        // If this save overtook the queued one, the older progress would end up as the current
        // save. The right order leaves 3 in the save and 2 in the backup.
        SaveLoad.Save(GameInfo.FileName, third);
        Assert.True(await autosave.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(SaveLoad.Serialize(third), File.ReadAllBytes(_sandbox.SavePath));
        Assert.Equal(SaveLoad.Serialize(second), File.ReadAllBytes(BackupPath));
        Assert.Empty(_sandbox.ErrorLines());
    }

    [Fact]
    public async Task A_save_in_the_background_that_cannot_be_written_says_so_logs_it_and_leaves_the_old_save()
    {
        SaveLoad.Save(GameInfo.FileName, SaveStreams.Rich());
        byte[] before = File.ReadAllBytes(_sandbox.SavePath);
        Directory.CreateDirectory(_sandbox.SavePath + ".tmp");

        // Unlike Save, a background write does not throw when it fails: the task completes with
        // false and the error goes to the log.
        Task<bool> written = SaveLoad.SaveInBackground(GameInfo.FileName, GameInfo.Default);
        bool landed = await written.WaitAsync(TimeSpan.FromSeconds(10));
        SaveLoad.WaitForBackgroundSave();

        Assert.False(landed);
        Assert.Equal(before, File.ReadAllBytes(_sandbox.SavePath));
        Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("Save: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_is_moved_aside_untouched_and_the_backup_is_read_and_put_back()
    {
        // The value 77 marks the older save. The second Save turns it into the backup, and the
        // garbage is then written straight over the main file, leaving 77 readable only in the
        // backup.
        GameInfoDTO older = SaveStreams.Rich();
        older.HP = 77;
        SaveLoad.Save(GameInfo.FileName, older);
        SaveLoad.Save(GameInfo.FileName, SaveStreams.Rich());
        File.WriteAllBytes(_sandbox.SavePath, Garbage);

        GameInfoDTO loaded = SaveLoad.Load(GameInfo.FileName, GameInfo.Default);

        Assert.Equal(77, loaded.HP);
        string aside = Assert.Single(Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + ".corrupt-*"));
        // The suffix is a UTC stamp: eight digits of date, T, six digits of time, Z. It resolves
        // to whole seconds.
        Assert.Matches(@"save\.dat\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(Garbage, File.ReadAllBytes(aside));
        // The backup is copied back, not moved, so both files exist afterwards with the same
        // content.
        Assert.Equal(File.ReadAllBytes(BackupPath), File.ReadAllBytes(_sandbox.SavePath));
        Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("cannot be read", StringComparison.Ordinal));

        // The next load finds the restored save.
        Assert.Equal(77, SaveLoad.Load(GameInfo.FileName, GameInfo.Default).HP);
    }

    [Fact]
    public void When_neither_the_save_nor_the_backup_can_be_read_both_are_kept_aside_and_a_new_game_starts()
    {
        File.WriteAllBytes(_sandbox.SavePath, Garbage);
        File.WriteAllBytes(BackupPath, [0x00, 0x01]);
        GameInfoDTO defaults = GameInfo.Default;

        GameInfoDTO loaded = SaveLoad.Load(GameInfo.FileName, defaults);

        Assert.Same(defaults.DailyTasks, loaded.DailyTasks);
        Assert.Single(Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + ".corrupt-*"));
        Assert.Single(Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + ".bak.corrupt-*"));
        // Starting a new game does not write a save by itself; the path stays empty until the next
        // Save.
        Assert.False(File.Exists(_sandbox.SavePath));
        Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("starting a new game", StringComparison.Ordinal));
    }

    [Fact]
    public void Saves_set_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        // Two loads in quick succession will normally get the same stamp, so the names must be
        // told apart by something more. The two contents differ to show that neither file was
        // lost.
        File.WriteAllBytes(_sandbox.SavePath, Garbage);
        SaveLoad.Load(GameInfo.FileName, GameInfo.Default);
        File.WriteAllBytes(_sandbox.SavePath, [0x01]);
        SaveLoad.Load(GameInfo.FileName, GameInfo.Default);

        string[] aside = Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + ".corrupt-*");
        Assert.Equal(2, aside.Length);
        Assert.Contains(aside, path => File.ReadAllBytes(path).SequenceEqual(Garbage));
        Assert.Contains(aside, path => File.ReadAllBytes(path).SequenceEqual(new byte[] { 0x01 }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_save_of_an_earlier_version_beside_the_folder_is_read_once_and_moved_in(bool trailingSeparator)
    {
        // Taking the parent of a path that ends in a separator gives the folder itself, so both
        // spellings are tried and must lead to the same legacy path.
        if (trailingSeparator)
        {
            DataFolder.Path = _sandbox.DataPath + Path.DirectorySeparatorChar;
        }

        // On Unix-like systems a backslash is an ordinary character, so this is a single file name
        // in Root, beside the data folder and not inside it.
        string legacy = Path.Combine(_sandbox.Root, "field-clinic\\save.dat");
        Assert.Equal(legacy, SaveLoad.GetLegacyPath(GameInfo.FileName));
        byte[] old = SaveStreams.Write(SaveStreams.MembersOf(SaveStreams.Rich()));
        File.WriteAllBytes(legacy, old);

        GameInfoDTO loaded = SaveLoad.Load(GameInfo.FileName, GameInfo.Default);

        Assert.Equal(123.5, loaded.RP);
        Assert.False(File.Exists(legacy));
        // Equal bytes show that the old file was moved as it was, not read and written out again.
        Assert.Equal(old, File.ReadAllBytes(_sandbox.SavePath));

        // From now on the game reads and writes the folder's save.
        SaveLoad.Save(GameInfo.FileName, GameInfo.Default);
        // The fallback passed here has an RP of 123.5, so a result of 0 can only come from the
        // file just saved.
        Assert.Equal(0, SaveLoad.Load(GameInfo.FileName, SaveStreams.Rich()).RP);
        Assert.False(File.Exists(legacy));
    }

    [Fact]
    public void The_folder_save_wins_over_an_old_one_and_an_unreadable_old_one_is_kept_aside_in_the_folder()
    {
        string legacy = SaveLoad.GetLegacyPath(GameInfo.FileName);
        File.WriteAllBytes(legacy, SaveStreams.Write(SaveStreams.MembersOf(SaveStreams.Rich())));
        SaveLoad.Save(GameInfo.FileName, GameInfo.Default);

        Assert.Equal(0, SaveLoad.Load(GameInfo.FileName, SaveStreams.Rich()).RP);
        // While the folder has its own save, the old file is neither read nor removed.
        Assert.True(File.Exists(legacy));

        // Removing the folder's save makes the load turn to the legacy file, which is now
        // unreadable. It is set aside under the data folder's naming, and the defaults are used.
        File.Delete(_sandbox.SavePath);
        File.WriteAllBytes(legacy, Garbage);
        GameInfoDTO loaded = SaveLoad.Load(GameInfo.FileName, GameInfo.Default);

        Assert.Equal(0, loaded.RP);
        Assert.False(File.Exists(legacy));
        string aside = Assert.Single(Directory.GetFiles(_sandbox.DataPath, GameInfo.FileName + ".corrupt-*"));
        Assert.Equal(Garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public async Task The_game_logs_a_save_it_cannot_write_and_goes_on()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        // The folder blocks the temporary file. SaveLoad.Save throws in this situation, but
        // GameInfo.Save must only log it, so that the game can go on.
        Directory.CreateDirectory(_sandbox.SavePath + ".tmp");

        GameInfo.Save();
        await GameInfo.PendingTimeStamp;

        Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("could not write", StringComparison.Ordinal));
        Assert.False(File.Exists(_sandbox.SavePath));
        // Clears the expected error from the process-wide log.
        Log.ClearRecent();
    }
}
