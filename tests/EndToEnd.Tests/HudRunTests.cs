/*
 * Tests a separate headless game process through files: each run gets a data folder holding a save
 * and prefs, usually with timed input lines, and most leave a JSON state dump whose values are
 * asserted. Tap positions are not hard-coded: a test first runs the game to find a widget in the
 * dump, then runs it again from the start and taps there. Runs that share a folder also share what
 * the game stored in it, which the settings test depends on.
 */
using System.Globalization;
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The HUD played from outside: a save with RP, the staff panel opened and the hire button pressed where
/// the state dump says they are, and the HUD's labels read back from the dump.</summary>
public sealed class HudRunTests
{
    /// <summary>The world's opening reveal has uncovered the bottom of the screen by this frame.</summary>
    private const int FirstTap = 400;

    /// <summary>Frames a panel takes to slide, with room to spare.</summary>
    private const int Slide = 40;

    /// <summary>
    /// The caller owns the returned folder and has to dispose it.
    /// </summary>
    private static TempFolder PreparedSave(double rp)
    {
        var data = new TempFolder();
        // NewGame.Record hands GameInfo a fresh session before taking the default record, so
        // session state left by an earlier test does not shape this save.
        GameInfoDTO save = NewGame.Record();
        save.RP = rp;
        File.WriteAllBytes(data.File("save.dat"), SaveLoad.Serialize(save));

        // The guided first play is over.
        File.WriteAllText(data.File("prefs.json"), "{\"Tutorial\": 15, \"TutorialNew\": 15, \"tClicked\": 1}");
        return data;
    }

    private static JsonElement Run(TempFolder data, int frames, params string[] input)
    {
        var args = new List<string>
        {
            "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame", "--seed", "5",
            "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/", "--state-out", data.File("state.json"),
        };
        // With no input the option is left out, so an input.txt from an earlier run in the same
        // folder is not replayed.
        if (input.Length > 0)
        {
            File.WriteAllLines(data.File("input.txt"), input);
            args.Add("--input");
            args.Add(data.File("input.txt"));
        }

        GameRun run = GameProcess.Run(args, data.Path);
        // Checked before the dump is read, so a failed run reports its transcript instead of a
        // missing state.json or, in a reused folder, an older one.
        Assert.True(run.ExitCode == 0, run.Transcript);
        // The clone holds its own data, so a widget found by a probe run can still be used after
        // that probe's folder is disposed.
        return JsonDocument.Parse(File.ReadAllBytes(data.File("state.json"))).RootElement.Clone();
    }

