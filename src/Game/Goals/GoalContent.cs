using System.Text.Json.Serialization;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.Goals;

/// <summary>
/// The goals' definitions from the content folders: the achievements, in ordinal order of file name, so index i
/// matches record i of the saved achievements. <see cref="Load"/> reads them and throws a
/// <see cref="ContentException"/> naming the damaged file, keeping nothing of a load that failed. The composition
/// loads them at start-up with the rest of the content; code that runs without it gets them loaded on first use.
/// </summary>
public sealed class GoalContent
{
    private static GoalContent? _current;

    private GoalContent(Achievement[] achievements)
    {
        Achievements = achievements;
    }

    public Achievement[] Achievements { get; }

    /// <summary>The goals the game runs on; loaded now when nothing was loaded yet.</summary>
    public static GoalContent Current => _current ??= Load();

    /// <summary>Reads the goals' definition folders under <see cref="Content.Root"/>.</summary>
    /// <exception cref="ContentException">A definition file cannot be read or does not fit its type.</exception>
    public static GoalContent Load() => new([.. Content.LoadAll<Achievement>("Achievements", GoalReaders.Default)]);

    /// <summary>Makes <paramref name="content"/> the goals the game runs on, and returns it.</summary>
    public static GoalContent Use(GoalContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _current = content;
        return content;
    }
}

/// <summary>The readers of the achievements' definition files, made when the game is built, so that the start reads
/// them without the reflecting serializer (whose first use alone cost about a tenth of a second); the options are the
/// content loader's own.</summary>
[JsonSerializable(typeof(Achievement))]
internal sealed partial class GoalReaders : JsonSerializerContext;
