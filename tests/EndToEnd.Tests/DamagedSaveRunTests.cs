/*
 * Prepares save.dat and sometimes save.dat.bak in a temporary folder, runs the real game over them
 * without a window, and reads back what is on disk after the quit. WithRP builds a valid record,
 * and WithNaNRP spoils one number inside its serialized bytes. The distance stored in a record
 * then tells which save the game went on with. The last test starts from a readable save whose
 * tent data disagrees with itself and relies on a time limit to notice a hang.
 */
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The real game started over damaged saves and closed again: the good backup comes back and outlives the
/// quit, the damaged file stays aside untouched, and a tent that counts more occupants than it lists never freezes
/// the game.</summary>
public sealed class DamagedSaveRunTests
{
    /// <summary>
    /// Differs from the distance of 1 in the damaged save, so the two records cannot be mistaken
    /// for each other.
    /// </summary>
    private const int GoodDistance = 4321;

    /// <summary>
    /// The time address is a loopback one, so the run does not depend on an outside server. A null
    /// timeout falls back to GameProcess.DefaultTimeout.
    /// </summary>
    private static GameRun RunMainGame(TempFolder data, string frames = "180", TimeSpan? timeout = null) =>
        GameProcess.Run(
            ["--headless", "--frames", frames, "--scene", "MainGame", "--seed", "3", "--data-dir", data.Path,
                "--time-url", "http://127.0.0.1:9/", "--state-out", data.File("state.json")],
            data.Path,
            timeout: timeout);

    // A record whose RP carries a marker value, so the bytes of that one double can be found and flipped.
    private static byte[] WithRP(double rp, int distance)
    {
        GameInfoDTO record = GameInfo.Default;
        record.RP = rp;
        record.MaxDistance = distance;
        return SaveLoad.Serialize(record);
    }

    /// <summary>
    /// The NaN is patched in after serializing, so the rest of the file stays as the serializer
    /// wrote it and one value alone is bad.
    /// </summary>
    private static byte[] WithNaNRP()
    {
        byte[] bytes = WithRP(987654.25, 1);
        byte[] marker = BitConverter.GetBytes(987654.25);
        int at = bytes.AsSpan().IndexOf(marker);
        // IndexOf gives -1 when the marker is missing, for example if the save format stopped
        // storing RP as eight raw bytes. Failing here is clearer than a copy to a bad offset.
        Assert.True(at > 0);
        BitConverter.GetBytes(double.NaN).CopyTo(bytes, at);
        return bytes;
    }

    private static GameInfoDTO Read(string path) => SaveLoad.Deserialize(new MemoryStream(File.ReadAllBytes(path)));

    [Fact]
    public void A_damaged_save_over_a_good_backup_plays_the_backup_and_the_quit_keeps_it()
    {
        using var data = new TempFolder();
        byte[] damaged = WithNaNRP();
        File.WriteAllBytes(data.File("save.dat"), damaged);
        File.WriteAllBytes(data.File("save.dat.bak"), WithRP(10, GoodDistance));

        GameRun run = RunMainGame(data);

        Assert.True(run.ExitCode == 0, run.Transcript);
        // The damaged record held distance 1, so finding 4321 here means the backup was loaded and
        // then written out as the main save.
        Assert.Equal(GoodDistance, Read(data.File("save.dat")).MaxDistance);
        Assert.Equal(GoodDistance, Read(data.File("save.dat.bak")).MaxDistance);
        // The pattern does not match save.dat.bak.corrupt-*, so a backup set aside would not be
        // counted here.
        string aside = Assert.Single(Directory.GetFiles(data.Path, "save.dat.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void When_nothing_can_be_read_the_new_game_is_saved_beside_the_damaged_files()
    {
        using var data = new TempFolder();
        byte[] damaged = WithNaNRP();
        // Unlike the NaN save, these bytes are not a serialized record at all, so the two files
        // are damaged in different ways.
        byte[] garbage = "not a save"u8.ToArray();
        File.WriteAllBytes(data.File("save.dat"), damaged);
        File.WriteAllBytes(data.File("save.dat.bak"), garbage);

        GameRun run = RunMainGame(data);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Equal(GameInfo.Default.MaxDistance, Read(data.File("save.dat")).MaxDistance);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data.Path, "save.dat.corrupt-*"))));
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data.Path, "save.dat.bak.corrupt-*"))));
    }

    [Fact]
    public void A_tent_counting_occupants_it_does_not_list_neither_freezes_nor_shows_them()
    {
        using var data = new TempFolder();
        GameInfoDTO record = GameInfo.Default;
        record.QuarantineData = new QuarantineDTO(5, 0, []);
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(record));

        // Long enough for a tent waiting on its phantom occupants to have gathered their points.
        GameRun run = RunMainGame(data, frames: "600", timeout: TimeSpan.FromSeconds(40));

        // Checked before the exit code, because a run that was killed also reports -1; this way a
        // freeze is named as one. The 40-second limit is shorter than the default 90.
        Assert.False(run.TimedOut, run.Transcript);
        Assert.True(run.ExitCode == 0, run.Transcript);
        JsonElement tent = JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement
            .GetProperty("gameInfo").GetProperty("QuarantineData");
        Assert.Equal(0, tent.GetProperty("QuarantineCurrentHumans").GetInt32());
        // The snapshot shows the state in play and this the state on disk; both must have dropped
        // the phantom count.
        Assert.Equal(0, Read(data.File("save.dat")).QuarantineData.QuarantineCurrentHumans);
    }
}