    /// <summary>
    /// Takes the first match when names repeat, and throws when there is none, so a missing widget
    /// fails the test.
    /// </summary>
    private static JsonElement Widget(JsonElement root, string name) =>
        root.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == name);

    private static string Text(JsonElement root, string name) => Widget(root, name).GetProperty("text").GetString()!;

    private static string[] Tap(int frame, JsonElement widget)
    {
        // Rounds to whole pixels, and the invariant culture keeps the input line independent of
        // the machine's locale.
        string at = string.Create(CultureInfo.InvariantCulture,
            $"{widget.GetProperty("screenX").GetSingle():0} {widget.GetProperty("screenY").GetSingle():0}");
        // The integers are added before the text is joined: a tap at frame 400 ends with "402 up".
        return [frame + " down " + at, frame + 2 + " up"];
    }

    [LinuxFact]
    public void Clicks_on_the_hire_button_hire_a_copy_for_its_price_and_the_dump_shows_the_huds_texts()
    {
        // Where the panel's open button is, and what the HUD shows before anything is pressed.
        JsonElement open;
        using (TempFolder probe = PreparedSave(1500))
        {
            JsonElement root = Run(probe, FirstTap);
            Assert.Equal("x1.50K", Text(root, "txtRP"));
            Assert.Equal("x0", Text(root, "txtHP"));
            Assert.Equal("1", Text(root, "txtLevel"));
            Assert.Equal("0/sec", Text(root, "txtCPS"));
            Assert.Equal("0 / 100K", Text(root, "txtCure"));
            Assert.Equal("0/2", Text(root, "quarantineText"));
            Assert.Equal("Hired: 0", Text(root, "txtGenCount"));
            Assert.Equal("Hire: 40 RP", Text(root, "txtGenPrice"));
            Assert.Equal("RP/sec: 0", Text(root, "txtRPGen"));
            open = Widget(root, "btnOpen");
        }

        // Where the hire button stands once the panel is open.
        JsonElement buy;
        using (TempFolder probe = PreparedSave(1500))
        {
            // The panel is tapped at frame 400 and the run lasts 440, so the button's position is
            // read after the slide has ended.
            JsonElement root = Run(probe, FirstTap + Slide, Tap(FirstTap, open));
            buy = Widget(root, "btnBuy");
            // The panel hangs over the sky, under the HUD's top rows, leaving the yard below it free.
            Assert.InRange(buy.GetProperty("screenY").GetSingle(), 160f, 400f);
        }

        // Two presses of the hire button: two interns, for 40 RP and then 40 × 1.07 RP.
        using (TempFolder data = PreparedSave(1500))
        {
            // 400 + 40 + 10 = 450, eight frames after the first press is released at 442, so the
            // two presses stay separate.
            int second = FirstTap + Slide + 10;
            JsonElement root = Run(data, second + 10, [.. Tap(FirstTap, open), .. Tap(FirstTap + Slide, buy), .. Tap(second, buy)]);
            JsonElement gameInfo = root.GetProperty("gameInfo");
            Assert.Equal(2, gameInfo.GetProperty("Generators")[0].GetProperty("Count").GetInt32());
            // 1500 − 40 − 42.8 = 1417.2. The factor is a float widened to double, and the
            // comparison allows for three decimals.
            Assert.Equal(1500 - 40 - 40 * (double)1.07f, gameInfo.GetProperty("RP").GetDouble(), 3);
            // 1417.2 has to read 1.41K, not 1.42K: the label cuts digits off instead of rounding
            // up.
            Assert.Equal("x1.41K", Text(root, "txtRP"));
            Assert.Equal("Hired: 2", Text(root, "txtGenCount"));
            // The third price is 40 × 1.07² = 45.796, shown with one decimal.
            Assert.Equal("Hire: 45.8 RP", Text(root, "txtGenPrice"));
            Assert.Equal("Production: 6", Text(root, "txtGenProduction"));
        }
    }

    [LinuxFact]
    public void The_settings_switches_are_stored_as_text_and_shown_again_at_the_next_start()
    {
        using TempFolder data = PreparedSave(0);
        // All the runs here use one folder, so their order matters: the defaults are read before
        // the switches are pressed.
        JsonElement settings = Widget(Run(data, FirstTap), "btnSettings");
        JsonElement root = Run(data, FirstTap + Slide, Tap(FirstTap, settings));
        JsonElement sound = Widget(root, "btnToggleSound");
        JsonElement powerSave = Widget(root, "btnTogglePowerSave");
        Assert.Equal("ON", Text(root, "btnToggleSound Caption"));
        Assert.Equal("OFF", Text(root, "btnTogglePowerSave Caption"));

        // Sound is pressed at frame 440 and power save at 450, leaving 18 frames after the last
        // release before the run ends at 470.
        root = Run(data, FirstTap + Slide + 30, [.. Tap(FirstTap, settings), .. Tap(FirstTap + Slide, sound), .. Tap(FirstTap + Slide + 10, powerSave)]);
        JsonElement prefs = root.GetProperty("prefs");
        Assert.Equal("False", prefs.GetProperty("volumeOn").GetString());
        Assert.Equal("True", prefs.GetProperty("powerSave").GetString());

        // The next start keeps them.
        root = Run(data, FirstTap + Slide, Tap(FirstTap, settings));
        // This run taps only the settings button, so the swapped captions can come only from what
        // the previous run stored.
        Assert.Equal("OFF", Text(root, "btnToggleSound Caption"));
        Assert.Equal("ON", Text(root, "btnTogglePowerSave Caption"));
    }

    [LinuxFact]
    public void Escape_asks_whether_to_quit_and_yes_quits_before_the_frames_run_out()
    {
        using TempFolder data = PreparedSave(0);
        // Finds the confirm button: Escape at frame 400, dump after 440.
        JsonElement root = Run(data, FirstTap + Slide, FirstTap + " key Escape");
        Assert.Equal("Do you want to quit?", Text(root, "message"));
        JsonElement yes = Widget(root, "btnConfirm");

        // No state dump is requested, since the result is judged from the process output. 3000
        // frames leave ample room after the tap at 440 for an early quit to show.
        var args = new List<string>
        {
            "--headless", "--frames", "3000", "--scene", "MainGame", "--data-dir", data.Path, "--time-url", "http://127.0.0.1:9/",
            "--input", data.File("quit.txt"),
        };
        File.WriteAllLines(data.File("quit.txt"), [FirstTap + " key Escape", .. Tap(FirstTap + Slide, yes)]);
        GameRun run = GameProcess.Run(args, data.Path);
        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("Application: quit requested", run.Output);
        // This line would mean the frame limit ended the run, not the button.
        Assert.DoesNotContain("Quit after 3000 frames", run.Output);
    }
}
