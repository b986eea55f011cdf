/*
 * Checks how Content turns JSON files under a content root into typed objects, and how it reports
 * files it cannot use. Tests write small files through TempDataFolder, load them as Thing or
 * Settings, and compare the values or the ContentException. Several theories run twice, once by
 * reflection and once with the generated ThingReaders, because both routes must accept the same
 * syntax and report the same error positions. LoadThings makes that choice.
 */
using System.Text.Json.Serialization;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Engine.Tests.Platform;

public sealed class ContentTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    /// <summary>
    /// Tap comes first and so has the value 0, which the numeric form "kind": 0 relies on.
    /// </summary>
    public enum Kind
    {
        Tap,
        Auto,
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_loads_in_ordinal_order_of_file_name()
    {
        // Ordinal order compares character codes: digits come before capitals and capitals before
        // small letters, giving 02-y, 10-x, B, UPPER, b. The .JSON extension is accepted, while
        // the .txt file and the file in the subfolder are left out.
        _folder.WriteContent("Things/b.json", "{\"name\": \"b\"}");
        _folder.WriteContent("Things/B.json", "{\"name\": \"B\"}");
        _folder.WriteContent("Things/10-x.json", "{\"name\": \"10-x\"}");
        _folder.WriteContent("Things/02-y.json", "{\"name\": \"02-y\"}");
        _folder.WriteContent("Things/UPPER.JSON", "{\"name\": \"UPPER\"}");
        _folder.WriteContent("Things/notes.txt", "not a definition");
        _folder.WriteContent("Things/sub/00-z.json", "{\"name\": \"nested\"}");

        IReadOnlyList<Thing> things = Content.LoadAll<Thing>("Things");

        Assert.Equal(["02-y", "10-x", "B", "UPPER", "b"], things.Select(thing => thing.Name));
    }

    /// <summary>The two ways a folder is read: by reflection, and by readers made at build time.</summary>
    public static TheoryData<bool> Readers => new() { false, true };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Definitions_may_use_comments_trailing_commas_any_case_and_either_enum_form(bool generated)
    {
        // This text combines a line comment, property names in differing case, an enum given by
        // name and a trailing comma in both the array and the object; strict JSON parsing would
        // reject the comment and the commas.
        _folder.WriteContent("Things/00.json", """
            {
                // the first hire
                "Name": "Intern",
                "COST": 15,
                "kind": "Auto",
                "levels": [1, 2, 3,],
            }
            """);
        _folder.WriteContent("Things/01.json", "{\"name\": \"Nurse\", \"kind\": 0, \"levels\": []}");

        IReadOnlyList<Thing> things = LoadThings(generated);

        Assert.Equal(2, things.Count);
        Assert.Equal(("Intern", 15, Kind.Auto), (things[0].Name, things[0].Cost, things[0].Kind));
        Assert.Equal([1, 2, 3], things[0].Levels);
        Assert.Equal(Kind.Tap, things[1].Kind);
    }

    [Fact]
    public void A_missing_folder_gives_nothing_and_a_warning()
    {
        // An absent folder yields an empty list, not an exception, so the warning naming the
        // folder is the visible sign of a mistyped name.
        Assert.Empty(Content.LoadAll<Thing>("Cities"));
        Assert.Contains(TempDataFolder.LogLines("[warning]"), line => line.Contains("Cities", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\n  \"name\": \"x\",\n  \"cost\": \"lots\"\n}", "$.cost", 3, false)]
    [InlineData("{\n  \"name\": \"x\",\n  \"cost\": \"lots\"\n}", "$.cost", 3, true)]
    [InlineData("{\n  \"name\": \"x\",\n  \"kind\": \"Sideways\"\n}", "$.kind", 3, false)]
    [InlineData("{\n  \"name\": \"x\",\n  \"kind\": \"Sideways\"\n}", "$.kind", 3, true)]
    [InlineData("{\n  \"name\": \"x\",\n  \"levels\": [1, 2,\n    \"three\"]\n}", "$.levels[2]", 4, false)]
    [InlineData("{\n  \"name\": \"x\",\n  \"levels\": [1, 2,\n    \"three\"]\n}", "$.levels[2]", 4, true)]
    [InlineData("{\n  \"name\": \"x\"\n  \"cost\": 1\n}", "$", 3, false)]
    [InlineData("{\n  \"name\": \"x\"\n  \"cost\": 1\n}", "$", 3, true)]
    public void A_malformed_file_names_the_file_the_field_and_the_line(string text, string jsonPath, int line, bool generated)
    {
        // A valid file that sorts first makes sure the error names the file that failed and not
        // simply the first one read.
        _folder.WriteContent("Things/00-good.json", "{\"name\": \"good\"}");
        string bad = _folder.WriteContent("Things/03-bad.json", text);

        ContentException error = Assert.Throws<ContentException>(() => LoadThings(generated));

        Assert.Equal(bad, error.FilePath);
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Equal(line, error.LineNumber);
        Assert.Contains("03-bad.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(jsonPath + " (line " + line + ")", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_holding_null_is_malformed()
    {
        // The text null is valid JSON and deserialises to a null reference, so it needs its own
        // check; otherwise the list would hold a null entry.
        _folder.WriteContent("Things/00.json", "null");

        ContentException error = Assert.Throws<ContentException>(() => Content.LoadAll<Thing>("Things"));

        Assert.Contains("00.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_are_read_beside_the_content_folders()
    {
        // No settings file exists yet, which gives null and a warning, unlike a malformed file,
        // which throws further down.
        Assert.Null(Content.LoadSettings<Settings>());
        Assert.Contains(TempDataFolder.LogLines("[warning]"), line => line.Contains("settings.json", StringComparison.Ordinal));

        _folder.WriteContent("settings.json", "{ \"timeUrl\": \"https://time.example/now\", }");
        Assert.Equal("https://time.example/now", Content.LoadSettings<Settings>()?.TimeUrl);

        // Overwriting the same file and loading again must show the new content, so an earlier
        // successful result may not be reused.
        _folder.WriteContent("settings.json", "{ \"timeUrl\": 5 }");
        ContentException error = Assert.Throws<ContentException>(() => Content.LoadSettings<Settings>());
        Assert.Equal("$.timeUrl", error.JsonPath);
    }

    [Fact]
    public void Readers_that_lack_the_type_are_refused_before_any_file_is_read()
    {
        // The file is valid, so the ArgumentException can only come from ThingReaders, which
        // registers Thing but not Settings. The final load by reflection confirms that the file
        // itself is readable.
        _folder.WriteContent("settings.json", "{ \"timeUrl\": \"https://time.example/now\" }");

        ArgumentException error = Assert.Throws<ArgumentException>(() => Content.LoadSettings<Settings>("settings.json", ThingReaders.Default));

        Assert.Contains(nameof(Settings), error.Message, StringComparison.Ordinal);
        Assert.Equal("https://time.example/now", Content.LoadSettings<Settings>()?.TimeUrl);
    }

    /// <summary>
    /// The first two cases resolve to the data folder beside the content root, the second after
    /// first entering Things. A rooted path would replace the root when combined, and an empty one
    /// names no folder below it. These throw, whereas a missing folder inside the root only warns.
    /// </summary>
    [Theory]
    [InlineData("../data")]
    [InlineData("Things/../../data")]
    [InlineData("/etc")]
    [InlineData("")]
    public void A_path_outside_the_content_root_is_refused(string folder)
    {
        Assert.Throws<ArgumentException>(() => Content.LoadAll<Thing>(folder));
    }

    /// <summary>
    /// Leaving out the reader argument selects reflection; passing ThingReaders.Default selects the
    /// generated metadata.
    /// </summary>
    private static IReadOnlyList<Thing> LoadThings(bool generated) =>
        generated ? Content.LoadAll<Thing>("Things", ThingReaders.Default) : Content.LoadAll<Thing>("Things");

    /// <summary>
    /// The initialisers matter for fields a file omits: Name stays an empty string and Levels an
    /// empty array instead of null, and Cost stays 0.
    /// </summary>
    public sealed class Thing
    {
        public string Name { get; set; } = "";

        public int Cost { get; set; }

        public Kind Kind { get; set; }

        public int[] Levels { get; set; } = [];
    }

    public sealed class Settings
    {
        public string? TimeUrl { get; set; }
    }
}

/// <summary>Readers of the test's definitions, made at build time as the game's are.</summary>
[JsonSerializable(typeof(ContentTests.Thing))]
internal sealed partial class ThingReaders : JsonSerializerContext;
