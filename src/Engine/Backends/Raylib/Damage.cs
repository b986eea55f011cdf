using System.Numerics;
using FieldClinic.Engine.Core;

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
    public const int MaxRegions = 16;

    // How far ahead the matching looks for a call that reappears after calls were added or removed.
    private const int LookAhead = 32;

    // Regions this close are redrawn as one, when their union adds at most this many pixels.
    private const int MergeGap = 12;
    private const long MergeSlack = 4096;

    // Turned textures whose box is at least this many target pixels are marked in this many bands.
    private const long TurnedBandsFrom = 16384;
    private const int TurnedBands = 8;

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
                    AddCommand(after[j]);
                }
            }
            else if (removed >= 0)
            {
                for (; i < removed; i++)
                {
                    AddCommand(before[i]);
                }
            }
            else
            {
                AddCommand(before[i++]);
                AddCommand(after[j++]);
            }
        }

        for (; i < before.Count; i++)
        {
            AddCommand(before[i]);
        }

        for (; j < after.Count; j++)
        {
            AddCommand(after[j]);
        }
    }

    /// <summary>Target pixels per logical pixel of the frames compared.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Marks what a call can touch as changed: its box, or for a large turned texture (light rays, a
    /// tilted card) a few bands that follow its slanted sides, about half its box at forty-five degrees.</summary>
    public void AddCommand(in DrawCommand command)
    {
        if (command.Kind != DrawKind.Texture || command.Rotation == 0f || command.Bounds.Area < TurnedBandsFrom)
        {
            Add(command.Bounds);
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        RectF d = command.Destination;
        Vector2 origin = command.Origin;
        (float sin, float cos) = MathF.SinCos(command.Rotation * (MathF.PI / 180f));
        float px = d.X + origin.X;
        float py = d.Y + origin.Y;
        float top = float.MaxValue;
        float bottom = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            // Corners in order around the quad, turned clockwise about the origin as raylib turns them.
            float x = (c is 1 or 2 ? d.Width : 0f) - origin.X;
            float y = (c >= 2 ? d.Height : 0f) - origin.Y;
            corners[c] = new Vector2(px + x * cos - y * sin, py + x * sin + y * cos);
            top = MathF.Min(top, corners[c].Y);
            bottom = MathF.Max(bottom, corners[c].Y);
        }

        float step = (bottom - top) / TurnedBands;
        for (int band = 0; band < TurnedBands; band++)
        {
            float y0 = top + band * step;
            float y1 = band == TurnedBands - 1 ? bottom : y0 + step;
            float left = float.MaxValue;
            float right = float.MinValue;
            for (int c = 0; c < 4; c++)
            {
                // The quad's extent across the band: its corners inside it and its sides where they cross its edges.
                Vector2 a = corners[c];
                Vector2 b = corners[(c + 1) % 4];
                if (a.Y >= y0 && a.Y <= y1)
                {
                    left = MathF.Min(left, a.X);
                    right = MathF.Max(right, a.X);
                }

                Cross(a, b, y0, ref left, ref right);
                Cross(a, b, y1, ref left, ref right);
            }

            if (right >= left)
            {
                Add(TargetRect.Around(left, y0, right, y1, Scale, 2).Intersect(command.Clip));
            }
        }
    }

    private static void Cross(Vector2 a, Vector2 b, float y, ref float left, ref float right)
    {
        if ((a.Y - y) * (b.Y - y) > 0f || a.Y == b.Y)
        {
            return;
        }

        float x = a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
        left = MathF.Min(left, x);
        right = MathF.Max(right, x);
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

    // Two close regions become one when that adds little that did not change (the bands of a turned texture
    // stay apart; a box and its neighbour a frame later merge).
    private static bool Near(TargetRect a, TargetRect b) =>
        a.Left - MergeGap < b.Right && b.Left - MergeGap < a.Right && a.Top - MergeGap < b.Bottom && b.Top - MergeGap < a.Bottom
        && a.Union(b).Area <= a.Area + b.Area + MergeSlack;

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
