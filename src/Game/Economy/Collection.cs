using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Economy;

/// <summary>
/// A set of collectable items, read from <c>Content/Collections</c>. Once every item has been collected the
/// collection multiplies <see cref="MultipliyingProperty"/> by its own <see cref="Multiplier"/> too. Only the first
/// <see cref="Size"/> × <see cref="Size"/> items are restored from a save, so a collection holds a square number of
/// items.
/// </summary>
public sealed class Collection
{
    /// <summary>The collection's name in the collections dialog.</summary>
    public string Name { get; set; } = string.Empty;

    public CollectionItem[] CollectionItems { get; set; } = [];

    /// <summary>What the completion bonus multiplies.</summary>
    public CollectionManager.MultiplierType MultipliyingProperty { get; set; }

    /// <summary>The completion factor.</summary>
    public float Multiplier { get; set; }

    /// <summary>The side of the collection's square: the square root of the item count, rounded down.</summary>
    public int Size => (int)Math.Sqrt(CollectionItems.Length);

    /// <summary>Every item collected at least once.</summary>
    public bool Completed
    {
        get
        {
            for (int i = 0; i < CollectionItems.Length; i++)
            {
                if (CollectionItems[i].CollectedCount < 1)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public CollectionItem Item(int index) => CollectionItems[index];

    /// <summary>Collects <paramref name="count"/> copies of item <paramref name="index"/>; if the collection is then
    /// complete, its completion bonus is applied.</summary>
    public void ItemCollected(int index, int count)
    {
        Item(index).Collect(count);
        if (Completed)
        {
            CollectionManager.BoostMultiplier(MultipliyingProperty, Multiplier);
        }
    }

    /// <summary>A uniformly drawn item index.</summary>
    public int GetRandomItemIndex(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(0, CollectionItems.Length);
    }

    /// <summary>A uniformly drawn item index from the game's random source.</summary>
    public int GetRandomItemIndex() => GameRandom.Range(0, CollectionItems.Length);
}
