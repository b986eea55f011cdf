using System.Globalization;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The front door played from outside: a fresh data folder, a name typed and New Game pressed, the scripted
/// tutorial skipped, the clinic reached; then a second start that offers Continue with the name kept.</summary>
public sealed class MenuRunTests
{
    private static JsonElement Run(TempFolder data, string scene, int frames, params string[] input) =>
        MainGameRun.RunScene(data, scene, 7, frames, input);

    private static JsonElement[] Objects(JsonElement root) => root.GetProperty("objects").EnumerateArray().ToArray();

    private static bool Has(JsonElement root, string name) => Objects(root).Any(o => o.GetProperty("name").GetString() == name);

    private static string At(JsonElement root, string name)
    {
        JsonElement widget = Objects(root).First(o => o.GetProperty("name").GetString() == name);
        return string.Create(CultureInfo.InvariantCulture, $"{widget.GetProperty("screenX").GetSingle():0} {widget.GetProperty("screenY").GetSingle():0}");
    }

    private static string[] Texts(JsonElement root) =>
        Objects(root).Where(o => o.TryGetProperty("text", out _)).Select(o => o.GetProperty("text").GetString()!).ToArray();

    [LinuxFact]
    public void A_new_player_types_a_name_starts_skips_the_tutorial_reaches_the_clinic_and_can_continue_next_time()
    {
        // Where the widgets are, and what the menu shows on a fresh install.
        string field, newGame, skip;
        using (var probe = new TempFolder())
        {
            JsonElement menu = Run(probe, "Menu", 5);
            string[] texts = Texts(menu);
            foreach (string caption in new[] { "Field Clinic", "Your name", "Type your name", "Continue", "New Game", "How to play", "Privacy", "Quit" })
            {
                Assert.Contains(caption, texts);
            }

            // No address is set: the "more games" button is not there.
            Assert.False(Has(menu, "btnMoreGames"));
            field = At(menu, "input");
            newGame = At(menu, "btnNewGame");
            skip = At(Run(probe, "Tutorial", 5), "btnSkip");
        }

        using var data = new TempFolder();
        JsonElement clinic = Run(data, "Menu", 900,
            "10 down " + field, "12 up", "14 type Ana",
            "20 down " + newGame, "22 up",
            "520 down " + skip, "522 up");
        JsonElement prefs = clinic.GetProperty("prefs");
        Assert.True(Has(clinic, "GameManager"), "the clinic is open");
        Assert.Equal("Ana", prefs.GetProperty("NAME").GetString());
        Assert.Equal(1, prefs.GetProperty("FirstTime").GetInt32());
        Assert.Equal(0, prefs.GetProperty("NewGame").GetInt32());
        Assert.Equal("Finished", prefs.GetProperty("Tutorial").GetString());
        Assert.Contains(clinic.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("Menu: loading Tutorial"));

        // Second start: the name stands in its field and Continue opens the clinic.
        JsonElement again = Run(data, "Menu", 5);
        Assert.Contains("Ana", Texts(again));
        JsonElement continued = Run(data, "Menu", 200, "10 down " + At(again, "btnContinue"), "12 up");
        Assert.True(Has(continued, "GameManager"), "Continue opens the clinic");
        Assert.Equal("Ana", continued.GetProperty("prefs").GetProperty("NAME").GetString());
        Assert.Contains(continued.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("Menu: loading MainGame"));
    }
}
