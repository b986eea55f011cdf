/*
 * Plays the game as a headless process and checks what its sponsor, analytics and reminder
 * services leave behind. Two kinds of evidence are used: the state file, which lists the scene's
 * objects at the end of a run, and the logs and JSON files in the data folder. RunLevelEnd
 * prepares a save on the verge of passing a level and returns that state, from which
 * HasVideoButton looks for the sponsor button. The other tests start the process directly with
 * their own arguments.
 */
using System.Globalization;
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The services played from outside: the level dialog's sponsor video with the local network answering at
/// once, the switch that turns sponsor breaks off, and what a run leaves in the data folder.</summary>
public sealed class ServicesRunTests
{
    /// <summary>
    /// The save and preferences must be on disk before the process starts, as they are its starting
    /// state. With an ad delay of 0 the video has the whole run of 600 frames to load, and the exit
    /// code is checked before the state file is trusted.
    /// </summary>
    private static JsonElement RunLevelEnd(TempFolder data, string prefs)
    {
        GameInfoDTO save = GameInfo.Default;

        // Phase 1 of the first city asks for one cure; the tent holds one infected human nearly healed.
        save.CurrentPhase = 1;
        // The stored points are half a point short of the required number, so the cure can
        // complete within the run and bring up the dialog.
        save.QuarantineData = new QuarantineDTO(1, save.QuarantineData.QuarantineRequiredPoints - 0.5, [true]);
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));
        File.WriteAllText(data.File("prefs.json"), prefs);
        var args = new List<string>
        {
            "--headless", "--frames", 600.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame", "--seed", "11",
            "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--ad-delay", "0", "--state-out", data.File("state.json"),
        };
        GameRun run = GameProcess.Run(args, data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        return JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement;
    }

    /// <summary>
    /// Looks by tag among the objects in the state file; one match is enough.
    /// </summary>
    private static bool HasVideoButton(JsonElement root) =>
        root.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("tag").GetString() == "RewardAdLP");

    [Theory]
    [InlineData("{\"Tutorial\": 15, \"tClicked\": 1}", true)]
    [InlineData("{\"Tutorial\": 15, \"tClicked\": 1, \"sponsorBreaks\": \"False\"}", false)]
    public void The_level_dialog_offers_its_sponsor_video_once_loaded_unless_switched_off(string prefs, bool offered)
    {
        using var data = new TempFolder();
        JsonElement root = RunLevelEnd(data, prefs);

        // Checked in both cases, because a missing button proves nothing about the switch unless
        // the dialog itself was shown.
        Assert.Contains(root.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == "LevelPassedDialog");
        Assert.Equal(offered, HasVideoButton(root));
    }

    [Fact]
    public void A_run_leaves_the_app_open_event_in_the_analytics_log_and_the_first_reminders_in_the_schedule()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(
            ["--headless", "--frames", "120", "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/"], data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);

        // The log holds one JSON object per line, so the first line can be parsed alone; app_open
        // has to be the first event.
        string[] events = File.ReadAllLines(data.File("analytics.jsonl"));
        using JsonDocument first = JsonDocument.Parse(events[0]);
        Assert.Equal("app_open", first.RootElement.GetProperty("name").GetString());
        // Trimmed because the id file may end in a line break that the event's userId does not
        // have.
        Assert.Equal(File.ReadAllText(data.File("device-id")).Trim(), first.RootElement.GetProperty("userId").GetString());

        using JsonDocument schedule = JsonDocument.Parse(File.ReadAllBytes(data.File("notifications.json")));
        // 18 daily, 4 daily-task and 4 collection reminders, and the first quit's seven-days reminder.
        Assert.Equal(27, schedule.RootElement.GetProperty("notifications").GetArrayLength());
        Assert.Contains("Received Registration Token: ", run.Transcript);
    }

    [Theory]
    [InlineData("MiniGame1")]
    [InlineData("MiniGame2")]
    public void A_mini_game_runs_over_the_sponsor_tip_banner(string scene)
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(
            ["--headless", "--frames", "600", "--scene", scene, "--data-dir", data.Path, "--ad-delay", "0", "--state-out", data.File("state.json")],
            data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);

        JsonElement root = JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement;
        // Single fails if the banner is missing and also if there are two, so a banner created
        // twice is caught here.
        JsonElement banner = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "txtBanner");
        Assert.StartsWith("Tip: ", banner.GetProperty("text").GetString(), StringComparison.Ordinal);
        // The transcript shows that an ad was loaded in the same run, so the tip text was checked
        // with the sponsor service at work.
        Assert.Contains("ADD_CALLBACK B Ad Loaded", run.Transcript);
    }
}
