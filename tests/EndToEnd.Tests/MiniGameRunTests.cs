using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>A mini game played from the clinic, from outside: the Games button, the runner's card, its start
/// button, a run that ends in a crash, the end panel's back, and the clinic again with the payout and the best
/// distance in save.dat.</summary>
public sealed partial class MiniGameRunTests
{
    // Where the widgets stand on the 540 × 960 screen (the state dump of a probe run shows them there).
    private const string GamesButton = "140 920";
    private const string RunnerPlay = "352 441";
    private const string StartButton = "270 596";
    private const string EndPanelBack = "172 605";
    private const int StartFrame = 680;

    [GeneratedRegex(@"Runner crash at (\d+)m: paid (\d+) RP and (\d+) HP")]
    private static partial Regex CrashLine();

    [LinuxFact]
    public void Games_then_the_runner_then_a_crash_then_back_pays_into_the_clinic_and_keeps_the_best_distance()
    {
        // Probe runs find a seed whose run picks something up on the way, and how far it goes (the distance grows
        // 3 m a second from the start), so the real run can press the end panel's back once it shows.
        int seed = 0;
        int distance = 0;
        string probeTranscript = string.Empty;
        for (int candidate = 1; candidate <= 40 && seed == 0; candidate++)
        {
            using TempFolder probe = PreparedSave();
            GameRun first = Play(probe, 1500, candidate, []);
            Match probeCrash = CrashLine().Match(first.Output);
            Assert.True(probeCrash.Success, first.Transcript);
            if (probeCrash.Groups[2].Value != "0" || probeCrash.Groups[3].Value != "0")
            {
                seed = candidate;
                distance = int.Parse(probeCrash.Groups[1].Value, CultureInfo.InvariantCulture);
                probeTranscript = first.Transcript;
            }
        }

        Assert.True(seed > 0, "no seed from 1 to 40 picks anything up before its crash");
        using TempFolder data = PreparedSave();
        int back = StartFrame + (distance + 1) * 20 + 60;
        GameRun run = Play(data, back + 150, seed, [back + " down " + EndPanelBack, back + 2 + " up"]);
        Match crash = CrashLine().Match(run.Output);
        Assert.True(crash.Success, run.Transcript);
        // The same seed and the same presses up to the crash play the same run; when they do not, both logs show
        // where the two runs parted.
        int crashed = int.Parse(crash.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(
            crashed == distance,
            "seed " + seed + ": the probe crashed at " + distance + " m, this run at " + crashed + " m\n--- probe ---\n"
            + probeTranscript + "\n--- this run ---\n" + run.Transcript);
        int rp = int.Parse(crash.Groups[2].Value, CultureInfo.InvariantCulture);
        int hp = int.Parse(crash.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(rp + hp > 0, crash.Value);

        // Back in the clinic, which loaded the runner's save: the scenes went clinic, runner, clinic.
        int runner = run.Output.IndexOf("Loading scene MiniGame1", StringComparison.Ordinal);
        Assert.True(runner > 0 && run.Output.IndexOf("Loading scene MainGame", runner, StringComparison.Ordinal) > runner, run.Transcript);
        JsonElement gameInfo = JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement.GetProperty("gameInfo");
        Assert.Equal(100 + rp, gameInfo.GetProperty("RP").GetDouble(), 6);
        Assert.Equal(5 + hp, gameInfo.GetProperty("HP").GetDouble(), 6);
        Assert.Equal(distance, gameInfo.GetProperty("MaxDistance").GetInt32());
        Assert.Equal(1, gameInfo.GetProperty("MiniGamesPlayedCount").GetInt32());

        using FileStream file = File.OpenRead(data.File("save.dat"));
        GameInfoDTO saved = SaveLoad.Deserialize(file);
        Assert.Equal(distance, saved.MaxDistance);
        Assert.Equal(100 + rp, saved.RP, 6);
        Assert.Equal(5 + hp, saved.HP, 6);
    }

    private static TempFolder PreparedSave()
    {
        var data = new TempFolder();
        GameInfoDTO save = GameInfo.Default;
        save.RP = 100;
        save.HP = 5;
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"TutorialNew\": 15, \"tClicked\": 1}");
        return data;
    }

    /// <summary>The clinic's reveal is over by frame 400, the runner's 230 frames after its card is pressed; the car
    /// keeps the middle lane from the start until it crashes.</summary>
    private static GameRun Play(TempFolder data, int frames, int seed, string[] more)
    {
        string[] input =
        [
            "400 down " + GamesButton, "402 up",
            "450 down " + RunnerPlay, "452 up",
            StartFrame + " down " + StartButton, StartFrame + 2 + " up",
            .. more,
        ];
        File.WriteAllLines(data.File("input.txt"), input);
        GameRun run = GameProcess.Run(
            [
                "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame",
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--input", data.File("input.txt"),
                "--state-out", data.File("state.json"),
            ],
            data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        return run;
    }
}
