/*
 * Starts the built game as a separate process and judges it by its exit code, its printed output
 * and the files in its data folder. The exit codes carry the outcome: 0 for a normal quit, 1 for a
 * start that failed on damaged content, 2 for a command line that was refused. Runs end by a frame
 * limit, by scripted keys or by a signal, and the tests look for the "Quit after" line to tell a
 * normal quit from a start that never got that far. Each test has its own temporary data folder,
 * so saves and logs do not mix.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The game played from outside without a window: the snapshot it leaves, scripted quitting, and the
/// command line's errors.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_quits_after_its_frames_and_leaves_a_snapshot_of_the_scene()
    {
        using var data = new TempFolder();
        string state = data.File("state.json");
        GameRun run = GameProcess.Run(
            ["--headless", "--frames", "600", "--seed", "4242", "--scene", "Menu", "--data-dir", data.Path, "--state-out", state],
            data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("Quit after 600 frames", run.Output);
        Assert.True(File.Exists(data.File("game.log")), "the log file is in the data folder");

        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllBytes(state));
        JsonElement root = snapshot.RootElement;
        JsonElement gameInfo = root.GetProperty("gameInfo");
        Assert.Equal(JsonValueKind.Number, gameInfo.GetProperty("RP").ValueKind);
        Assert.Equal(JsonValueKind.Number, gameInfo.GetProperty("HumansHealed").ValueKind);
        Assert.Equal(JsonValueKind.Array, gameInfo.GetProperty("Generators").ValueKind);
        Assert.Equal(JsonValueKind.Object, gameInfo.GetProperty("QuarantineData").ValueKind);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("prefs").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
        // The seed given on the command line must show up in the log, which makes a run repeatable
        // from its log.
        Assert.Contains(root.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("Random seed 4242"));

        // Copied to an array because the list is searched several times below.
        JsonElement[] objects = root.GetProperty("objects").EnumerateArray().ToArray();
        Assert.NotEmpty(objects);
        foreach (JsonElement obj in objects)
        {
            Assert.False(string.IsNullOrEmpty(obj.GetProperty("name").GetString()));
            Assert.Equal(JsonValueKind.String, obj.GetProperty("tag").ValueKind);
            float x = obj.GetProperty("x").GetSingle();
            float y = obj.GetProperty("y").GetSingle();

            // The logical screen is 540 × 960 with the camera at the origin, 96 px a world unit, y down.
            Assert.Equal(270f + x * 96f, obj.GetProperty("screenX").GetSingle(), 0.01f);
            // World y points up and screen y down, hence the minus: an object at (1, 2) lands at
            // 270 + 96 = 366 across and 480 - 192 = 288 down. The tolerance absorbs float
            // rounding.
            Assert.Equal(480f - y * 96f, obj.GetProperty("screenY").GetSingle(), 0.01f);
        }

        // Single fails on a second camera as well as on a missing one. At the origin it must
        // project to the exact middle of the screen, so no tolerance is given.
        JsonElement camera = Assert.Single(objects, o => o.GetProperty("name").GetString() == "Main Camera");
        Assert.Equal(270f, camera.GetProperty("screenX").GetSingle());
        Assert.Equal(480f, camera.GetProperty("screenY").GetSingle());

        // Text widgets report what they show.
        Assert.Contains(objects, o => o.TryGetProperty("text", out JsonElement text) && text.GetString() == "Field Clinic");
    }

    /// <summary>The definitions are read while the window opens: a damaged one still stops the start, naming its
    /// file, before anything is played or saved.</summary>
    [Fact]
    public void A_damaged_definition_stops_the_start_and_names_its_file()
    {
        using var data = new TempFolder();
        string game = data.File("game");
        // The whole program folder is copied because the definitions lie in Content beside the
        // program; damaging them in place would break the other tests that run the same build.
        CopyFolder(Path.GetDirectoryName(GameProcess.GamePath)!, game);
        // Directory listings have no guaranteed order, so the ordinal sort makes the same file the
        // damaged one on each machine.
        string damaged = Directory.GetFiles(Path.Combine(game, "Content", "Generators"), "*.json").Order(StringComparer.Ordinal).First();
        // The JSON stops after a colon, where a value must follow, so it cannot be parsed.
        File.WriteAllText(damaged, "{ \"Name\": \"Intern\", \"CostBase\": ");
        string save = data.File("save");
        Directory.CreateDirectory(save);

        GameRun run = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", save], data.Path,
            program: Path.Combine(game, Path.GetFileName(GameProcess.GamePath)));

        // Code 1 sets a failed start apart from a refused command line, which gives 2.
        Assert.True(run.ExitCode == 1, run.Transcript);
        Assert.Contains("Cannot start the game", run.Transcript);
        Assert.Contains(Path.GetFileName(damaged), run.Transcript);
        Assert.DoesNotContain("Quit after", run.Transcript);
        Assert.False(File.Exists(Path.Combine(save, "save.dat")), "nothing was saved");
    }

    /// <summary>
    /// Copies a folder tree into a target that must not hold the same files yet, since File.Copy
    /// without the overwrite flag throws on an existing one. The folders are made first because
    /// File.Copy does not create them.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        // GetDirectories lists subfolders but not the root itself, so a source without subfolders
        // still needs this call.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    [Fact]
    public void A_scripted_escape_quits_early_through_the_normal_quit_path()
    {
        using var data = new TempFolder();
        // Each script line is a frame number followed by an action, and a line starting with # is
        // a remark.
        string script = data.File("input.txt");
        // The menu asks first: the back key opens its quit panel, Enter says yes.
        File.WriteAllLines(script, ["# press the back key on frame 29 and confirm on frame 30", "29 key Escape", "30 key Enter"]);
        string state = data.File("state.json");

        // The limit of 6000 frames lies far beyond the script, so an end at frame 30 must come
        // from the keys.
        GameRun run = GameProcess.Run(
            ["--headless", "--frames", "6000", "--data-dir", data.Path, "--input", script, "--state-out", state],
            data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("Quit after 30 frames", run.Output);
        Assert.True(File.Exists(state), "the quit path wrote the snapshot");
    }

    /// <summary>
    /// The cases cover an unknown option, values out of range or of the wrong type, options that do
    /// not go together, a stray value after a flag, and an input script that does not exist.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--time-url", "not an address")]
    [InlineData("--ad-delay", "-1")]
    [InlineData("--ad-delay", "soon")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--verbose", "yes")]
    [InlineData("--input", "missing-script.txt")]
    public void A_wrong_command_line_is_reported_with_exit_code_2(params string[] args)
    {
        using var data = new TempFolder();
        // The valid --data-dir comes after the wrong arguments. None of the cases sets a usable
        // frame limit, so a line accepted by mistake could run on; the 30 seconds end it, and the
        // resulting -1 fails the check below.
        GameRun run = GameProcess.Run([.. args, "--data-dir", data.Path], data.Path, timeout: TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 2, run.Transcript);
        Assert.False(string.IsNullOrWhiteSpace(run.Error), "the error says what is wrong");
        Assert.DoesNotContain("Quit after", run.Output);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(["--headless", "--scene", "Lobby", "--data-dir", data.Path], data.Path);

        Assert.Equal(2, run.ExitCode);
        // The names are matched as one string, so their order and separators count too: adding,
        // renaming or moving a scene means changing this line.
        Assert.Contains("Menu, Tutorial, MainGame, MiniGame1, MiniGame2", run.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(["--help"], data.Path);

        Assert.True(run.ExitCode == 0, run.Transcript);
        string[] options =
        [
            "--data-dir", "--scene", "--headless", "--frames", "--seed", "--time-url", "--input", "--screenshot",
            "--dev", "--verbose", "--state-out",
        ];
        foreach (string option in options)
        {
            Assert.Contains(option, run.Output);
        }
    }

    [LinuxFact]
    public void A_termination_signal_quits_an_endless_run_through_the_normal_quit_path()
    {
        using var data = new TempFolder();
        // No --frames is passed, so the run has no end of its own and the signal has to stop it.
        GameRun run = GameProcess.Run(
            ["--headless", "--scene", "MainGame", "--seed", "3", "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/"],
            data.Path,
            whileRunning: process =>
            {
                string log = data.File("game.log");
                // Waits until the log shows that the game has started, for at most 300 × 50 ms =
                // 15 seconds of sleeping. File.Exists comes first because reading a missing file
                // throws. If the line never appears the loop still ends and the signal is sent
                // anyway.
                for (int i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("Random seed", StringComparison.Ordinal)); i++)
                {
                    Thread.Sleep(50);
                }

                // The seed line is logged early, so another second lets the run get further before
                // it is interrupted.
                Thread.Sleep(1000);
                // A result of 0 says the signal was sent, not that the game has reacted; the exit
                // code and output below show that.
                Assert.Equal(0, GameProcess.Signal(process.Id, GameProcess.SigTerm));
            });

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("SIGTERM received: quitting", run.Output);
        Assert.Contains("Quit after", run.Output);
        // The quit must also save the game, not merely end the process.
        Assert.True(File.Exists(data.File("save.dat")));
    }
}
