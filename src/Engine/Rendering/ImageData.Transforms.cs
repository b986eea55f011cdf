using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>New images made from this one: copies, mirror images, parts and resized versions.</summary>
public sealed partial class ImageData
{
    public ImageData Clone()
    {
        var copy = new ImageData(Width, Height);
        Pixels.AsSpan().CopyTo(copy.Pixels);
        return copy;
    }

    /// <summary>A mirrored copy: left to right when <paramref name="horizontal"/>, top to bottom when
    /// <paramref name="vertical"/>.</summary>
    public ImageData Flipped(bool horizontal, bool vertical = false)
    {
        var result = new ImageData(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            int fromY = vertical ? Height - 1 - y : y;
            Span<Color> to = result.Pixels.AsSpan(y * Width, Width);
            Pixels.AsSpan(fromY * Width, Width).CopyTo(to);
            if (horizontal)
            {
                to.Reverse();
            }
        }

        return result;
    }

    /// <summary>A copy of the rectangle (x, y, width, height), which must lie inside the image.</summary>
    public ImageData Crop(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"The region ({x}, {y}, {width}, {height}) is not inside the {Width} × {Height} image.");
        }

        var result = new ImageData(width, height);
        for (int row = 0; row < height; row++)
        {
            Pixels.AsSpan((y + row) * Width + x, width).CopyTo(result.Pixels.AsSpan(row * width, width));
        }

        return result;
    }

    /// <summary>
    /// A resized copy. Enlarging and mild shrinking sample bilinearly; shrinking by more than half first
    /// averages 2 × 2 blocks until within a factor of two, so fine detail does not shimmer. Colours are
    /// weighted by alpha, so transparent surroundings never darken soft edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ImageData Scale(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ImageData source = this;
        while (source.Width >= width * 2 || source.Height >= height * 2)
        {
            source = source.Halve(source.Width >= width * 2, source.Height >= height * 2);
        }

        if (source.Width == width && source.Height == height)
        {
            return source == this ? Clone() : source;
        }

        var result = new ImageData(width, height);
        float kx = (float)source.Width / width;
        float ky = (float)source.Height / height;
        Color[] src = source.Pixels;
        int sw = source.Width;
        int maxX = source.Width - 1;
        int maxY = source.Height - 1;

        // Each column's two source columns and weight, worked out once.
        var left = new int[width];
        var right = new int[width];
        var across = new float[width];
        for (int x = 0; x < width; x++)
        {
            float fx = Math.Clamp((x + 0.5f) * kx - 0.5f, 0f, maxX);
            left[x] = (int)fx;
            right[x] = Math.Min(left[x] + 1, maxX);
            across[x] = fx - left[x];
        }

        for (int y = 0; y < height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * ky - 0.5f, 0f, maxY);
            int y0 = (int)fy;
            int top = y0 * sw;
            int bottom = Math.Min(y0 + 1, maxY) * sw;
            float ty = fy - y0;
            Span<Color> row = result.Pixels.AsSpan(y * width, width);
            for (int x = 0; x < width; x++)
            {
                float tx = across[x];
                row[x] = Average4(
                    src[top + left[x]], (1f - tx) * (1f - ty),
                    src[top + right[x]], tx * (1f - ty),
                    src[bottom + left[x]], (1f - tx) * ty,
                    src[bottom + right[x]], tx * ty);
            }
        }

        return result;
    }

    /// <summary>Halves the width and/or height by averaging 2 × 2 blocks (an odd last column or row is dropped).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ImageData Halve(bool halveX, bool halveY)
    {
        int w = halveX ? Math.Max(1, Width / 2) : Width;
        int h = halveY ? Math.Max(1, Height / 2) : Height;
        var result = new ImageData(w, h);
        for (int y = 0; y < h; y++)
        {
            int sy0 = halveY ? y * 2 : y;
            int sy1 = halveY ? Math.Min(sy0 + 1, Height - 1) : y;
            for (int x = 0; x < w; x++)
            {
                int sx0 = halveX ? x * 2 : x;
                int sx1 = halveX ? Math.Min(sx0 + 1, Width - 1) : x;
                result.Pixels[y * w + x] = Average4(
                    Pixels[sy0 * Width + sx0], 0.25f,
                    Pixels[sy0 * Width + sx1], 0.25f,
                    Pixels[sy1 * Width + sx0], 0.25f,
                    Pixels[sy1 * Width + sx1], 0.25f);
            }
        }

        return result;
    }

    /// <summary>The weighted mean of four colours with alpha weighting (premultiplied averaging).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color Average4(Color a, float wa, Color b, float wb, Color c, float wc, Color d, float wd)
    {
        float aa = a.A * wa, ab = b.A * wb, ac = c.A * wc, ad = d.A * wd;
        float alpha = aa + ab + ac + ad;
        if (alpha <= 0f)
        {
            return Color.Transparent;
        }

        float k = 1f / alpha;
        return new Color(
            (byte)Math.Min(255f, (a.R * aa + b.R * ab + c.R * ac + d.R * ad) * k + 0.5f),
            (byte)Math.Min(255f, (a.G * aa + b.G * ab + c.G * ac + d.G * ad) * k + 0.5f),
            (byte)Math.Min(255f, (a.B * aa + b.B * ab + c.B * ac + d.B * ad) * k + 0.5f),
            (byte)Math.Min(255f, alpha + 0.5f));
    }
}
