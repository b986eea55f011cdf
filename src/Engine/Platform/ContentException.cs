using System.Globalization;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// A content file that could not be read or does not fit the definition it should hold. The message names the file
/// and, where the JSON reader knew them, the field's path and the line, so an author can go straight to the fault.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string filePath, string? jsonPath, long? lineNumber, string problem, Exception? innerException = null)
        : base(Describe(filePath, jsonPath, lineNumber, problem), innerException)
    {
        FilePath = filePath;
        JsonPath = jsonPath;
        LineNumber = lineNumber;
    }

    /// <summary>The full path of the faulty file.</summary>
    public string FilePath { get; }

    /// <summary>Where in the file the fault is, as a JSON path such as <c>$.levels[2].cost</c>, when known.</summary>
    public string? JsonPath { get; }

    /// <summary>The line of the fault, counted from 1, when known.</summary>
    public long? LineNumber { get; }

    private static string Describe(string filePath, string? jsonPath, long? lineNumber, string problem)
    {
        string where = jsonPath == null ? string.Empty : " at " + jsonPath;
        if (lineNumber != null)
        {
            where += " (line " + lineNumber.Value.ToString(CultureInfo.InvariantCulture) + ")";
        }

        return "Content file " + filePath + where + ": " + problem;
    }
}
