using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>Layering images onto each other (the parts of a figure, a lamp over a capsule) and outlining.</summary>
public sealed partial class ImageData
{
    /// <summary>Paints <paramref name="source"/> over this image with its top-left corner at (x, y).</summary>
    public void DrawImage(ImageData source, int x, int y) => DrawImage(source, x, y, Color.White);

    /// <summary>Paints <paramref name="source"/> over this image with its top-left corner at (x, y), each of its
    /// pixels multiplied by <paramref name="tint"/> (white leaves it as it is; the tint's alpha fades it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(ImageData source, int x, int y, Color tint)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!ClipCopy(source, ref x, ref y, out int sx, out int sy, out int w, out int h) || tint.A == 0)
        {
            return;
        }

        bool plain = tint == Color.White;
        int tr = tint.R, tg = tint.G, tb = tint.B, ta = tint.A;
        for (int row = 0; row < h; row++)
        {
            ReadOnlySpan<Color> from = source.Pixels.AsSpan((sy + row) * source.Width + sx, w);
            Span<Color> to = Pixels.AsSpan((y + row) * Width + x, w);
            for (int i = 0; i < w; i++)
            {
                Color c = from[i];
                if (c.A == 0)
                {
                    continue;
                }

                if (!plain)
                {
                    // The same product as Color's * operator.
                    c = new Color((byte)(c.R * tr / 255), (byte)(c.G * tg / 255), (byte)(c.B * tb / 255), (byte)(c.A * ta / 255));
                }

                to[i] = Over(to[i], c, c.A);
            }
        }
    }

    /// <summary>Copies <paramref name="source"/>'s pixels into this image at (x, y), replacing what is there
    /// (transparent pixels included).</summary>
    public void Blit(ImageData source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!ClipCopy(source, ref x, ref y, out int sx, out int sy, out int w, out int h))
        {
            return;
        }

        for (int row = 0; row < h; row++)
        {
            source.Pixels.AsSpan((sy + row) * source.Width + sx, w).CopyTo(Pixels.AsSpan((y + row) * Width + x, w));
        }
    }

    /// <summary>A copy of this image with <paramref name="margin"/> transparent pixels added on every side
    /// (room for an outline or a glow).</summary>
    public ImageData Pad(int margin)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(margin);
        var padded = new ImageData(Width + margin * 2, Height + margin * 2);
        padded.Blit(this, margin, margin);
        return padded;
    }

    /// <summary>
    /// Draws a soft outline of <paramref name="width"/> pixels around the opaque parts of the image (pixels at
    /// least half opaque), behind them, so soft edges blend into the outline. The outline fades out over
    /// <paramref name="softness"/> pixels. It is cut at the image's border: <see cref="Pad"/> first to make room.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Outline(Color color, float width, float softness = 1f)
    {
        if (width <= 0f || color.A == 0)
        {
            return;
        }

        softness = MathF.Max(softness, 0.01f);
        float[] distance = DistanceToOpaque();
        float reach = width + softness + 1f;
        float reach2 = reach * reach;
        for (int i = 0; i < Pixels.Length; i++)
        {
            float d2 = distance[i];
            Color pixel = Pixels[i];
            if (d2 >= reach2 || pixel.A == 255)
            {
                continue;
            }

            // Distance from the shape's edge, taken half a pixel out from the nearest opaque pixel's centre.
            float edge = MathF.Sqrt(d2) - 0.5f;
            float coverage = Math.Clamp((width - edge) / softness + 0.5f, 0f, 1f);
            if (coverage > 0f)
            {
                Color behind = color with { A = (byte)AlphaOf(color, coverage) };
                Pixels[i] = Over(behind, pixel, pixel.A);
            }
        }
    }

    /// <summary>
    /// Squared distance from every pixel to the nearest pixel at least half opaque (0 for those): the exact
    /// Euclidean distance transform of Felzenszwalb and Huttenlocher, with its vertical pass done as two
    /// sweeps down and up the rows (memory in order) and its horizontal pass along each row. Squared distances
    /// are whole numbers well inside a float's exact range; a pixel with nothing opaque in reach keeps a huge value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] DistanceToOpaque()
    {
        const float far = 1e12f;
        const int none = int.MaxValue / 4;
        int w = Width;
        int h = Height;
        var grid = new float[w * h];
        var nearestRow = new int[w];

        // Down: rows since the last opaque pixel above (or on) each pixel of its column.
        Array.Fill(nearestRow, -none);
        for (int y = 0; y < h; y++)
        {
            int rowStart = y * w;
            for (int x = 0; x < w; x++)
            {
                if (Pixels[rowStart + x].A >= 128)
                {
                    nearestRow[x] = y;
                }

                grid[rowStart + x] = y - nearestRow[x];
            }
        }

        // Up: the nearer of that and the next opaque pixel below, squared.
        Array.Fill(nearestRow, none + h);
        for (int y = h - 1; y >= 0; y--)
        {
            int rowStart = y * w;
            for (int x = 0; x < w; x++)
            {
                if (Pixels[rowStart + x].A >= 128)
                {
                    nearestRow[x] = y;
                }

                float dy = MathF.Min(grid[rowStart + x], nearestRow[x] - y);
                grid[rowStart + x] = dy >= none ? far : dy * dy;
            }
        }

        var f = new float[w];
        var d = new float[w];
        var v = new int[w];
        var z = new float[w + 1];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, f, 0, w);
            bool any = false;
            for (int x = 0; x < w && !any; x++)
            {
                any = f[x] < far;
            }

            if (any)
            {
                Transform1D(f, d, v, z, w);
                Array.Copy(d, 0, grid, y * w, w);
            }
        }

        return grid;
    }

    /// <summary>The lower envelope of parabolas rooted at f: d[q] = min over p of (q − p)² + f[p].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Transform1D(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            // z[0] is −∞, so the search always stops at k = 0 at the latest.
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            int p = v[k];
            d[q] = (float)(q - p) * (q - p) + f[p];
        }
    }

    /// <summary>Where the parabolas rooted at q and p cross.</summary>
    private static float Intersection(float[] f, int q, int p) =>
        (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));

    /// <summary>Clips a copy of <paramref name="source"/> to (x, y) against this image. False when nothing overlaps.</summary>
    private bool ClipCopy(ImageData source, ref int x, ref int y, out int sx, out int sy, out int w, out int h)
    {
        sx = Math.Max(0, -x);
        sy = Math.Max(0, -y);
        x = Math.Max(0, x);
        y = Math.Max(0, y);
        w = Math.Min(source.Width - sx, Width - x);
        h = Math.Min(source.Height - sy, Height - y);
        return w > 0 && h > 0;
    }
}
