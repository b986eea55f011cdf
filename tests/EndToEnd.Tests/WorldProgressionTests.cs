using System.Globalization;
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The clinic's main loop played headless from outside: a level end from a prepared save, and the move to
/// the next city through the puzzle's next-city button.</summary>
public sealed class WorldProgressionTests
{
    // The puzzle's pill under the HUD's top bar, and the puzzle dialog's next-city button, in screen pixels.
    private const string PillX = "270";
    private const string PillY = "134";
    private const string NextCityX = "270";
    private const string NextCityY = "740";

    private static void WriteSave(TempFolder data, GameInfoDTO save)
    {
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));

        // The guided first play is over, so nothing holds the level back.
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"tClicked\": 1}");
    }

    private static JsonElement RunAndRead(TempFolder data, int frames, string? script = null)
    {
        var args = new List<string>
        {
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame", "--seed", "11",
            "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--state-out", data.File("state.json"),
        };
        if (script != null)
        {
            File.WriteAllLines(data.File("input.txt"), script.Split('\n'));
            args.Add("--input");
            args.Add(data.File("input.txt"));
        }

        GameRun run = GameProcess.Run(args, data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        return JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement;
    }

    private static int Found(JsonElement gameInfo) =>
        gameInfo.GetProperty("PuzzleData").GetProperty("puzzlePiecesFound").EnumerateArray().Count(f => f.GetBoolean());

    [Fact]
    public void A_cure_that_completes_the_phase_runs_the_level_end()
    {
        using var data = new TempFolder();
        GameInfoDTO save = NewGame.Record();

        // Phase 1 of the first city asks for one cure; the tent holds one infected human nearly healed.
        save.CurrentPhase = 1;
        save.QuarantineData = new QuarantineDTO(1, save.QuarantineData.QuarantineRequiredPoints - 0.5, [true]);
        int maxHumans = save.MaxHumanCount;
        WriteSave(data, save);

        JsonElement root = RunAndRead(data, 600);
        JsonElement gameInfo = root.GetProperty("gameInfo");

        Assert.Equal(2, gameInfo.GetProperty("CurrentPhase").GetInt32());
        Assert.Equal(1, Found(gameInfo));
        Assert.Equal(1, gameInfo.GetProperty("PuzzlePiecesCollected").GetInt32());
        Assert.Equal(maxHumans + 1, gameInfo.GetProperty("MaxHumanCount").GetInt32());
        Assert.Equal(0, gameInfo.GetProperty("HumansHealed").GetInt32());

        // Ten seconds in, the level dialog rates the level, with the puzzle dialog gone.
        JsonElement[] objects = root.GetProperty("objects").EnumerateArray().ToArray();
        Assert.Contains(objects, o => o.GetProperty("name").GetString() == "LevelPassedDialog");
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "PuzzleDialog");
    }

    [Fact]
    public void A_full_puzzle_and_a_full_bar_move_the_clinic_to_the_next_city()
    {
        using var data = new TempFolder();
        GameInfoDTO save = NewGame.Record();
        save.CurrentCityIndex = 0;
        save.CurrentPhase = 5;
        save.CureAmount = save.RequiredCure;
        int side = (int)Math.Sqrt(save.Puzzle.puzzlePiecesFound.Length);
        save.Puzzle = new PuzzleDTO(Enumerable.Repeat(true, side * side).ToArray());
        WriteSave(data, save);

        // Once the screen has opened: the pill opens the puzzle, whose next-city button is then on offer.
        string script = string.Join('\n',
            "420 down " + PillX + " " + PillY, "424 up",
            "460 down " + NextCityX + " " + NextCityY, "464 up");
        JsonElement root = RunAndRead(data, 720, script);
        JsonElement gameInfo = root.GetProperty("gameInfo");

        Assert.Equal(1, gameInfo.GetProperty("CurrentCitiesPassedCount").GetInt32());
        Assert.Equal(1, gameInfo.GetProperty("CitiesPassedCount").GetInt32());
        Assert.Equal(1, gameInfo.GetProperty("CurrentCityIndex").GetInt32());
        Assert.Equal(2, gameInfo.GetProperty("NextCityIndex").GetInt32());
        Assert.Equal(0, gameInfo.GetProperty("CureAmount").GetDouble());
        Assert.Equal(0, Found(gameInfo));
        Assert.Equal(16, gameInfo.GetProperty("PuzzleData").GetProperty("puzzlePiecesFound").GetArrayLength());

        // The new city's scenery is on screen.
        JsonElement[] objects = root.GetProperty("objects").EnumerateArray().ToArray();
        Assert.Contains(objects, o => o.GetProperty("name").GetString() == "City Nairobi");
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "City Lisbon");
    }
}
