using System.Globalization;
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>
/// Plays the game scene from outside, headless: a data folder with a prepared save and the guided first play over,
/// a run of so many frames with taps and keys read from an input file, and the state dump it leaves, where the
/// widgets on screen are listed with their texts and screen positions.
/// </summary>
public static class MainGameRun
{
    /// <summary>Writes <paramref name="save"/> into <paramref name="data"/>, with the guided first play over.</summary>
    public static void WriteSave(TempFolder data, GameInfoDTO save)
    {
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"TutorialNew\": 15, \"tClicked\": 1}");
    }

    /// <summary>Runs the game scene on <paramref name="data"/> for <paramref name="frames"/> frames with the input
    /// lines given, and returns the state dump it wrote.</summary>
    public static JsonElement Run(TempFolder data, int frames, params string[] input) =>
        RunScene(data, "MainGame", 5, frames, input);

    /// <summary>Runs <paramref name="scene"/> headless on <paramref name="data"/> with the random seed given, for
    /// <paramref name="frames"/> frames with the input lines given, and returns the state dump it wrote.</summary>
    public static JsonElement RunScene(TempFolder data, string scene, int seed, int frames, params string[] input)
    {
        var args = new List<string>
        {
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene,
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--state-out", data.File("state.json"),
        };
        if (input.Length > 0)
        {
            File.WriteAllLines(data.File("input.txt"), input);
            args.Add("--input");
            args.Add(data.File("input.txt"));
        }

        GameRun run = GameProcess.Run(args, data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        return JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement.Clone();
    }

    /// <summary>The widget of that name in the dump (the first, when several share it).</summary>
    public static JsonElement Widget(JsonElement root, string name) =>
        root.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == name);

    /// <summary>The text the widget of that name shows.</summary>
    public static string Text(JsonElement root, string name) => Widget(root, name).GetProperty("text").GetString()!;

    /// <summary>The input lines of a tap on <paramref name="widget"/>'s place on screen: pressed at
    /// <paramref name="frame"/>, released two frames later.</summary>
    public static string[] Tap(int frame, JsonElement widget)
    {
        string at = string.Create(CultureInfo.InvariantCulture,
            $"{widget.GetProperty("screenX").GetSingle():0} {widget.GetProperty("screenY").GetSingle():0}");
        return [frame + " down " + at, frame + 2 + " up"];
    }
}
