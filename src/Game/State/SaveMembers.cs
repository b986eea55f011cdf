using System.Globalization;

namespace FieldClinic.Game.State;

/// <summary>
/// The flat list of named primitive members that the save record writes itself into, in write order. The save
/// record and the collections each add their own members; the save file then holds them as the members of one
/// class record. Names are unique.
/// </summary>
public sealed class SaveMembers
{
    private readonly List<Member> _members = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public int Count => _members.Count;

    public void AddValue(string name, int value) => Add(name, NrbfPrimitiveType.Int32, value, 0);

    public void AddValue(string name, double value) => Add(name, NrbfPrimitiveType.Double, 0, value);

    public void AddValue(string name, bool value) => Add(name, NrbfPrimitiveType.Boolean, value ? 1 : 0, 0);

    /// <summary>A member name with one index: <c>Name(format, 3)</c> for <c>"infection{0}"</c> gives "infection3".
    /// Indices are decimal, without leading zeros.</summary>
    public static string Name(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index);

    /// <summary>A member name with two indices, as <c>"Collection({0},{1})Count"</c>.</summary>
    public static string Name(string format, int first, int second) =>
        string.Format(CultureInfo.InvariantCulture, format, first, second);

    public string NameAt(int index) => _members[index].Name;

    public NrbfPrimitiveType TypeAt(int index) => _members[index].Type;

    public int Int32At(int index) => _members[index].Int;

    public double DoubleAt(int index) => _members[index].Double;

    public bool BooleanAt(int index) => _members[index].Int != 0;

    private void Add(string name, NrbfPrimitiveType type, int intValue, double doubleValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_names.Add(name))
        {
            throw new InvalidOperationException("the save record already has a member named \"" + name + "\"");
        }

        _members.Add(new Member(name, type, intValue, doubleValue));
    }

    private readonly record struct Member(string Name, NrbfPrimitiveType Type, int Int, double Double);
}
