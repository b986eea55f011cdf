namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Named sorting layers. A layer is an int and layers draw in ascending order of it, so a renderer on
/// <see cref="Foreground"/> is drawn over everything on <see cref="Default"/> whatever their sorting orders.
/// The game may define more layers (between or beyond these) before it makes its renderers. Main thread only.
/// </summary>
public static class SortingLayers
{
    /// <summary>Behind everything: sky, skylines.</summary>
    public const int Background = -100;

    /// <summary>Where renderers start.</summary>
    public const int Default = 0;

    /// <summary>Over the world: effects, floating texts.</summary>
    public const int Foreground = 100;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Background"] = Background,
        ["Default"] = Default,
        ["Foreground"] = Foreground,
    };

    /// <summary>
    /// Defines a named layer. Defining a name again with the same value does nothing; with another value, or
    /// a value already named otherwise, it throws, since renderers may already sort by it.
    /// </summary>
    public static void Define(string name, int value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (ByName.TryGetValue(name, out int existing))
        {
            if (existing != value)
            {
                throw new InvalidOperationException(
                    string.Concat("The sorting layer '", name, "' is ", existing.ToString(System.Globalization.CultureInfo.InvariantCulture), " already."));
            }

            return;
        }

        if (TryGetName(value, out string? other))
        {
            throw new InvalidOperationException(
                string.Concat("The sorting layer value ", value.ToString(System.Globalization.CultureInfo.InvariantCulture), " is named '", other, "' already."));
        }

        ByName.Add(name, value);
    }

    /// <summary>The value of a named layer; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public static int ValueOf(string name) =>
        ByName.TryGetValue(name, out int value)
            ? value
            : throw new KeyNotFoundException("No sorting layer is named '" + name + "'.");

    public static bool TryGetValue(string name, out int value) => ByName.TryGetValue(name, out value);

    /// <summary>The name of a layer value, if one was defined.</summary>
    public static bool TryGetName(int value, out string? name)
    {
        foreach (KeyValuePair<string, int> pair in ByName)
        {
            if (pair.Value == value)
            {
                name = pair.Key;
                return true;
            }
        }

        name = null;
        return false;
    }

    /// <summary>Fills <paramref name="names"/> with the defined layer names, back to front.</summary>
    public static void GetNames(List<string> names)
    {
        var pairs = new List<KeyValuePair<string, int>>(ByName);
        pairs.Sort(static (a, b) => a.Value.CompareTo(b.Value));
        for (int i = 0; i < pairs.Count; i++)
        {
            names.Add(pairs[i].Key);
        }
    }
}
