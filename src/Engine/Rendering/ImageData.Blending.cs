using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>Source-over compositing of non-premultiplied colours, shared by every painting operation.</summary>
public sealed partial class ImageData
{
    /// <summary>Paints <paramref name="color"/> over one pixel, its alpha scaled by <paramref name="coverage"/>
    /// (0..1). Pixels outside the image are ignored.</summary>
    public void BlendPixel(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        ref Color d = ref Pixels[y * Width + x];
        d = Over(d, color, AlphaOf(color, coverage));
    }

    /// <summary>The colour's alpha (0..255) scaled by a coverage in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int AlphaOf(Color color, float coverage)
    {
        if (coverage >= 1f)
        {
            return color.A;
        }

        return coverage <= 0f ? 0 : (int)(color.A * coverage + 0.5f);
    }

    /// <summary>
    /// <paramref name="src"/> with alpha <paramref name="alpha"/> (0..255, in place of its own) over
    /// <paramref name="dst"/>: out.a = a + d.a(1 − a), out.rgb = (rgb·a + d.rgb·d.a(1 − a)) / out.a.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Color Over(Color dst, Color src, int alpha)
    {
        if (alpha <= 0)
        {
            return dst;
        }

        if (alpha >= 255)
        {
            return new Color(src.R, src.G, src.B, 255);
        }

        int da = dst.A;
        if (da == 0)
        {
            return new Color(src.R, src.G, src.B, (byte)alpha);
        }

        if (da == 255)
        {
            int inv = 255 - alpha;
            return new Color(
                (byte)((src.R * alpha + dst.R * inv + 127) / 255),
                (byte)((src.G * alpha + dst.G * inv + 127) / 255),
                (byte)((src.B * alpha + dst.B * inv + 127) / 255),
                255);
        }

        int sw = alpha * 255;
        int dw = da * (255 - alpha);
        int total = sw + dw;
        int half = total >> 1;
        return new Color(
            (byte)((src.R * sw + dst.R * dw + half) / total),
            (byte)((src.G * sw + dst.G * dw + half) / total),
            (byte)((src.B * sw + dst.B * dw + half) / total),
            (byte)((total + 127) / 255));
    }

    /// <summary>Mixes two colours by <paramref name="t"/> (0..1) with their alphas weighted in, so a blend
    /// toward transparent keeps its colour instead of darkening.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float wa = a.A * (1f - t);
        float wb = b.A * t;
        float alpha = wa + wb;
        if (alpha <= 0f)
        {
            return Color.Transparent;
        }

        float k = 1f / alpha;
        return new Color(
            (byte)((a.R * wa + b.R * wb) * k + 0.5f),
            (byte)((a.G * wa + b.G * wb) * k + 0.5f),
            (byte)((a.B * wa + b.B * wb) * k + 0.5f),
            (byte)(alpha + 0.5f));
    }

    /// <summary>Paints one colour over every pixel of a span at full coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendSpan(Span<Color> span, Color color)
    {
        int alpha = color.A;
        if (alpha == 255)
        {
            span.Fill(color);
            return;
        }

        if (alpha == 0)
        {
            return;
        }

        // The two common cases, painting on nothing and on something opaque, without the general division.
        int inv = 255 - alpha;
        int r = color.R * alpha + 127, g = color.G * alpha + 127, b = color.B * alpha + 127;
        for (int i = 0; i < span.Length; i++)
        {
            Color d = span[i];
            if (d.A == 0)
            {
                span[i] = color;
            }
            else if (d.A == 255)
            {
                span[i] = new Color((byte)((r + d.R * inv) / 255), (byte)((g + d.G * inv) / 255), (byte)((b + d.B * inv) / 255), 255);
            }
            else
            {
                span[i] = Over(d, color, alpha);
            }
        }
    }
}
