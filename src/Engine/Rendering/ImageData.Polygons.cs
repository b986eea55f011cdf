using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>Polygons, filled by scanlines: each pixel row is sampled on <see cref="PolygonSubRows"/> lines,
/// and along each line the exact covered length of every pixel is added up, so edges of any slope come out
/// smooth.</summary>
public sealed partial class ImageData
{
    /// <summary>Sample lines per pixel row when filling polygons.</summary>
    public const int PolygonSubRows = 16;

    /// <summary>
    /// Fills the polygon through <paramref name="points"/> (pixel coordinates, y down; closed from the last
    /// point back to the first). Self-overlapping outlines fill by the non-zero rule: a part wound over twice
    /// is still painted once. Fewer than three points paint nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        int n = points.Length;
        if (n < 3 || color.A == 0)
        {
            return;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return;
            }

            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        int x0 = Math.Max(0, (int)MathF.Floor(minX));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        int span = x1 - x0;
        float[] cover = ArrayPool<float>.Shared.Rent(span + 2);
        float[] runs = ArrayPool<float>.Shared.Rent(span + 2);
        Edge[] edges = ArrayPool<Edge>.Shared.Rent(n);
        Edge[] active = ArrayPool<Edge>.Shared.Rent(n);
        float[] crossX = ArrayPool<float>.Shared.Rent(n);
        int[] crossWinding = ArrayPool<int>.Shared.Rent(n);
        try
        {
            int edgeCount = MakeEdges(points, edges);
            const float weight = 1f / PolygonSubRows;
            for (int y = y0; y < y1; y++)
            {
                // Only the edges that reach into this pixel row are looked at on its sample lines.
                int activeCount = 0;
                for (int i = 0; i < edgeCount; i++)
                {
                    if (edges[i].Top < y + 1 && edges[i].Bottom > y)
                    {
                        active[activeCount++] = edges[i];
                    }
                }

                if (activeCount == 0)
                {
                    continue;
                }

                Array.Clear(cover, 0, span + 2);
                Array.Clear(runs, 0, span + 2);
                bool any = false;
                for (int s = 0; s < PolygonSubRows; s++)
                {
                    float sy = y + (s + 0.5f) * weight;
                    int count = Crossings(active, activeCount, sy, crossX, crossWinding);
                    int winding = 0;
                    for (int k = 0; k < count - 1; k++)
                    {
                        winding += crossWinding[k];
                        if (winding != 0)
                        {
                            any |= AddRun(cover, runs, crossX[k] - x0, crossX[k + 1] - x0, span, weight);
                        }
                    }
                }

                if (any)
                {
                    ResolveRow(Pixels.AsSpan(y * Width + x0, span), cover, runs, color);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(cover);
            ArrayPool<float>.Shared.Return(runs);
            ArrayPool<Edge>.Shared.Return(edges);
            ArrayPool<Edge>.Shared.Return(active);
            ArrayPool<float>.Shared.Return(crossX);
            ArrayPool<int>.Shared.Return(crossWinding);
        }
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ReadOnlySpan<Vector2> points = [a, b, c];
        FillPolygon(points, color);
    }

    /// <summary>The polygon's non-horizontal edges, each from its top to its bottom. Returns how many.</summary>
    private static int MakeEdges(ReadOnlySpan<Vector2> points, Edge[] edges)
    {
        int count = 0;
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[i + 1 == n ? 0 : i + 1];
            if (a.Y == b.Y)
            {
                continue;
            }

            bool down = a.Y < b.Y;
            Vector2 top = down ? a : b;
            Vector2 bottom = down ? b : a;
            edges[count++] = new Edge(top.Y, bottom.Y, top.X, (bottom.X - top.X) / (bottom.Y - top.Y), down ? 1 : -1);
        }

        return count;
    }

    /// <summary>Where the edges cross the line y = <paramref name="sy"/>, sorted by x, each with its winding
    /// (+1 for an edge going down the image, −1 going up). Returns how many.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Crossings(Edge[] edges, int edgeCount, float sy, float[] xs, int[] windings)
    {
        int count = 0;
        for (int i = 0; i < edgeCount; i++)
        {
            ref readonly Edge e = ref edges[i];

            // Half-open in y, so a vertex shared by two edges is counted once.
            if (sy < e.Top || sy >= e.Bottom)
            {
                continue;
            }

            float x = e.X + (sy - e.Top) * e.Slope;
            int k = count++;
            while (k > 0 && xs[k - 1] > x)
            {
                xs[k] = xs[k - 1];
                windings[k] = windings[k - 1];
                k--;
            }

            xs[k] = x;
            windings[k] = e.Winding;
        }

        return count;
    }

    /// <summary>Adds <paramref name="weight"/> × the covered length of each pixel in [from, to) (pixel units
    /// from the row's left end). Whole pixels go in as a run (+ at the start, − after the end) and the two
    /// partial ends directly. False when the run lies outside the row.</summary>
    private static bool AddRun(float[] cover, float[] runs, float from, float to, int span, float weight)
    {
        from = MathF.Max(from, 0f);
        to = MathF.Min(to, span);
        if (to <= from)
        {
            return false;
        }

        int a = (int)from;
        int b = (int)to;
        if (a == b)
        {
            cover[a] += (to - from) * weight;
            return true;
        }

        cover[a] += (a + 1 - from) * weight;
        runs[a + 1] += weight;
        runs[b] -= weight;
        cover[b] += (to - b) * weight;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ResolveRow(Span<Color> row, float[] cover, float[] runs, Color color)
    {
        float running = 0f;
        for (int i = 0; i < row.Length; i++)
        {
            running += runs[i];
            float c = cover[i] + running;
            if (c > 0.002f)
            {
                row[i] = Over(row[i], color, AlphaOf(color, c >= 0.998f ? 1f : c));
            }
        }
    }

    /// <summary>A polygon edge from its top (smaller y) to its bottom, with x at the top and dx per unit of y.</summary>
    private readonly record struct Edge(float Top, float Bottom, float X, float Slope, int Winding);
}
