/*
 * Turns the bytes of the preference file into typed entries and back, keeping no state of its own.
 * Prefs calls both directions while holding its lock: Read when the store is first used or loaded,
 * Serialize when a snapshot is taken, whose bytes are written to disk later. The file has no field
 * for an entry's kind; a number's spelling carries it, so FloatText on the way out and
 * TryReadValue on the way in must keep to the same rule.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// The file form of the preference store: one flat JSON object whose values are integers, floats or texts. Floats are
/// always written with a point or an exponent (<c>3.0</c>), so that an integer and a float read back as the kinds they
/// were written as.
/// </summary>
internal static class PrefsFile
{
    /// <summary>The store in <paramref name="path"/>: empty when the file is missing, unreadable or damaged (a
    /// damaged file is moved aside first). Never throws for the file's sake.</summary>
    public static Dictionary<string, PrefValue> Read(string path)
    {
        var entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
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
            // A file that cannot be read stays where it is; only one whose content fails to parse
            // is moved aside.
            Log.Error("Preferences: could not read " + path + ": " + e.Message + "; starting with no preferences");
            return entries;
        }

        try
        {
            ReadOnlyMemory<byte> json = bytes;
            // JsonDocument.Parse rejects a leading byte order mark in a byte buffer, so a file
            // saved with one would otherwise count as damaged.
            if (json.Span.StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }

            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Thrown inside the try so that valid JSON of the wrong shape, such as [], is set
                // aside just like a syntax error.
                throw new JsonException("the file holds a JSON " + document.RootElement.ValueKind + ", not an object");
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                // One unusable value (true, null, a nested object) costs only its own key; the
                // rest of the file is still loaded. If a key occurs twice, the later usable value
                // wins.
                if (TryReadValue(property.Value, out PrefValue entry))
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
            // Strings are unescaped only when asked for, so a bad one can fail midway through the
            // loop; the entries added before it are dropped too.
            entries.Clear();
        }

        return entries;
    }

    private static bool TryReadValue(JsonElement value, out PrefValue entry)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            entry = PrefValue.Of(value.GetString()!);
            return true;
        }

        if (value.ValueKind == JsonValueKind.Number)
        {
            // Floats are always written with a point or an exponent, so "3" is the integer 3 and "3.0" the float.
            string raw = value.GetRawText();
            // A whole number too large for an int falls through to the float case: 3000000000 is
            // read as the float 3E+09.
            if (raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0 && value.TryGetInt32(out int integer))
            {
                entry = PrefValue.Of(integer);
                return true;
            }

            // Parsing 1e999 succeeds with infinity, so finiteness is checked separately; such a
            // value is then ignored.
            if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float real) && float.IsFinite(real))
            {
                entry = PrefValue.Of(real);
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
        // The stamp is only exact to the second, so a name already taken gets -1, then -2, and
        // earlier damaged files are kept.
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

    /// <summary>The store as one indented JSON object, keys in ordinal order.</summary>
    public static byte[] Serialize(Dictionary<string, PrefValue> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        // Sorting makes equal stores give identical bytes, whatever order the keys were added in.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        // The writer is disposed before the buffer is read, because disposing flushes what it
        // still holds.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            for (int i = 0; i < keys.Length; i++)
            {
                PrefValue entry = entries[keys[i]];
                switch (entry.Kind)
                {
                    case PrefKind.Int:
                        writer.WriteNumber(keys[i], entry.Int);
                        break;
                    case PrefKind.Float:
                        writer.WritePropertyName(keys[i]);
                        // WriteNumber would write 3f as 3, which reads back as an integer and
                        // makes GetFloat return its default.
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
        // The "R" form parses back to the same float. 3f gives "3" and becomes "3.0", while "0.5"
        // and "1E+10" already show their kind and stay unchanged.
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'e', 'E') < 0 ? text + ".0" : text;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}
