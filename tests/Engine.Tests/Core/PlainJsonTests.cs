/*
 * Checks the JSON text written for loose trees of maps, lists and plain values. The helper writes
 * one value into memory and returns the text, which the tests compare character by character.
 * Values that JSON cannot express are the main concern: non-finite numbers become strings, and
 * unsupported objects become null.
 */
using System.Text;
using System.Text.Json;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public sealed class PlainJsonTests
{
    private static string Write(object? value)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it has to be disposed, and thereby flushed, before the
        // bytes are read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            PlainJson.WriteValue(json, value);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(1.5, "1.5")]
    public void Numbers_that_JSON_cannot_hold_are_written_as_text(double value, string expected)
    {
        Assert.Equal(expected, Write(value));
        // The float path gives the same text, since 1.5 is exact in both types and NaN and the
        // infinities survive the cast.
        Assert.Equal(expected, Write((float)value));
    }

    [Fact]
    public void Maps_and_lists_nest_and_anything_else_is_null_without_being_read()
    {
        // This task never completes; a writer that read its Result property would hang the test.
        var never = new TaskCompletionSource<int>();
        // Sorted keys fix the order of the output, which the exact comparison below depends on.
        var tree = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["a"] = new List<object?> { 1, float.NaN, "x", null, true },
            ["b"] = new SortedDictionary<string, object?> { ["c"] = double.PositiveInfinity },
            ["task"] = never.Task,
        };

        string text = Write(tree);

        Assert.Equal("{\"a\":[1,\"NaN\",\"x\",null,true],\"b\":{\"c\":\"Infinity\"},\"task\":null}", text);
        using JsonDocument parsed = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Object, parsed.RootElement.ValueKind);
    }
}
