namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The parts of the screen a frame changed: the boxes of the draw calls that differ between the last frame and this
/// one, gathered into a few regions. The two lists are matched in order (a call counts as unchanged only when it
/// is equal and in the same order relative to the other unchanged ones), so every pixel outside the regions is
/// covered by the same calls in the same order as before and keeps its colour.
/// </summary>
internal sealed class Damage
{
    /// <summary>At most this many regions are redrawn; more are merged.</summary>
    public const int MaxRegions = 8;

    // How far ahead the matching looks for a call that reappears after calls were added or removed.
    private const int LookAhead = 32;

    // Regions this close are redrawn as one.
    private const int MergeGap = 12;

    private readonly List<TargetRect> _regions = new(MaxRegions + 1);

    /// <summary>The regions found by the last <see cref="Compare"/>, in target pixels, not overlapping each other
    /// more than merging left them.</summary>
    public IReadOnlyList<TargetRect> Regions => _regions;

    /// <summary>Target pixels in <see cref="Regions"/> (overlaps counted twice).</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < _regions.Count; i++)
            {
                area += _regions[i].Area;
            }

            return area;
        }
    }

    public void Compare(List<DrawCommand> before, List<DrawCommand> after)
    {
        _regions.Clear();
        int i = 0;
        int j = 0;
        while (i < before.Count && j < after.Count)
        {
            if (before[i].SameAs(after[j]))
            {
                i++;
                j++;
                continue;
            }

            // Calls added before the next unchanged one, or calls removed: whichever skips fewer.
            int added = Find(after, j + 1, before[i]);
            int removed = Find(before, i + 1, after[j]);
            if (added >= 0 && (removed < 0 || added - j <= removed - i))
            {
                for (; j < added; j++)
                {
                    Add(after[j].Bounds);
                }
            }
            else if (removed >= 0)
            {
                for (; i < removed; i++)
                {
                    Add(before[i].Bounds);
                }
            }
            else
            {
                Add(before[i++].Bounds);
                Add(after[j++].Bounds);
            }
        }

        for (; i < before.Count; i++)
        {
            Add(before[i].Bounds);
        }

        for (; j < after.Count; j++)
        {
            Add(after[j].Bounds);
        }
    }

    /// <summary>Marks a box as changed.</summary>
    public void Add(TargetRect box)
    {

        if (box.IsEmpty)
        {
            return;
        }

        // Grow into a region it touches (or nearly), then let that region swallow the others it now touches.
        for (int k = 0; k < _regions.Count; k++)
        {
            if (Near(_regions[k], box))
            {
                _regions[k] = _regions[k].Union(box);
                Settle(k);
                return;
            }
        }

        _regions.Add(box);
        if (_regions.Count > MaxRegions)
        {
            MergeCheapestPair();
        }
    }

    private static bool Near(TargetRect a, TargetRect b) =>
        a.Left - MergeGap < b.Right && b.Left - MergeGap < a.Right && a.Top - MergeGap < b.Bottom && b.Top - MergeGap < a.Bottom;

    private static int Find(List<DrawCommand> list, int from, in DrawCommand command)
    {
        int end = Math.Min(list.Count, from + LookAhead);
        for (int k = from; k < end; k++)
        {
            if (list[k].SameAs(command))
            {
                return k;
            }
        }

        return -1;
    }

    private void Settle(int index)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int k = 0; k < _regions.Count; k++)
            {
                if (k != index && Near(_regions[k], _regions[index]))
                {
                    _regions[index] = _regions[index].Union(_regions[k]);
                    _regions.RemoveAt(k);
                    if (k < index)
                    {
                        index--;
                    }

                    merged = true;
                    break;
                }
            }
        }
    }

    private void MergeCheapestPair()
    {
        int bestA = 0;
        int bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < _regions.Count; a++)
        {
            for (int b = a + 1; b < _regions.Count; b++)
            {
                long growth = _regions[a].Union(_regions[b]).Area - _regions[a].Area - _regions[b].Area;
                if (growth < bestGrowth)
                {
                    bestGrowth = growth;
                    bestA = a;
                    bestB = b;
                }
            }
        }

        _regions[bestA] = _regions[bestA].Union(_regions[bestB]);
        _regions.RemoveAt(bestB);
        Settle(bestA);
    }
}
