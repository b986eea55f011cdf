using System.Formats.Nrbf;

namespace FieldClinic.Game.State;

/// <summary>
/// The save record as read from a file: its members looked up by name, whatever their order in the file. A member
/// that is missing or does not hold a value of the asked type makes the file unreadable
/// (<see cref="SaveFormatException"/>). Whole numbers may be read as doubles; nothing is narrowed.
/// </summary>
public sealed class SaveRecord
{
    private readonly ClassRecord _record;
    private readonly HashSet<string> _names;

    public SaveRecord(ClassRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _record = record;
        _names = new HashSet<string>(record.MemberNames, StringComparer.Ordinal);
    }

    /// <summary>The class name as the file gives it, with its namespace if it has one.</summary>
    public string ClassName => _record.TypeName.FullName;

    public int MemberCount => _names.Count;

    public bool HasMember(string name) => _names.Contains(name);

    /// <summary>Every member's name, in no particular order.</summary>
    public IEnumerable<string> MemberNames => _names;

    public int GetInt32(string name) => Raw(name) switch
    {
        int value => value,
        short value => value,
        ushort value => value,
        sbyte value => value,
        byte value => value,
        object other => throw WrongType(name, "Int32", other),
    };

    public double GetDouble(string name) => Raw(name) switch
    {
        double value => value,
        float value => value,
        int value => value,
        short value => value,
        ushort value => value,
        sbyte value => value,
        byte value => value,
        uint value => value,
        object other => throw WrongType(name, "Double", other),
    };

    public bool GetBoolean(string name) => Raw(name) switch
    {
        bool value => value,
        object other => throw WrongType(name, "Boolean", other),
    };

    /// <summary>A count that says how many numbered members follow. A file cannot hold more elements than it has
    /// members, so a larger or negative count is refused before anything is allocated for it.</summary>
    public int GetCount(string name)
    {
        int count = GetInt32(name);
        if (count < 0 || count > MemberCount)
        {
            throw new SaveFormatException("the member \"" + name + "\" holds the impossible count " + count);
        }

        return count;
    }

    private object Raw(string name)
    {
        if (!_names.Contains(name))
        {
            throw new SaveFormatException("the save has no member \"" + name + "\"");
        }

        object? value;
        try
        {
            value = _record.GetRawValue(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A member that points at an object the file does not hold, or any other flaw the decoder finds only
            // when the value is asked for: the file is damaged, whatever the exception's type.
            throw new SaveFormatException("the member \"" + name + "\" cannot be read: " + e.Message, e);
        }

        return value ?? throw new SaveFormatException("the member \"" + name + "\" is null");
    }

    private static SaveFormatException WrongType(string name, string expected, object actual) =>
        new("the member \"" + name + "\" holds " + Describe(actual) + ", not " + expected);

    private static string Describe(object value) => value switch
    {
        SerializationRecord record => "a " + record.RecordType + " record",
        _ => "a " + value.GetType().Name,
    };
}
