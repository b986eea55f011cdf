using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The clinic played headless from outside: a saved infected human is picked up with the pointer, carried to
/// the tent and dropped; the tent takes it in and, four seconds later, lets it out cured and pays for it.</summary>
public sealed class ClinicRunTests
{
    /// <summary>The screen is covered while the scene opens; the pointer reaches the clinic after this frame.</summary>
    private const int PressFrame = 240;

    /// <summary>Frames the carry takes: the pointer travels to the tent, then the spring brings the human over it.</summary>
    private const int CarryFrames = 60;

    private const int DropFrame = PressFrame + CarryFrames;

    private static readonly HumanDTO SavedHuman = new(new Vector3(0f, -3f, 0f), infected: true);

    private static string[] Args(TempFolder data, int frames, string? input) =>
    [
        "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame", "--seed", "5",
        "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--state-out", data.File("state.json"),
        .. input == null ? Array.Empty<string>() : ["--input", input],
    ];

    private static TempFolder PreparedSave()
    {
        var data = new TempFolder();
        GameInfoDTO save = NewGame.Record();
        save.Humans = [SavedHuman];
        save.MaxHumanCount = 1;
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));

        // The guided first play is over.
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"TutorialNew\": 15, \"tClicked\": 1}");
        return data;
    }

    private static JsonElement Run(TempFolder data, int frames, string? input = null)
    {
        GameRun run = GameProcess.Run(Args(data, frames, input), data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        return JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement.Clone();
    }

    private static JsonElement[] Humans(JsonElement root) =>
        root.GetProperty("objects").EnumerateArray().Where(o => o.GetProperty("name").GetString() == "Human").ToArray();

    private static string Point(Vector2 screen) =>
        string.Create(CultureInfo.InvariantCulture, $"{screen.X:0} {screen.Y:0}");

    /// <summary>Presses on the middle of the human's body where the first run found it, carries it so it hangs over the
    /// tent's door, and lets go.</summary>
    private static string CarryScript(TempFolder data, JsonElement human)
    {
        var feet = new Vector2(human.GetProperty("screenX").GetSingle(), human.GetProperty("screenY").GetSingle());
        Vector2 from = feet - new Vector2(0f, 0.45f * 96f);
        Vector2 doorWorld = StateLeave.TentDoor + new Vector2(0f, 1.1f);
        Vector2 to = new(270f + doorWorld.X * 96f, 480f - doorWorld.Y * 96f);
        var lines = new List<string> { PressFrame + " down " + Point(from) };
        for (int i = 1; i <= 20; i++)
        {
            lines.Add(PressFrame + i + " move " + Point(Vector2.Lerp(from, to, i / 20f)));
        }

        lines.Add(DropFrame + " up");
        string path = data.File("input.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void A_saved_human_carried_to_the_tent_is_taken_in_healed_and_paid_for()
    {
        // Where the human stands when the pointer comes down (the run is the same every time with one seed).
        JsonElement human;
        using (TempFolder probe = PreparedSave())
        {
            JsonElement root = Run(probe, PressFrame);
            human = Assert.Single(Humans(root));
            Assert.Equal(0, root.GetProperty("gameInfo").GetProperty("HP").GetDouble());
        }

        // 3.5 seconds after the drop the occupant is still inside.
        using (TempFolder data = PreparedSave())
        {
            JsonElement root = Run(data, DropFrame + 210, CarryScript(data, human));
            JsonElement gameInfo = root.GetProperty("gameInfo");
            JsonElement tent = gameInfo.GetProperty("QuarantineData");
            Assert.Equal([true], tent.GetProperty("infectionList").EnumerateArray().Select(e => e.GetBoolean()));
            Assert.Equal(1, tent.GetProperty("QuarantineCurrentHumans").GetInt32());
            Assert.Equal(0, gameInfo.GetProperty("HP").GetDouble());

            // Only the replacement is out, still walking in from beside the yard: the carried one is hidden inside.
            JsonElement replacement = Assert.Single(Humans(root));
            Assert.True(Math.Abs(replacement.GetProperty("x").GetSingle()) > 2.9f, replacement.ToString());
            Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.EndsWith("Invoke started", StringComparison.Ordinal));
        }

        // Half a second later it has walked out cured, and the cure is paid and counted.
        using (TempFolder data = PreparedSave())
        {
            JsonElement root = Run(data, DropFrame + 270, CarryScript(data, human));
            JsonElement gameInfo = root.GetProperty("gameInfo");
            JsonElement tent = gameInfo.GetProperty("QuarantineData");
            Assert.Empty(tent.GetProperty("infectionList").EnumerateArray());
            Assert.Equal(0, tent.GetProperty("QuarantineCurrentHumans").GetInt32());
            Assert.Equal(1, gameInfo.GetProperty("HP").GetDouble());
            Assert.Equal(1, gameInfo.GetProperty("HumanCuredCount").GetInt32());
            JsonElement stats = gameInfo.GetProperty("stats");
            Assert.Equal(1, stats.GetProperty("HumansCured").GetInt32());
            Assert.Equal(1, stats.GetProperty("HPEarned").GetDouble());

            // The first phase asked for one cure: the level has ended.
            Assert.Equal(2, gameInfo.GetProperty("CurrentPhase").GetInt32());

            // The yard was cleared for the next level; the cured human is on its way out of the tent's door.
            JsonElement leaving = Assert.Single(Humans(root));
            Assert.True(leaving.GetProperty("y").GetSingle() < StateLeave.TentDoor.Y, leaving.ToString());
            Assert.True(Vector2.Distance(StateLeave.TentDoor, new Vector2(leaving.GetProperty("x").GetSingle(), leaving.GetProperty("y").GetSingle())) < 1f);
        }
    }
}
