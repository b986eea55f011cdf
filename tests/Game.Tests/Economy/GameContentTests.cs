/*
 * Checks that content files load, that a broken one is reported by name, and that a failed load
 * leaves the content in use untouched. The constructor copies the content folder to a temporary
 * place and points the static Content.Root at the copy, so tests can cut or delete files freely;
 * Dispose puts the root back and removes the copy. The damage tests break one file and catch the
 * ContentException, and the last test compares two ways of reading the same files.
 */
using System.Text.Json;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Goals;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI.Menu;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string _previousRoot = Content.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fc-content-" + Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        Log.ToConsole = false;
        CopyFolder(_previousRoot, _root);
        Content.Root = _root;
    }

    public void Dispose()
    {
        // The root goes back before the delete, so that a delete that throws cannot leave later
        // tests pointing at the temporary folder.
        Content.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("Generators")]
    [InlineData("PowerUps")]
    [InlineData("Collections")]
    [InlineData("Cities")]
    [InlineData("Upgrades")]
    public void A_damaged_definition_is_named_and_a_repaired_one_loads_on_the_next_try(string folder)
    {
        // Read while the files are still whole; it serves both as the instance that must stay
        // current and as the source of the expected counts.
        GameContent before = GameContent.Current;
        // GetFiles promises no order, so the ordinal sort makes every run damage the same file.
        string file = Directory.GetFiles(Path.Combine(_root, folder), "*.json").Order(StringComparer.Ordinal).First();
        string good = File.ReadAllText(file);
        // Half of a JSON document lacks its closing brackets, so it cannot be parsed.
        File.WriteAllText(file, good[..(good.Length / 2)]);

        ContentException e = Assert.Throws<ContentException>(GameContent.Load);
        Assert.Contains(Path.GetFileName(file), e.Message);

        // The failed load left the content in use alone, and nothing of it sticks to a later load.
        Assert.Same(before, GameContent.Current);
        File.WriteAllText(file, good);
        GameContent repaired = GameContent.Load();
        Assert.Equal(before.Generators.Length, repaired.Generators.Length);
        Assert.Equal(before.PowerUps.Length, repaired.PowerUps.Length);
        Assert.Equal(before.Collections.Length, repaired.Collections.Length);
        Assert.Equal(before.Cities.Length, repaired.Cities.Length);
        Assert.Equal(before.Upgrades.Length, repaired.Upgrades.Length);
    }

    [Fact]
    public void A_damaged_achievement_is_named_and_the_goals_load_again_once_it_is_repaired()
    {
        GoalContent before = GoalContent.Current;
        string file = Directory.GetFiles(Path.Combine(_root, "Achievements"), "*.json").Order(StringComparer.Ordinal).First();
        string good = File.ReadAllText(file);
        // The property has a name but no value, and the object is never closed, which makes the
        // text invalid JSON.
        File.WriteAllText(file, "{ \"Name\": ");

        ContentException e = Assert.Throws<ContentException>(GoalContent.Load);
        Assert.Contains(Path.GetFileName(file), e.Message);
        Assert.Same(before, GoalContent.Current);

        File.WriteAllText(file, good);
        Assert.Equal(before.Achievements.Length, GoalContent.Load().Achievements.Length);
    }

    [Fact]
    public void An_upgrade_set_that_does_not_hold_together_names_its_folder()
    {
        string[] files = Directory.GetFiles(Path.Combine(_root, "Upgrades"), "*.json");
        // Each remaining file is still valid by itself; the set as a whole is what fails, so the
        // error points at the folder and not at a file.
        File.Delete(files.Order(StringComparer.Ordinal).First());

        ContentException e = Assert.Throws<ContentException>(GameContent.Load);
        Assert.Contains("Upgrades", e.FilePath);
        Assert.Contains("no upgrade improves", e.Message);
    }

    [Fact]
    public void The_readers_made_at_build_time_read_every_file_as_the_reflecting_reader_does()
    {
        AssertSameReading<GeneratorData>("Generators", EconomyReaders.Default);
        AssertSameReading<PowerUp>("PowerUps", EconomyReaders.Default);
        AssertSameReading<Collection>("Collections", EconomyReaders.Default);
        AssertSameReading<CityDefinition>("Cities", EconomyReaders.Default);
        AssertSameReading<UpgradeDefinition>("Upgrades", EconomyReaders.Default);
        AssertSameReading<Achievement>("Achievements", GoalReaders.Default);
        AssertSameReading<ReminderSet>("Reminders", ReminderReaders.Default);
        // Settings and menu links are single files, not folders of definitions, so they are
        // compared directly instead of through the helper.
        Assert.Equal(Written(Content.LoadSettings<GameSettings>()),
            Written(Content.LoadSettings<GameSettings>(Content.SettingsFileName, SettingsReaders.Default)));
        Assert.Equal(Written(Content.LoadSettings<MenuLinks>(MenuLinks.FileName)),
            Written(Content.LoadSettings<MenuLinks>(MenuLinks.FileName, MenuLinksReaders.Default)));
    }

    // Every definition, written out whole: what either reader left out or read otherwise shows as a difference.
    private static void AssertSameReading<T>(string folder, System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver readers)
    {
        IReadOnlyList<T> reflected = Content.LoadAll<T>(folder);
        // Two empty lists would compare as equal, so a wrong folder name could pass unnoticed
        // without this check.
        Assert.NotEmpty(reflected);
        Assert.Equal(Written(reflected), Written(Content.LoadAll<T>(folder, readers)));
    }

    /// <summary>
    /// Comparing the written text compares by content, so the definition types need no equality of
    /// their own.
    /// </summary>
    private static string Written<T>(T value) => JsonSerializer.Serialize(value, WrittenWhole);

    /// <summary>
    /// Indenting puts each property on its own line, which makes a failed comparison easier to
    /// place.
    /// </summary>
    private static readonly JsonSerializerOptions WrittenWhole = new() { WriteIndented = true };

    private static void CopyFolder(string from, string to)
    {
        // File.Copy does not create folders, so the target must exist before the files go in; the
        // recursive call does the same for each subfolder.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
