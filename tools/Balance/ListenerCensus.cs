using System.Reflection;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Balance;

/// <summary>Counts the listeners on every hub event and every observable value of the game state, by name, so a
/// long run can show whether any list keeps growing.</summary>
internal static class ListenerCensus
{
    public static Dictionary<string, int> Take()
    {
        var counts = new Dictionary<string, int>();
        foreach (FieldInfo field in typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (Count(field.GetValue(null)) is int n)
            {
                counts["GameEvents." + field.Name] = n;
            }
        }

        // GameInfo's names stand for the fields of the current session's state object.
        GameState state = GameInfo.Current;
        foreach (FieldInfo field in typeof(GameState).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(state);
            if (value?.GetType().GetField("onChange")?.GetValue(value) is { } change && Count(change) is int n)
            {
                counts["GameInfo." + field.Name] = n;
            }
        }

        return counts;
    }

    private static int? Count(object? hubEvent) =>
        hubEvent?.GetType().GetProperty("ListenerCount")?.GetValue(hubEvent) as int?;

    /// <summary>The lists that hold more listeners at the end than at the start, as "name start → end".</summary>
    public static List<string> Grown(Dictionary<string, int> start, Dictionary<string, int> end)
    {
        var grown = new List<string>();
        foreach ((string name, int after) in end)
        {
            int before = start.GetValueOrDefault(name);
            if (after > before)
            {
                grown.Add(name + " " + before + " → " + after);
            }
        }

        return grown;
    }
}
