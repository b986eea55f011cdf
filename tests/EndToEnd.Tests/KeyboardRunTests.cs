/*
 * Drives a headless game process with scripted key presses and checks the state dump it writes.
 * Each test prepares a data folder, Run plays it for a fixed number of frames, and the helpers
 * look widgets up by name in the returned dump. What shows only briefly during a run goes unseen,
 * because the dump is read once the process has ended.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The clinic played from the keyboard through scripted key lines: the keys take the same paths as the
/// pointer.</summary>
public sealed class KeyboardRunTests
{
    /// <summary>The world's opening reveal is over by this frame.</summary>
    private const int FirstKey = 400;

    private static JsonElement Run(TempFolder data, int frames, params string[] input)
    {
        // Overwrites the previous script, so a folder can be reused for another run.
        File.WriteAllLines(data.File("input.txt"), input);
        GameRun run = GameProcess.Run(
        [
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame", "--seed", "9",
            "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--state-out", data.File("state.json"),
            "--input", data.File("input.txt"),
        ], data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        return JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement.Clone();
    }

    private static string Text(JsonElement root, string name) =>
        root.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == name).GetProperty("text").GetString()!;

    /// <summary>
    /// A widget counts as shown when the dump lists its name, so a missing one gives false, whereas
    /// Text throws.
    /// </summary>
    private static bool IsShown(JsonElement root, string name) =>
        root.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("name").GetString() == name);

    [LinuxFact]
    public void Space_taps_the_tent_tab_picks_a_human_q_sends_it_in_and_g_opens_the_games()
    {
        using var data = new TempFolder();
        GameInfoDTO save = GameInfo.Default;
        // Replaces the default record's humans with a single one, so Tab has a known human to
        // pick.
        save.Humans = [new HumanDTO(new Vector3(-0.5f, -3f, 0f), true)];
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"TutorialNew\": 15, \"tClicked\": 1}");

        // Order matters: Tab at frame 410 selects the human that Q sends in at 412, and G comes
        // last, at 420, with 20 frames left for the dialog to appear.
        JsonElement root = Run(data, FirstKey + 40,
            FirstKey + " key Space", FirstKey + 2 + " key Space", FirstKey + 4 + " key Space",
            FirstKey + 10 + " key Tab", FirstKey + 12 + " key Q",
            FirstKey + 20 + " key G");

        JsonElement gameInfo = root.GetProperty("gameInfo");
        Assert.Equal(3, gameInfo.GetProperty("QuarantineClickedCount").GetInt32());
        // A lower bound only: the three taps must have paid at least 3 RP in total.
        Assert.True(gameInfo.GetProperty("RP").GetDouble() >= 3);
        // Checks just the occupancy before the slash, leaving the capacity open.
        Assert.StartsWith("1/", Text(root, "quarantineText"));

        // G pressed the games button, and the mini-game dialog is up.
        Assert.True(IsShown(root, "MiniGameDialog"));
    }

    [LinuxFact]
    public void Escape_closes_the_open_dialog_before_it_asks_to_quit()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"TutorialNew\": 15, \"tClicked\": 1}");

        // Shows first that T alone opens the dialog; otherwise its absence after Escape would
        // prove nothing.
        JsonElement open = Run(data, FirstKey + 60, FirstKey + " key T");
        Assert.True(IsShown(open, "DailyTasksDialog"));

        // Same length as the run above, with Escape 30 frames after T, so the key is the only
        // scripted difference.
        JsonElement root = Run(data, FirstKey + 60, FirstKey + " key T", FirstKey + 30 + " key Escape");

        Assert.False(IsShown(root, "DailyTasksDialog"));
        Assert.False(IsShown(root, "ConfirmDialog"));
    }
}
