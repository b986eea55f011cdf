using System.Buffers;
using System.Globalization;
using System.Text.Json;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// The persistent key-value preference store: integers, floats and texts by key, kept as one flat JSON object in
/// <c>prefs.json</c> in the data folder.
/// <para>
/// The file is read on first use. Writes change the store in memory only; <see cref="Save"/> writes the whole store
/// atomically (a temporary file in the same folder, flushed to disk, then renamed over the old one), so a crash never
/// leaves a half-written file. A value keeps the kind it was written with: reading a text key as an integer, or an
/// integer key as text, yields the default. A damaged file is moved aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c>,
/// logged as an error, and the store starts empty; reading and writing never throw for the file's sake.
/// </para>
/// <para>
/// Meant for the main thread. Every call takes one lock, so a background completion that writes a key is safe too.
/// Reads allocate nothing and may be made every frame.
/// </para>
/// </summary>
public static class Prefs
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static Dictionary<string, Entry>? _entries;
    private static string? _path;
    private static bool _dirty;

    private enum ValueKind
    {
        Int,
        Float,
        Text,
    }

    /// <summary>
    /// The file the store reads and writes: the one given to <see cref="Load"/>, else <c>prefs.json</c> in the data
    /// folder as it was when the store was first used.
    /// </summary>
    public static string FilePath
    {
        get
        {
            lock (Gate)
            {
                return _path ?? DataFolder.File(FileName);
            }
        }
    }

    /// <summary>Whether there are writes that <see cref="Save"/> has not yet put on disk.</summary>
    public static bool HasUnsavedChanges
    {
        get
        {
            lock (Gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// absent or holds another kind of value.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().TryGetValue(key, out Entry entry) && entry.Kind == ValueKind.Int ? entry.Int : defaultValue;
        }
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// absent or holds another kind of value.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().TryGetValue(key, out Entry entry) && entry.Kind == ValueKind.Float ? entry.Float : defaultValue;
        }
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// absent or holds another kind of value.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().TryGetValue(key, out Entry entry) && entry.Kind == ValueKind.Text ? entry.Text! : defaultValue;
        }
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any kind. Kept in memory until
    /// <see cref="Save"/>.</summary>
    public static void SetInt(string key, int value) => Set(key, new Entry(ValueKind.Int, value, 0f, null));

    /// <summary>Stores a finite float under <paramref name="key"/>, replacing any value of any kind. Kept in memory
    /// until <see cref="Save"/>. NaN and infinities have no JSON form and are refused.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a preference float must be finite");
        }

        Set(key, new Entry(ValueKind.Float, 0, value, null));
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any kind. Kept in memory until
    /// <see cref="Save"/>.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(ValueKind.Text, 0, 0f, value));
    }

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is absent.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Entries().Remove(key))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>Removes every key. Like other writes, the file changes on the next <see cref="Save"/>.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            Dictionary<string, Entry> entries = Entries();
            if (entries.Count > 0)
            {
                entries.Clear();
                _dirty = true;
            }
        }
    }

    /// <summary>
    /// Writes the store to its file when it has unsaved changes. A failure (full disk, no permission) is logged as an
    /// error, leaves the old file as it was and keeps the changes for the next try.
    /// </summary>
    public static void Save()
    {
        lock (Gate)
        {
            Dictionary<string, Entry> entries = Entries();
            if (!_dirty)
            {
                return;
            }

            string path = _path!;
            try
            {
                AtomicFile.Write(path, Serialize(entries));
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Preferences: could not write " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>
    /// Reads the store from <paramref name="path"/> and uses that file from now on. Unsaved changes are dropped.
    /// For tests and tools; the game uses the data folder's file, which is read on first use.
    /// </summary>
    public static void Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (Gate)
        {
            _path = Path.GetFullPath(path);
            _entries = Read(_path);
            _dirty = false;
        }
    }

    /// <summary>
    /// Forgets the store in memory, unsaved changes included, so the next use reads <c>prefs.json</c> from the data
    /// folder again. Call it after changing the data folder (after <see cref="Save"/> if the old folder should keep
    /// the changes).
    /// </summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _entries = null;
            _path = null;
            _dirty = false;
        }
    }

    /// <summary>Every key with its value (an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>), in
    /// ordinal order of key. For state dumps and the debug panel; allocates.</summary>
    public static IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (Gate)
        {
            var snapshot = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (KeyValuePair<string, Entry> pair in Entries())
            {
                snapshot.Add(pair.Key, pair.Value.Kind switch
                {
                    ValueKind.Int => pair.Value.Int,
                    ValueKind.Float => pair.Value.Float,
                    _ => pair.Value.Text!,
                });
            }

            return snapshot;
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Entries()[key] = entry;
            _dirty = true;
        }
    }

    // Callers hold the lock.
    private static Dictionary<string, Entry> Entries()
    {
        if (_entries == null)
        {
            _path ??= DataFolder.File(FileName);
            _entries = Read(_path);
            _dirty = false;
        }

        return _entries;
    }

    private static Dictionary<string, Entry> Read(string path)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return entries;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences: could not read " + path + ": " + e.Message + "; starting with no preferences");
            return entries;
        }

        try
        {
            ReadOnlyMemory<byte> json = bytes;
            if (json.Span.StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }

            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file holds a JSON " + document.RootElement.ValueKind + ", not an object");
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (TryReadEntry(property.Value, out Entry entry))
                {
                    entries[property.Name] = entry;
                }
                else
                {
                    Log.Warning("Preferences: ignored \"" + property.Name + "\", whose value " + property.Value.GetRawText()
                        + " is not an integer, a float or a text");
                }
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            SetAside(path, e.Message);
            entries.Clear();
        }

        return entries;
    }

    private static bool TryReadEntry(JsonElement value, out Entry entry)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(ValueKind.Text, 0, 0f, value.GetString()!);
            return true;
        }

        if (value.ValueKind == JsonValueKind.Number)
        {
            // Floats are always written with a point or an exponent, so "3" is the integer 3 and "3.0" the float.
            string raw = value.GetRawText();
            if (raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0 && value.TryGetInt32(out int integer))
            {
                entry = new Entry(ValueKind.Int, integer, 0f, null);
                return true;
            }

            if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float real) && float.IsFinite(real))
            {
                entry = new Entry(ValueKind.Float, 0, real, null);
                return true;
            }
        }

        entry = default;
        return false;
    }

    private static void SetAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            Log.Error("Preferences: " + path + " is damaged (" + reason + "); moved it to " + target
                + " and started with no preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences: " + path + " is damaged (" + reason + ") and could not be moved aside ("
                + e.Message + "); started with no preferences");
        }
    }

    private static byte[] Serialize(Dictionary<string, Entry> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            for (int i = 0; i < keys.Length; i++)
            {
                Entry entry = entries[keys[i]];
                switch (entry.Kind)
                {
                    case ValueKind.Int:
                        writer.WriteNumber(keys[i], entry.Int);
                        break;
                    case ValueKind.Float:
                        writer.WritePropertyName(keys[i]);
                        writer.WriteRawValue(FloatText(entry.Float));
                        break;
                    default:
                        writer.WriteString(keys[i], entry.Text);
                        break;
                }
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static string FloatText(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'e', 'E') < 0 ? text + ".0" : text;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? Text);
}
