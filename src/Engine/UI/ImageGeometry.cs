using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Drawing whole and partial images with rectangles only. A texture id of 0 means a plain colour. A part of the
/// destination shows the matching part of the source, so a fill never squashes the sprite.
/// </summary>
internal static class ImageGeometry
{
    /// <summary>Most vertical strips a radial fill is drawn with.</summary>
    public const int MaxRadialStrips = 64;

    /// <summary>Width in pixels of one strip of a radial fill, before the cap on their number.</summary>
    public const float RadialStripWidth = 2f;

    public static void Draw(IGraphics graphics, int texture, RectF source, RectF destination, Color color)
    {
        if (texture == 0)
        {
            graphics.FillRectangle(destination, color);
        }
        else
        {
            graphics.DrawTexture(texture, source, destination, Vector2.Zero, 0f, color);
        }
    }

    /// <summary>Draws the part <paramref name="part"/> of an image that covers <paramref name="whole"/>.</summary>
    public static void DrawPart(IGraphics graphics, int texture, RectF source, RectF whole, RectF part, Color color)
    {
        if (part.Width <= 0f || part.Height <= 0f)
        {
            return;
        }

        if (texture == 0)
        {
            graphics.FillRectangle(part, color);
            return;
        }

        float u0 = (part.X - whole.X) / whole.Width;
        float u1 = (part.Right - whole.X) / whole.Width;
        float v0 = (part.Y - whole.Y) / whole.Height;
        float v1 = (part.Bottom - whole.Y) / whole.Height;
        var src = new RectF(
            source.X + u0 * source.Width,
            source.Y + v0 * source.Height,
            (u1 - u0) * source.Width,
            (v1 - v0) * source.Height);
        graphics.DrawTexture(texture, src, part, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// A clock sweep of <paramref name="amount"/> (0..1) of a full turn about the box's centre, starting at the
    /// middle of the edge <paramref name="origin"/>. Drawn as vertical strips; in each strip the swept part is
    /// found between the points where the strip's centre line crosses the two edges of the sweep.
    /// </summary>
    public static void DrawRadial(IGraphics graphics, int texture, RectF source, RectF rect, float amount, Image.Origin360 origin, bool clockwise, Color color)
    {
        Vector2 start = origin switch
        {
            Image.Origin360.Right => new Vector2(1, 0),
            Image.Origin360.Top => new Vector2(0, -1),
            Image.Origin360.Left => new Vector2(-1, 0),
            _ => new Vector2(0, 1),
        };

        float sweep = amount * MathF.Tau;
        float sign = clockwise ? 1f : -1f;

        // On a y-down screen a positive angle turns clockwise as seen.
        (float sin, float cos) = MathF.SinCos(sign * sweep);
        var end = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        Vector2 center = rect.Center;
        int strips = Math.Clamp((int)MathF.Ceiling(rect.Width / RadialStripWidth), 1, MaxRadialStrips);
        Span<float> cuts = stackalloc float[5];
        for (int i = 0; i < strips; i++)
        {
            float x0 = rect.X + rect.Width * i / strips;
            float x1 = rect.X + rect.Width * (i + 1) / strips;
            float dx = (x0 + x1) * 0.5f - center.X;
            int count = 0;
            cuts[count++] = rect.Y;
            AddCut(cuts, ref count, center, dx, start, rect);
            AddCut(cuts, ref count, center, dx, end, rect);
            if (center.Y > rect.Y && center.Y < rect.Bottom)
            {
                cuts[count++] = center.Y;
            }

            cuts[count++] = rect.Bottom;
            cuts[..count].Sort();

            float runStart = float.NaN;
            for (int k = 0; k + 1 < count; k++)
            {
                float y0 = cuts[k];
                float y1 = cuts[k + 1];
                if (y1 <= y0)
                {
                    continue;
                }

                bool inside = InSweep(new Vector2(dx, (y0 + y1) * 0.5f - center.Y), start, sign, sweep);
                if (inside && float.IsNaN(runStart))
                {
                    runStart = y0;
                }
                else if (!inside && !float.IsNaN(runStart))
                {
                    DrawPart(graphics, texture, source, rect, new RectF(x0, runStart, x1 - x0, y0 - runStart), color);
                    runStart = float.NaN;
                }
            }

            if (!float.IsNaN(runStart))
            {
                DrawPart(graphics, texture, source, rect, new RectF(x0, runStart, x1 - x0, rect.Bottom - runStart), color);
            }
        }
    }

    private static void AddCut(Span<float> cuts, ref int count, Vector2 center, float dx, Vector2 direction, RectF rect)
    {
        if (MathF.Abs(direction.X) < 1e-6f)
        {
            return;
        }

        float t = dx / direction.X;
        if (t <= 0f)
        {
            return;
        }

        float y = center.Y + t * direction.Y;
        if (y > rect.Y && y < rect.Bottom)
        {
            cuts[count++] = y;
        }
    }

    private static bool InSweep(Vector2 v, Vector2 start, float sign, float sweep)
    {
        float cross = start.X * v.Y - start.Y * v.X;
        float dot = start.X * v.X + start.Y * v.Y;
        float angle = sign * MathF.Atan2(cross, dot);
        if (angle < 0f)
        {
            angle += MathF.Tau;
        }

        return angle <= sweep;
    }
}
