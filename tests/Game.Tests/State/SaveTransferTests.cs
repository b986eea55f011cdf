/*
 * Runs the periodic save and the export and import of saves against a started ClinicScene, and
 * judges them by the files left in the data folder and by GameInfo's state. Each test starts its
 * own scene and steps it before it saves, exports or imports. GameInfo.RP serves as the marker: a
 * test gives it one value before a file is written and another afterwards, so the number read back
 * tells which state the file holds. The tests share GameInfo, Prefs and DataFolder, which are
 * static, and so belong to the game state collection.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.Clinic;

namespace FieldClinic.Game.Tests.State;

/// <summary>The periodic save, and carrying a save out of the game and back in.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaveTransferTests
{
    /// <summary>
    /// Worked out anew at each use, so it follows the data folder that is current at that moment.
    /// </summary>
    private static string SavePath => Path.Combine(DataFolder.Path, GameInfo.FileName);

    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("False", false)]
    public void The_autosave_writes_every_30_seconds_while_the_scene_runs_unless_switched_off(string? setting, bool saves)
    {
        using var scene = ClinicScene.Start();
        // Null leaves the key unset, which makes the first case a test of the default.
        if (setting != null)
        {
            Prefs.SetString(PrefKeys.AutoSave, setting);
        }

        scene.Step();
        // Removes a save that the start or the first step may have left, so a file found later can
        // only come from the seconds stepped below.
        File.Delete(SavePath);
        // The two checks stand on either side of the interval: with 30 seconds they fall near 28
        // and 31.
        scene.StepSeconds(AutoSave.Interval - 2);
        Assert.False(File.Exists(SavePath));

        // Set after the first check, so loading 4321 shows that the save took the state of its own
        // moment, not that of the scene's start.
        GameInfo.RP.Value = 4321;
        scene.StepSeconds(3);

        // The file is written on a worker thread; the frame only copied the state.
        SaveLoad.WaitForBackgroundSave();
        Assert.Equal(saves, File.Exists(SavePath));
        if (saves)
        {
            Assert.Equal(4321, SaveLoad.Load(GameInfo.FileName, GameInfo.Default).RP);
        }
    }

    [Fact]
    public void An_exported_save_imports_back_to_the_same_bytes_and_the_game_before_it_is_kept()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        GameInfo.RP.Value = 12345;
        string target = Path.Combine(DataFolder.Path, "carried", "my game.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);

        SaveTransferResult exported = SaveTransfer.Export(target);
        Assert.True(exported.Succeeded, exported.Message);
        Assert.Equal(target, exported.Path);

        // This 7 is never saved by the test. Finding it in the kept file below shows that the
        // import wrote out the running state before replacing it.
        GameInfo.RP.Value = 7;
        SaveTransferResult imported = SaveTransfer.Import(target);
        Assert.True(imported.Succeeded, imported.Message);

        Assert.Equal(File.ReadAllBytes(target), File.ReadAllBytes(SavePath));
        Assert.Equal(12345, GameInfo.RP.Value);
        // Assert.Single fails on no file or on several, and otherwise returns the one path.
        string before = Assert.Single(Directory.GetFiles(DataFolder.Path, GameInfo.FileName + SaveTransfer.BeforeImportSuffix + "*"));
        Assert.True(SaveLoad.TryReadFile(before, out GameInfoDTO kept, out _, out _));
        Assert.Equal(7, kept.RP);

        // The game goes on with the imported state: the next save writes it.
        scene.Step();
        GameInfo.Save();
        Assert.Equal(12345, SaveLoad.Load(GameInfo.FileName, GameInfo.Default).RP);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("missing")]
    [InlineData("folder")]
    [InlineData("device")]
    public void A_file_that_is_not_a_save_is_refused_and_the_current_save_is_untouched(string kind)
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        GameInfo.RP.Value = 500;
        GameInfo.Save();
        byte[] current = File.ReadAllBytes(SavePath);
        string source = Path.Combine(DataFolder.Path, "incoming.dat");
        // "missing" has no case because nothing must be created for it, and "device" gets its path
        // below.
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(source, "#!/bin/sh\nrm -rf ~\n");
                break;
            case "truncated":
                // Half of a real save begins like a valid one, so a check of its first bytes alone
                // would accept it.
                File.WriteAllBytes(source, current[..(current.Length / 2)]);
                break;
            case "folder":
                Directory.CreateDirectory(source);
                break;
        }

        if (kind == "device")
        {
            // Its length says 0, and it never ends.
            source = "/dev/zero";
        }

        // The file holds 500 and memory 600, so a refused import that reloaded or saved anything
        // would show in one of the checks below.
        GameInfo.RP.Value = 600;
        SaveTransferResult result = SaveTransfer.Import(source);

        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrWhiteSpace(result.Message));
        Assert.Equal(current, File.ReadAllBytes(SavePath));
        Assert.Equal(600, GameInfo.RP.Value);
        Assert.Empty(Directory.GetFiles(DataFolder.Path, "*" + SaveTransfer.BeforeImportSuffix + "*"));
        if (kind is "garbage" or "truncated")
        {
            Assert.True(File.Exists(source)); // never moved or changed
        }
    }

    [Fact]
    public void An_export_never_writes_over_a_file_that_is_not_a_save_and_goes_to_the_data_folder_by_default()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        string notes = Path.Combine(DataFolder.Path, "notes.txt");
        File.WriteAllText(notes, "keep me");

        Assert.False(SaveTransfer.Export(notes).Succeeded);
        Assert.Equal("keep me", File.ReadAllText(notes));

        // A path of blanks counts as no path: the export picks the data folder and a prefixed name
        // itself.
        SaveTransferResult stamped = SaveTransfer.Export("   ");
        Assert.True(stamped.Succeeded, stamped.Message);
        Assert.Equal(DataFolder.Path, Path.GetDirectoryName(stamped.Path));
        Assert.StartsWith(SaveTransfer.ExportPrefix, Path.GetFileName(stamped.Path));
        Assert.True(SaveLoad.IsReadable(stamped.Path));
    }
}
