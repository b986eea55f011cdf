using System.Collections;
using System.Reflection;

namespace FieldClinic.Game.State;

/// <summary>
/// Every field of the game state store by its name, as plain values (numbers, texts, flags, lists and
/// name-to-value maps), for state dumps that tests and tools read from outside. Not for the frame loop: it
/// walks the store by reflection.
/// </summary>
public static class GameInfoSnapshot
{
    private const int MaxDepth = 5;

    public static IReadOnlyDictionary<string, object?> Fields()
    {
        var fields = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        foreach (FieldInfo field in typeof(GameInfo).GetFields(flags))
        {
            if (!field.IsLiteral)
            {
                fields[field.Name] = Plain(field.GetValue(null), 0);
            }
        }

        foreach (PropertyInfo property in typeof(GameInfo).GetProperties(flags))
        {
            if (property.GetIndexParameters().Length == 0 && property.PropertyType != typeof(GameInfoDTO))
            {
                fields[property.Name] = Plain(Read(property, null), 0);
            }
        }

        return fields;
    }

    private static object? Plain(object? value, int depth)
    {
        switch (value)
        {
            case null:
            case string:
            case bool:
            case int or long or float or double or short or byte or uint or ulong:
                return value;
            case Enum e:
                return e.ToString();
            case DateTime t:
                return t.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
            case Delegate:
                return null;
        }

        Type type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("ObservableValue", StringComparison.Ordinal))
        {
            return Plain(type.GetProperty("Value")?.GetValue(value), depth);
        }

        if (depth >= MaxDepth)
        {
            return value.ToString();
        }

        if (value is IEnumerable sequence)
        {
            var items = new List<object?>();
            foreach (object? item in sequence)
            {
                items.Add(Plain(item, depth + 1));
            }

            return items;
        }

        var members = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                members[field.Name] = Plain(field.GetValue(value), depth + 1);
            }
        }

        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0 && !typeof(Delegate).IsAssignableFrom(property.PropertyType)
                && !members.ContainsKey(property.Name))
            {
                members[property.Name] = Plain(Read(property, value), depth + 1);
            }
        }

        return members;
    }

    private static object? Read(PropertyInfo property, object? target)
    {
        try
        {
            return property.GetValue(target);
        }
        catch (TargetInvocationException)
        {
            // A derived value that cannot be computed now (a ratio over zero, say) is left out.
            return null;
        }
    }
}
