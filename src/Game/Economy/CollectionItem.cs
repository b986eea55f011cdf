using System.Text.Json.Serialization;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>One collectable item of a collection: every copy collected multiplies one of the game's multipliers by
/// <see cref="Multiplier"/> for good.</summary>
public sealed class CollectionItem
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The item's picture in the collections dialog; drawn by the game's art, not read from the file.</summary>
    [JsonIgnore]
    public Sprite? Image { get; set; }

    /// <summary>What each copy multiplies.</summary>
    public CollectionManager.MultiplierType MultipliyingProperty { get; set; }

    /// <summary>The factor per copy.</summary>
    public float Multiplier { get; set; }

    /// <summary>Copies collected in this run of the game, kept in the session's state; restored from the save at
    /// every load.</summary>
    [JsonIgnore]
    public int CollectedCount
    {
        get => GameInfo.Current.CollectedCounts.TryGetValue(this, out int count) ? count : 0;
        set => GameInfo.Current.CollectedCounts[this] = value;
    }

    public bool Collected => CollectedCount > 0;

    /// <summary>Adds <paramref name="count"/> copies and applies their bonus at once: the factor to the power of the
    /// count, in single precision.</summary>
    public void Collect(int count)
    {
        CollectedCount += count;
        CollectionManager.BoostMultiplier(MultipliyingProperty, MathF.Pow(Multiplier, count));
    }
}
