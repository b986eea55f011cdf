using System.Collections;
using System.Reflection;

namespace FieldClinic.Game.State;

/// <summary>
/// Every field of the game state store by its name, as plain values (numbers, texts, flags, lists and
/// name-to-value maps), for state dumps that tests and tools read from outside. Not for the frame loop: it
/// walks the store by reflection.
/// <para>Only plain state is read: the fields of the store's state object, the store's properties of a plain type (a number, a text, a flag,
/// an enum, a date), and inside records their public fields and, for the game's own records, their plain and
/// vector properties (a vector reads as its X, Y, Z fields). Tasks, delegates and other objects are never looked into (a pending task's result would block), and
/// only arrays and lists are walked, never a lazy sequence.</para>
/// </summary>
public static class GameInfoSnapshot
{
    private const int MaxDepth = 5;

    private static readonly Assembly GameAssembly = typeof(GameInfo).Assembly;

    public static IReadOnlyDictionary<string, object?> Fields()
    {
        var fields = new SortedDictionary<string, object?>(StringComparer.Ordinal);

        // The store's names stand for the fields of the current session's state object.
        GameState state = GameInfo.Current;
        foreach (FieldInfo field in typeof(GameState).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsWalkable(field.FieldType))
            {
                fields[field.Name] = Plain(field.GetValue(state), 0);
            }
        }

        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;

        foreach (PropertyInfo property in typeof(GameInfo).GetProperties(flags))
        {
            if (property.GetIndexParameters().Length == 0 && IsPlainType(property.PropertyType))
            {
                fields[property.Name] = Plain(Read(property, null), 0);
            }
        }

        return fields;
    }

    /// <summary>A type whose value is written as it is.</summary>
    private static bool IsPlainType(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime);
    }

    /// <summary>A position or direction: written as its X, Y (, Z, W) fields.</summary>
    private static bool IsVector(Type type) =>
        type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3) || type == typeof(System.Numerics.Vector4);

    /// <summary>A type the snapshot may look into: plain values, vectors, observable values, arrays and lists of
    /// those, and the game's own records.</summary>
    private static bool IsWalkable(Type type)
    {
        if (IsPlainType(type) || IsVector(type))
        {
            return true;
        }

        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Task).IsAssignableFrom(type))
        {
            return false;
        }

        if (type.IsArray)
        {
            return IsWalkable(type.GetElementType()!);
        }

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>) || definition == typeof(Foundation.ObservableValue<>))
            {
                return IsWalkable(type.GetGenericArguments()[0]);
            }
        }

        return type.Assembly == GameAssembly && !type.IsAbstract;
    }

    private static object? Plain(object? value, int depth)
    {
        switch (value)
        {
            case null:
            case string:
            case bool:
            case int or long or float or double or short or byte or uint or ulong or decimal:
                return value;
            case Enum e:
                return e.ToString();
            case DateTime t:
                return t.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        }

        Type type = value.GetType();
        if (!IsWalkable(type))
        {
            return null;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Foundation.ObservableValue<>))
        {
            return Plain(type.GetProperty("Value")?.GetValue(value), depth);
        }

        if (depth >= MaxDepth)
        {
            return null;
        }

        if (value is IList list)
        {
            var items = new List<object?>(list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                items.Add(Plain(list[i], depth + 1));
            }

            return items;
        }

        var members = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsWalkable(field.FieldType))
            {
                members[field.Name] = Plain(field.GetValue(value), depth + 1);
            }
        }

        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0 && (IsPlainType(property.PropertyType) || IsVector(property.PropertyType))
                && !members.ContainsKey(property.Name) && !IsVector(type))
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
