using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The collections: items won from the daily tasks, each copy a lasting bonus on one of the game's multipliers,
/// and a bonus of its own for a complete collection. The definitions load from <c>Content/Collections</c> on first
/// use, in file-name order, as fresh objects, so the counts of a run never touch the files. The counts are saved
/// after the save record's own members and restored at every load, when the multipliers are rebuilt from them.
/// </summary>
public static class CollectionManager
{
    /// <summary>What a collection bonus multiplies. The numbers are fixed: the content files may use them.</summary>
    public enum MultiplierType
    {
        /// <summary>The tent's current auto-tap rate, <see cref="GameInfo.AutoClickCount"/>.</summary>
        AutoClick = 0,

        /// <summary>The stored IDP speed, <see cref="Multipliers.IDPSpeed"/>.</summary>
        IDPSpeed = 1,

        /// <summary>The tent's healing points, <see cref="Multipliers.QuarantinePointsMulitplier"/>.</summary>
        QuarantineSpeed = 2,

        /// <summary>Cure per second, <see cref="Multipliers.CureSpeed"/>.</summary>
        CurePerSecond = 3,

        /// <summary>RP per tap, passive research and generator RP, <see cref="Multipliers.RPPerClick"/>.</summary>
        RPPerClick = 4,

        /// <summary>The stored RP-per-second multiplier, <see cref="Multipliers.RPPerSecond"/>.</summary>
        RPPerSecond = 5,
    }

    /// <summary>The save member with the number of collections.</summary>
    public const string CountMember = GameInfoDTO.CollectionsCountMember;

    /// <summary>The save member of one item's count: collection index, item index.</summary>
    public const string ItemCountMember = GameInfoDTO.CollectionItemCountMember;

    /// <summary>Every collection definition, with this run's counts.</summary>
    public static Collection[] collections => GameContent.Current.Collections;

    /// <summary>Raised after every collected item; the collections dialog listens while it is open.</summary>
    public static readonly SignalEvent onItemCollected = new();

    /// <summary>Collects one copy of item <paramref name="itemIndex"/> of collection
    /// <paramref name="collectionIndex"/>. A collection that is complete afterwards applies its factor twice: once
    /// as the item completes it and once more here, and so does every later copy of any of its items.</summary>
    public static void CollectItem(int collectionIndex, int itemIndex)
    {
        Collection collection = collections[collectionIndex];
        collection.ItemCollected(itemIndex, 1);
        if (collection.Completed)
        {
            BoostMultiplier(collection.MultipliyingProperty, collection.Multiplier);
        }

        onItemCollected.Invoke();
    }

    /// <summary>Draws a collection uniformly, then one of its items uniformly, in that order.</summary>
    public static void GetRandom(Random random, out int collectionIndex, out int itemIndex)
    {
        ArgumentNullException.ThrowIfNull(random);
        collectionIndex = random.Next(0, collections.Length);
        itemIndex = collections[collectionIndex].GetRandomItemIndex(random);
    }

    /// <summary>Draws an item as <see cref="GetRandom(Random, out int, out int)"/> does, from the game's random
    /// source.</summary>
    public static void GetRandom(out int collectionIndex, out int itemIndex)
    {
        collectionIndex = GameRandom.Range(0, collections.Length);
        itemIndex = collections[collectionIndex].GetRandomItemIndex();
    }

    /// <summary>Multiplies the value named by <paramref name="type"/> by <paramref name="multiplier"/>. The cure,
    /// RP-per-tap and tent-points multipliers are observable, so their listeners hear the change.</summary>
    public static void BoostMultiplier(MultiplierType type, float multiplier)
    {
        // Held within the economy's ceilings: years of bonuses never overflow a multiplier to infinity.
        switch (type)
        {
            case MultiplierType.AutoClick:
                Multipliers.AutoClicker = EconomyLimits.Multiplied(Multipliers.AutoClicker, multiplier);
                break;
            case MultiplierType.IDPSpeed:
                Multipliers.IDPSpeed = EconomyLimits.Multiplied(Multipliers.IDPSpeed, multiplier);
                break;
            case MultiplierType.QuarantineSpeed:
                Multipliers.QuarantinePointsMulitplier = EconomyLimits.Multiplied(Multipliers.QuarantinePointsMulitplier, multiplier);
                break;
            case MultiplierType.CurePerSecond:
                Multipliers.CureSpeed = EconomyLimits.Multiplied(Multipliers.CureSpeed, multiplier);
                break;
            case MultiplierType.RPPerClick:
                Multipliers.RPPerClick = EconomyLimits.Multiplied(Multipliers.RPPerClick, multiplier);
                break;
            case MultiplierType.RPPerSecond:
                Multipliers.RPPerSecond = EconomyLimits.Multiplied(Multipliers.RPPerSecond, multiplier);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "not a multiplier");
        }
    }

    /// <summary>Writes the number of collections and every item's count into the save record's members.</summary>
    public static void Serialize(SaveMembers record, int saveVersion)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.AddValue(CountMember, collections.Length);
        for (int c = 0; c < collections.Length; c++)
        {
            CollectionItem[] items = collections[c].CollectionItems;
            for (int i = 0; i < items.Length; i++)
            {
                record.AddValue(SaveMembers.Name(ItemCountMember, c, i), items[i].CollectedCount);
            }
        }
    }

    /// <summary>
    /// Resets the multipliers, then restores the counts of a save record (null: a save from before versioning, whose
    /// counts are not known, so this run's counts stay) and applies their bonuses again as collecting them did: each
    /// item's factor to the power of its count, the completion factor whenever the collection is complete along the
    /// way, and once more after its last item. A collection or item the record does not know has none collected; a
    /// count the record holds for one that no longer exists is not read. Only the first
    /// <see cref="Collection.Size"/> × <see cref="Collection.Size"/> items of a collection are restored.
    /// </summary>
    public static void Restore(int[][]? counts)
    {
        Multipliers.Reset();
        if (counts == null)
        {
            return;
        }

        for (int c = 0; c < collections.Length; c++)
        {
            Collection collection = collections[c];
            CollectionItem[] items = collection.CollectionItems;
            for (int i = 0; i < items.Length; i++)
            {
                items[i].CollectedCount = 0;
            }

            int[] saved = c < counts.Length ? counts[c] ?? [] : [];
            int restored = collection.Size * collection.Size;
            for (int i = 0; i < restored; i++)
            {
                collection.ItemCollected(i, i < saved.Length ? saved[i] : 0);
            }

            if (collection.Completed)
            {
                BoostMultiplier(collection.MultipliyingProperty, collection.Multiplier);
            }
        }
    }

    /// <summary>This run's counts, by collection and item.</summary>
    public static int[][] Counts()
    {
        var counts = new int[collections.Length][];
        for (int c = 0; c < counts.Length; c++)
        {
            CollectionItem[] items = collections[c].CollectionItems;
            counts[c] = new int[items.Length];
            for (int i = 0; i < items.Length; i++)
            {
                counts[c][i] = items[i].CollectedCount;
            }
        }

        return counts;
    }
}
