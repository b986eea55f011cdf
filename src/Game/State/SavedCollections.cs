namespace FieldClinic.Game.State;

/// <summary>The collections' entry of <see cref="SaveTable"/>: their counts in the file, in the record and in the
/// game.</summary>
internal static class SavedCollections
{
    /// <summary>
    /// How often each item of each collection was collected: "CollectionsCount", then "Collection({0},{1})Count"
    /// by collection and item. Written by the collections themselves (a count of 0 when there are none); read into
    /// the record without touching the game; a file from before versioning says nothing about them (null). The
    /// state takes them first, as they rebuild the multipliers.
    /// </summary>
    public static readonly SavedValue Value = new SavedGroup(
        GameInfoDTO.CollectionsCountMember,
        write: static (r, file) =>
        {
            // With no collections defined the rules still write the count, so every reader finds it.
            GameInfo.Rules.SerializeCollections(file, GameInfo.CurrentSaveVersion);
        },
        read: static (SaveRecord file, ref GameInfoDTO r) => r.CollectionCounts = ReadCollectionCounts(file),
        take: static (ref GameInfoDTO r) => r.CollectionCounts = GameInfo.Rules.CollectionCounts(),
        give: static r => GameInfo.Rules.RestoreCollections(r.CollectionCounts),
        check: static (ref GameInfoDTO r) =>
        {
            int[][] collections = r.CollectionCounts ?? [];
            for (int c = 0; c < collections.Length; c++)
            {
                int[] items = collections[c] ?? [];
                for (int i = 0; i < items.Length; i++)
                {
                    if (items[i] < 0 || items[i] > SaveRules.MaxCollectedCopies)
                    {
                        throw SaveRules.OutOfDomain(SaveMembers.Name(GameInfoDTO.CollectionItemCountMember, c, i), items[i]);
                    }
                }
            }
        },
        since: 1,
        absent: static (ref GameInfoDTO r) => r.CollectionCounts = null,
        givenFirst: true);

    // Every saved collection's item counts; an item the file has no member for (added after the save was made, or a
    // gap) has none collected. The members are found in one pass over the names, so a hostile count cannot make the
    // reader try every pair of indices.
    private static int[][] ReadCollectionCounts(SaveRecord file)
    {
        int collections = file.GetCount(GameInfoDTO.CollectionsCountMember);
        if (collections > SaveRules.MaxCollections)
        {
            throw SaveRules.OutOfDomain(GameInfoDTO.CollectionsCountMember, collections);
        }

        var lengths = new int[collections];
        var found = new List<(int Collection, int Item, string Name)>();
        foreach (string name in file.MemberNames)
        {
            if (TryParseItemMember(name, out int c, out int i) && c < collections)
            {
                if (i >= SaveRules.MaxCollectionItems)
                {
                    throw new SaveFormatException("the member \"" + name + "\" counts an item no collection has");
                }

                lengths[c] = Math.Max(lengths[c], i + 1);
                found.Add((c, i, name));
            }
        }

        var counts = new int[collections][];
        for (int c = 0; c < collections; c++)
        {
            counts[c] = new int[lengths[c]];
        }

        foreach ((int c, int i, string name) in found)
        {
            counts[c][i] = file.GetInt32(name);
        }

        return counts;
    }

    // "Collection({0},{1})Count" with both indices written in decimal without leading zeros.
    private static bool TryParseItemMember(string name, out int collection, out int item)
    {
        collection = item = -1;
        const string prefix = "Collection(";
        const string suffix = ")Count";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }

        ReadOnlySpan<char> inside = name.AsSpan(prefix.Length, name.Length - prefix.Length - suffix.Length);
        int comma = inside.IndexOf(',');
        return comma > 0
            && TryParseIndex(inside[..comma], out collection)
            && TryParseIndex(inside[(comma + 1)..], out item);
    }

    private static bool TryParseIndex(ReadOnlySpan<char> text, out int index)
    {
        index = -1;
        if (text.IsEmpty || (text.Length > 1 && text[0] == '0'))
        {
            return false;
        }

        foreach (char ch in text)
        {
            if (ch < '0' || ch > '9')
            {
                return false;
            }
        }

        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
    }
}
