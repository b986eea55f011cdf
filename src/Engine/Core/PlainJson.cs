using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace FieldClinic.Engine.Core;

/// <summary>
/// Writes a tree of plain values as JSON: null, texts, flags, numbers, lists and text-keyed maps of those. JSON has
/// no NaN or infinity: such a number is written as the text "NaN", "Infinity" or "-Infinity", so a damaged value
/// shows in a dump instead of making it fail. Anything else (an object that is not a plain value) is written as
/// null; nothing of it is read.
/// </summary>
public static class PlainJson
{
    public static void WriteValue(Utf8JsonWriter json, object? value)
    {
        ArgumentNullException.ThrowIfNull(json);
        switch (value)
        {
            case string s:
                json.WriteStringValue(s);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int or short or byte or sbyte or ushort:
                json.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case long n:
                json.WriteNumberValue(n);
                break;
            case uint n:
                json.WriteNumberValue(n);
                break;
            case ulong n:
                json.WriteNumberValue(n);
                break;
            case decimal n:
                json.WriteNumberValue(n);
                break;
            case float f:
                WriteDouble(json, f, float.IsFinite(f));
                break;
            case double d:
                WriteDouble(json, d, double.IsFinite(d));
                break;
            case IEnumerable<KeyValuePair<string, object?>> map:
                json.WriteStartObject();
                foreach (KeyValuePair<string, object?> pair in map)
                {
                    json.WritePropertyName(pair.Key);
                    WriteValue(json, pair.Value);
                }

                json.WriteEndObject();
                break;
            case IList list:
                json.WriteStartArray();
                for (int i = 0; i < list.Count; i++)
                {
                    WriteValue(json, list[i]);
                }

                json.WriteEndArray();
                break;
            default:
                json.WriteNullValue();
                break;
        }
    }

    private static void WriteDouble(Utf8JsonWriter json, double value, bool finite)
    {
        if (finite)
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }
}
