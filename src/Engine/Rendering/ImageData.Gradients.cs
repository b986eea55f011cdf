using System.Numerics;

namespace FieldClinic.Engine.Rendering;

/// <summary>Shapes filled with gradients. Colours are mixed with their alphas weighted in, so a gradient to
/// transparent fades the colour rather than darkening it.</summary>
public sealed partial class ImageData
{
    /// <summary>Fills a rectangle with a gradient from <paramref name="from"/> to <paramref name="to"/>, across
    /// the rectangle from top to bottom or left to right.</summary>
    public void FillRectGradient(float x, float y, float width, float height, Color from, Color to, GradientDirection direction = GradientDirection.Vertical) =>
        FillRoundedRectGradient(x, y, width, height, 0f, from, to, direction);

    /// <summary>Fills a rounded rectangle (radius limited to half the shorter side) with a gradient.</summary>
    public void FillRoundedRectGradient(float x, float y, float width, float height, float radius, Color from, Color to, GradientDirection direction = GradientDirection.Vertical)
    {
        if (width <= 0f || height <= 0f || (from.A == 0 && to.A == 0))
        {
            return;
        }

        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var shape = new RoundedBoxShape(x + width * 0.5f, y + height * 0.5f, width * 0.5f, height * 0.5f, r);

        // The colours sit on the centres of the first and last pixel rows (or columns), so both show in full.
        LinearPaint paint = direction == GradientDirection.Vertical
            ? new LinearPaint(new Vector2(0f, y + 0.5f), new Vector2(0f, y + height - 0.5f), from, to)
            : new LinearPaint(new Vector2(x + 0.5f, 0f), new Vector2(x + width - 0.5f, 0f), from, to);
        FillShape(in shape, in paint, x, y, x + width, y + height, convex: true);
    }

    /// <summary>Fills a circle that shades from <paramref name="inner"/> at its centre to
    /// <paramref name="outer"/> at its edge (glows, lamps, shading of round parts).</summary>
    public void FillRadialGradient(float cx, float cy, float radius, Color inner, Color outer)
    {
        if (radius <= 0f || (inner.A == 0 && outer.A == 0))
        {
            return;
        }

        var shape = new CircleShape(cx, cy, radius);
        var paint = new RadialPaint(new Vector2(cx, cy), radius, inner, outer);
        FillShape(in shape, in paint, cx - radius, cy - radius, cx + radius, cy + radius, convex: true);
    }

    /// <summary>Fills an ellipse (axis-aligned) that shades from <paramref name="inner"/> at its centre to
    /// <paramref name="outer"/> at its edge.</summary>
    public void FillEllipseGradient(float cx, float cy, float radiusX, float radiusY, Color inner, Color outer)
    {
        if (radiusX <= 0f || radiusY <= 0f || (inner.A == 0 && outer.A == 0))
        {
            return;
        }

        var shape = new EllipseShape(cx, cy, radiusX, radiusY);
        var paint = new EllipticPaint(new Vector2(cx, cy), radiusX, radiusY, inner, outer);
        FillShape(in shape, in paint, cx - radiusX, cy - radiusY, cx + radiusX, cy + radiusY, convex: true);
    }
}
