using System.Numerics;
using System.Text.Json;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.App;

/// <summary>
/// The JSON snapshot that <c>--state-out</c> writes at quit, while every object still exists: <c>gameInfo</c>
/// (the game state store's fields by name), <c>prefs</c> (every preference), <c>objects</c> (every active scene
/// object with its name, tag, world and screen position, and the text of text widgets) and <c>log</c> (the last
/// log lines). Tests play the game from outside and read what happened from it.
/// <para>Only plain values are written; a number that is not finite is written as the text "NaN", "Infinity" or
/// "-Infinity" (JSON has none of them).</para>
/// </summary>
public static class StateDump
{
    /// <summary>Writes the snapshot of <paramref name="host"/> to <paramref name="path"/> (through a temporary file,
    /// so a reader never sees half of it). <paramref name="gameInfo"/> supplies the <c>gameInfo</c> object, each
    /// field of the game state by its name (none: an empty object); it is called on the main thread. Throws an IO
    /// error when the file cannot be written.</summary>
    public static void Write(GameHost host, string path, Func<IReadOnlyDictionary<string, object?>>? gameInfo)
    {
        byte[] json = Build(host, gameInfo);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        File.WriteAllBytes(temp, json);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>The snapshot as UTF-8 JSON.</summary>
    public static byte[] Build(GameHost host, Func<IReadOnlyDictionary<string, object?>>? gameInfo)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteGameInfo(json, gameInfo);
            WritePrefs(json);
            WriteObjects(json, host);
            WriteLog(json);
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void WriteGameInfo(Utf8JsonWriter json, Func<IReadOnlyDictionary<string, object?>>? gameInfo)
    {
        json.WritePropertyName("gameInfo");
        json.WriteStartObject();
        IReadOnlyDictionary<string, object?>? fields = null;
        try
        {
            fields = gameInfo?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception("State dump: reading the game state", e);
        }

        if (fields != null)
        {
            foreach (KeyValuePair<string, object?> field in fields)
            {
                json.WritePropertyName(field.Key);
                WriteValue(json, field.Value);
            }
        }

        json.WriteEndObject();
    }

    private static void WritePrefs(Utf8JsonWriter json)
    {
        json.WritePropertyName("prefs");
        json.WriteStartObject();
        foreach (KeyValuePair<string, object> pref in Prefs.Snapshot())
        {
            json.WritePropertyName(pref.Key);
            WriteValue(json, pref.Value);
        }

        json.WriteEndObject();
    }

    private static void WriteObjects(Utf8JsonWriter json, GameHost host)
    {
        json.WritePropertyName("objects");
        json.WriteStartArray();
        IReadOnlyList<SceneObject> objects = host.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            // Widgets live in canvas pixels; their screen position is their box's centre.
            Vector2 world;
            Vector2 screen;
            if (obj.GetComponent<RectTransform>() is { } rect)
            {
                screen = rect.Rect.Center;
                world = Camera.ScreenToWorldPoint(screen);
            }
            else
            {
                world = obj.Transform.Position;
                screen = Camera.WorldToScreenPoint(world);
            }

            json.WriteStartObject();
            json.WriteString("name", obj.Name);
            json.WriteString("tag", obj.Tag);
            WriteNumber(json, "x", world.X);
            WriteNumber(json, "y", world.Y);
            WriteNumber(json, "screenX", screen.X);
            WriteNumber(json, "screenY", screen.Y);
            string? text = TextOf(obj);
            if (text != null)
            {
                json.WriteString("text", text);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteLog(Utf8JsonWriter json)
    {
        json.WritePropertyName("log");
        json.WriteStartArray();
        string[] lines = Log.RecentLines();
        for (int i = 0; i < lines.Length; i++)
        {
            json.WriteStringValue(lines[i]);
        }

        json.WriteEndArray();
    }

    private static string? TextOf(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is ITextSource source and Component { IsActiveAndEnabled: true })
            {
                return source.Text ?? string.Empty;
            }
        }

        return null;
    }

    private static void WriteNumber(Utf8JsonWriter json, string name, float value)
    {
        // JSON has no NaN or infinity; an object that is nowhere reads as null.
        if (float.IsFinite(value))
        {
            json.WriteNumber(name, Math.Round((double)value, 4));
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private static void WriteValue(Utf8JsonWriter json, object? value) => PlainJson.WriteValue(json, value);
}
