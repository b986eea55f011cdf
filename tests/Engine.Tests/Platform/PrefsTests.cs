/*
 * Checks the static Prefs store: typed values held in memory, written to a JSON file on save and
 * read back on demand. Calling Prefs.Reset drops the in-memory state without saving, so a test
 * that saves, resets and reads again goes through the file as a restarted program would.
 * TempDataFolder gives each test an empty folder and a reset store. Other tests place damaged,
 * hand-written or blocked files at PrefsPath before Prefs first touches it, then check what is
 * kept, logged or set aside.
 */
using System.Text;
using System.Text.Json;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Engine.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.Data(Prefs.FileName);

    [Fact]
    public void Saved_values_survive_a_restart_and_unsaved_ones_do_not()
    {
        Prefs.SetInt("TutorialNew", 15);
        // These values strain the round trip: the lowest int, a fraction with no exact binary
        // form, a whole number that must stay a float, an exponent, and text with quotes, a line
        // break and a non-ASCII letter.
        Prefs.SetInt("min", int.MinValue);
        Prefs.SetFloat("volume", 0.1f);
        Prefs.SetFloat("whole", 3f);
        Prefs.SetFloat("tiny", 1e-7f);
        Prefs.SetString("NAME", "Šime \"Doc\" O'Neil\n");
        Prefs.SetString("empty", "");
        Prefs.Save();
        Prefs.SetInt("unsaved", 1);

        // The value set after Save exists only in memory, so this reset loses it.
        Prefs.Reset();

        Assert.Equal(15, Prefs.GetInt("TutorialNew"));
        Assert.Equal(int.MinValue, Prefs.GetInt("min"));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.Equal(3f, Prefs.GetFloat("whole"));
        Assert.Equal(1e-7f, Prefs.GetFloat("tiny"));
        Assert.Equal("Šime \"Doc\" O'Neil\n", Prefs.GetString("NAME"));
        Assert.True(Prefs.HasKey("empty"));
        // A stored empty string counts as present, so it wins over the fallback "absent".
        Assert.Equal("", Prefs.GetString("empty", "absent"));
        Assert.False(Prefs.HasKey("unsaved"));

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Object, file.RootElement.ValueKind);
        // Seven keys were set before Save; an eighth would mean the unsaved one had leaked into
        // the file.
        Assert.Equal(7, file.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public async Task A_background_save_writes_the_store_as_it_was_and_lands_in_order()
    {
        Prefs.SetString("lastTimeClosed", "first");
        Task first = Prefs.SaveInBackground();
        // This change comes after the first save was requested, so it belongs to the second write.
        // If the writes landed out of order, "first" would be left on disk.
        Prefs.SetString("lastTimeClosed", "second");
        Assert.True(Prefs.HasUnsavedChanges);
        Task second = Prefs.SaveInBackground();
        // The flag clears when the save is requested, without waiting for the write to finish.
        Assert.False(Prefs.HasUnsavedChanges);
        await Task.WhenAll(first, second);
        Assert.Equal("second", ReadFile("lastTimeClosed"));

        // Nothing new to write: the last write is handed back, and nothing is rewritten.
        Assert.Same(second, Prefs.SaveInBackground());

        // The quit path's save does not return before a background write is on disk.
        for (int i = 0; i < 50; i++)
        {
            Prefs.SetInt("round", i);
            _ = Prefs.SaveInBackground();
        }

        // The last background save has already taken the final change, so Save has nothing new of
        // its own and must still wait for the queue. The loop ends at i = 49, the value expected
        // on disk.
        Prefs.Save();
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(49, file.RootElement.GetProperty("round").GetInt32());
        Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// Parses the file directly, bypassing Prefs, so the answer reflects the disk and not the
    /// in-memory store.
    /// </summary>
    private string? ReadFile(string key)
    {
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return file.RootElement.GetProperty(key).GetString();
    }

    /// <summary>
    /// The second case repeats the checks after a trip through the file, where the kind must be
    /// recoverable from the JSON alone; 2f therefore has to be written so that it does not come
    /// back as an int.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_value_keeps_its_kind(bool reloadFromDisk)
    {
        Prefs.SetString("Tutorial", "Finished");
        Prefs.SetInt("FirstTime", 1);
        Prefs.SetFloat("whole", 2f);
        Prefs.SetInt("replaced", 4);
        // Setting a key again replaces its kind as well as its value, so the old 4 is no longer
        // readable as an int.
        Prefs.SetString("replaced", "now text");
        if (reloadFromDisk)
        {
            Prefs.Save();
            Prefs.Reset();
        }

        // Asking for the wrong kind acts like a missing key: the fallback is returned, or 0 when
        // none is given. Nothing is converted, so the float 2 is not readable as an int.
        Assert.Equal(0, Prefs.GetInt("Tutorial"));
        Assert.Equal(7, Prefs.GetInt("Tutorial", 7));
        Assert.Equal(-1f, Prefs.GetFloat("Tutorial", -1f));
        Assert.Equal("x", Prefs.GetString("FirstTime", "x"));
        Assert.Equal(-1f, Prefs.GetFloat("FirstTime", -1f));
        Assert.Equal(-1, Prefs.GetInt("whole", -1));
        Assert.Equal("x", Prefs.GetString("whole", "x"));
        Assert.Equal(-1, Prefs.GetInt("replaced", -1));
        Assert.Equal("now text", Prefs.GetString("replaced"));
        Assert.Equal(9, Prefs.GetInt("absent", 9));
    }

    [Fact]
    public void Deletes_reach_the_file()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "two");
        Prefs.SetInt("c", 3);
        Prefs.Save();

        Prefs.DeleteKey("b");
        // Deleting an unknown key must be harmless and must not disturb the deletion of b.
        Prefs.DeleteKey("never there");
        Prefs.Save();
        Prefs.Reset();
        Assert.True(Prefs.HasKey("a"));
        Assert.False(Prefs.HasKey("b"));
        Assert.True(Prefs.HasKey("c"));

        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.Reset();
        Assert.Empty(Prefs.Snapshot());
        // An emptied store is still written out, as an empty object; the file is not removed.
        Assert.Equal("{}", File.ReadAllText(PrefsPath).Trim());
    }

    /// <summary>
    /// Two kinds of damage: bytes that do not parse (broken syntax, no content, a cut-off object,
    /// invalid UTF-8), and valid JSON whose root is an array or a string, not an object.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Encoding.UTF8.GetBytes("{ not json"),
        Encoding.UTF8.GetBytes(""),
        Encoding.UTF8.GetBytes("{\"NAME\": \"Ana\", \"FirstTime\": 1"),
        Encoding.UTF8.GetBytes("[1, 2]"),
        Encoding.UTF8.GetBytes("\"FirstTime\""),
        new byte[] { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}' },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(byte[] damaged)
    {
        Directory.CreateDirectory(_folder.DataPath);
        File.WriteAllBytes(PrefsPath, damaged);

        // This first access triggers the load. The cut-off sample does contain "FirstTime": 1, yet
        // 0 is expected, so nothing may be salvaged from a file that fails to parse.
        Assert.False(Prefs.HasKey("FirstTime"));
        Assert.Equal(0, Prefs.GetInt("FirstTime"));

        string[] setAside = Directory.GetFiles(_folder.DataPath, Prefs.FileName + ".corrupt-*");
        string kept = Assert.Single(setAside);
        // The set-aside copy must match byte for byte so that its content can still be recovered
        // by hand, and the original name must be free for the next save.
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(TempDataFolder.LogLines("[error]"), line => line.Contains("damaged", StringComparison.Ordinal));

        Prefs.SetInt("FirstTime", 1);
        Prefs.Save();
        Prefs.Reset();
        Assert.Equal(1, Prefs.GetInt("FirstTime"));
        Assert.True(File.Exists(kept));
    }

    [Fact]
    public void A_hand_written_file_keeps_what_it_can_and_skips_the_rest()
    {
        Directory.CreateDirectory(_folder.DataPath);
        byte[] text = Encoding.UTF8.GetBytes(
            "{\"i\": 3, \"f\": 3.0, \"e\": 1e3, \"big\": 3000000000, \"s\": \"x\", \"b\": true, \"n\": null, \"o\": {}}");
        // The three leading bytes are a UTF-8 byte order mark, which some editors add and which
        // must not make the file count as damaged.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. text]);

        Assert.Equal(3, Prefs.GetInt("i"));
        Assert.Equal(3f, Prefs.GetFloat("f"));
        Assert.Equal(1000f, Prefs.GetFloat("e"));
        // 3000000000 exceeds int.MaxValue (2147483647), so the number is kept as a float instead
        // of being dropped or wrapped.
        Assert.Equal(3e9f, Prefs.GetFloat("big"));
        Assert.Equal("x", Prefs.GetString("s"));
        Assert.False(Prefs.HasKey("b"));
        Assert.False(Prefs.HasKey("n"));
        Assert.False(Prefs.HasKey("o"));
        // One warning each for the boolean, the null and the object. Unsupported values are
        // skipped singly, so the file is not set aside.
        Assert.Equal(3, TempDataFolder.LogLines("[warning]").Length);
        Assert.Empty(Directory.GetFiles(_folder.DataPath, "*.corrupt-*"));
    }

    [Fact]
    public void Save_leaves_only_the_prefs_file()
    {
        Prefs.SetString("lastTimeClosed", "1/2/2025 10:00:00 AM");
        Prefs.Save();
        Prefs.SetInt("FirstTime", 1);
        Prefs.Save();

        // Looking at the whole folder, not just the expected name, catches a temporary file left
        // over from either save.
        string name = Assert.Single(Directory.GetFileSystemEntries(_folder.DataPath));
        Assert.Equal(PrefsPath, name);
        Assert.False(Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_and_leaves_no_temporary_file()
    {
        // A folder where the file should be makes the final rename fail.
        Directory.CreateDirectory(PrefsPath);
        Prefs.SetInt("FirstTime", 1);

        Prefs.Save();

        // The changes must stay marked as unsaved after a failure, because that lets the later
        // Save write them without another SetInt.
        Assert.True(Prefs.HasUnsavedChanges);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Contains(TempDataFolder.LogLines("[error]"), line => line.Contains("could not write", StringComparison.Ordinal));

        Directory.Delete(PrefsPath);
        Prefs.Save();
        Prefs.Reset();
        Assert.Equal(1, Prefs.GetInt("FirstTime"));
    }

    [Fact]
    public void Load_reads_and_saves_the_given_file()
    {
        string other = Path.Combine(_folder.Root, "elsewhere", "my-prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "{\"volumeOn\": \"False\"}");

        // Load redirects later saves as well as reads, so the default path must stay absent.
        Prefs.Load(other);
        Assert.Equal("False", Prefs.GetString("volumeOn"));
        Prefs.SetString("powerSave", "True");
        Prefs.Save();

        Assert.False(File.Exists(PrefsPath));
        Assert.Contains("powerSave", File.ReadAllText(other), StringComparison.Ordinal);
    }

    /// <summary>
    /// JSON has no number form for these values. The refusal must come before the store is touched,
    /// so neither the key nor the unsaved flag may appear.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_so_the_file_stays_valid(float value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Prefs.SetFloat("f", value));
        Assert.False(Prefs.HasKey("f"));
        Assert.False(Prefs.HasUnsavedChanges);
    }
}
