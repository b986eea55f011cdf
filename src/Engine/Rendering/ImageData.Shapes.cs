using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Filled and stroked shapes. Coordinates are pixels with the origin at the image's top-left corner and y
/// down; pixel (x, y) covers the square from (x, y) to (x + 1, y + 1), so a shape on whole-number edges fills
/// its pixels exactly and a fractional edge paints the partly covered pixels in proportion. Every shape is
/// painted over what is there (source-over). Anything outside the image is cut off.
/// </summary>
public sealed partial class ImageData
{
    /// <summary>Fills a rectangle; partly covered edge pixels get the covered fraction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillRect(float x, float y, float width, float height, Color color)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
        {
            return;
        }

        float right = x + width;
        float bottom = y + height;
        int x0 = Math.Max(0, (int)MathF.Floor(x));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(right));
        int y0 = Math.Max(0, (int)MathF.Floor(y));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(bottom));
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        // Columns wholly inside the rectangle; the others are partial.
        int fullX0 = Math.Max(x0, (int)MathF.Ceiling(x));
        int fullX1 = Math.Min(x1, (int)MathF.Floor(right));
        for (int py = y0; py < y1; py++)
        {
            float coverY = Overlap(py, y, bottom);
            Span<Color> row = Pixels.AsSpan(py * Width, Width);
            if (coverY >= 1f && fullX1 > fullX0)
            {
                BlendSpan(row[fullX0..fullX1], color);
                for (int px = x0; px < fullX0; px++)
                {
                    row[px] = Over(row[px], color, AlphaOf(color, Overlap(px, x, right)));
                }

                for (int px = Math.Max(fullX1, fullX0); px < x1; px++)
                {
                    row[px] = Over(row[px], color, AlphaOf(color, Overlap(px, x, right)));
                }
            }
            else
            {
                for (int px = x0; px < x1; px++)
                {
                    row[px] = Over(row[px], color, AlphaOf(color, Overlap(px, x, right) * coverY));
                }
            }
        }
    }

    /// <summary>Fills a rectangle with rounded corners; the radius is limited to half the shorter side.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
        {
            return;
        }

        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var shape = new RoundedBoxShape(x + width * 0.5f, y + height * 0.5f, width * 0.5f, height * 0.5f, r);
        FillShape(in shape, new SolidPaint(color), x, y, x + width, y + height, convex: true);
    }

    /// <summary>Paints a band of <paramref name="thickness"/> pixels just inside the edge of a rounded
    /// rectangle (the outline stays within the rectangle).</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color)
    {
        if (width <= 0f || height <= 0f || thickness <= 0f || color.A == 0)
        {
            return;
        }

        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var shape = new InnerStrokeShape<RoundedBoxShape>(
            new RoundedBoxShape(x + width * 0.5f, y + height * 0.5f, width * 0.5f, height * 0.5f, r), thickness);
        FillShape(in shape, new SolidPaint(color), x, y, x + width, y + height, convex: false);
    }

    public void FillCircle(float cx, float cy, float radius, Color color)
    {
        if (radius <= 0f || color.A == 0)
        {
            return;
        }

        var shape = new CircleShape(cx, cy, radius);
        FillShape(in shape, new SolidPaint(color), cx - radius, cy - radius, cx + radius, cy + radius, convex: true);
    }

    /// <summary>Paints a ring: the band of <paramref name="thickness"/> pixels just inside the circle of
    /// <paramref name="radius"/>.</summary>
    public void StrokeCircle(float cx, float cy, float radius, float thickness, Color color)
    {
        if (radius <= 0f || thickness <= 0f || color.A == 0)
        {
            return;
        }

        var shape = new InnerStrokeShape<CircleShape>(new CircleShape(cx, cy, radius), thickness);
        FillShape(in shape, new SolidPaint(color), cx - radius, cy - radius, cx + radius, cy + radius, convex: false);
    }

    public void FillEllipse(float cx, float cy, float radiusX, float radiusY, Color color)
    {
        if (radiusX <= 0f || radiusY <= 0f || color.A == 0)
        {
            return;
        }

        if (radiusX == radiusY)
        {
            FillCircle(cx, cy, radiusX, color);
            return;
        }

        var shape = new EllipseShape(cx, cy, radiusX, radiusY);
        FillShape(in shape, new SolidPaint(color), cx - radiusX, cy - radiusY, cx + radiusX, cy + radiusY, convex: true);
    }

    /// <summary>Fills every point within <paramref name="radius"/> of the segment from (x0, y0) to (x1, y1):
    /// a pill, or a circle when the two ends meet.</summary>
    public void FillCapsule(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        if (radius <= 0f || color.A == 0)
        {
            return;
        }

        var shape = new CapsuleShape(x0, y0, x1, y1, radius);
        FillShape(
            in shape,
            new SolidPaint(color),
            MathF.Min(x0, x1) - radius,
            MathF.Min(y0, y1) - radius,
            MathF.Max(x0, x1) + radius,
            MathF.Max(y0, y1) + radius,
            convex: true);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        FillCapsule(x0, y0, x1, y1, thickness * 0.5f, color);

    /// <summary>
    /// Paints a shape given as a signed distance over the pixels of its bounds, row by row. With a true
    /// distance a row skips ahead over pixels that cannot be reached and fills ahead over pixels that must be
    /// covered, so only the edges are measured pixel by pixel. Otherwise a convex shape is measured in from
    /// both ends of the row to its first fully covered pixels and the run between is filled.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillShape<TShape, TPaint>(in TShape shape, in TPaint paint, float minX, float minY, float maxX, float maxY, bool convex)
        where TShape : struct, IShape
        where TPaint : struct, IPaint
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int y1 = Math.Min(Height, (int)MathF.Ceiling(maxY) + 1);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        for (int y = y0; y < y1; y++)
        {
            var row = new ShapeRow<TPaint>(Pixels.AsSpan(y * Width, Width), in paint, y + 0.5f, x0);
            if (shape.IsDistance)
            {
                int x = x0;
                while (x < x1)
                {
                    float d = shape.Distance(x + 0.5f, row.Y);
                    if (d >= 0.5f)
                    {
                        // Nothing within d − 0.5 pixels of here is reached.
                        x += 1 + (int)MathF.Min(d - 0.5f, x1);
                    }
                    else if (d <= -0.5f)
                    {
                        int end = (int)MathF.Min(x1, x + 1 + MathF.Floor(-d - 0.5f));
                        row.Fill(x, end);
                        x = end;
                    }
                    else
                    {
                        row.Paint(x, 0.5f - d);
                        x++;
                    }
                }

                continue;
            }

            if (!convex)
            {
                for (int x = x0; x < x1; x++)
                {
                    row.Paint(x, Coverage(shape.Distance(x + 0.5f, row.Y)));
                }

                continue;
            }

            int left = x0;
            for (; left < x1; left++)
            {
                float c = Coverage(shape.Distance(left + 0.5f, row.Y));
                if (c >= 1f)
                {
                    break;
                }

                row.Paint(left, c);
            }

            if (left == x1)
            {
                continue;
            }

            int right = x1 - 1;
            for (; right > left; right--)
            {
                float c = Coverage(shape.Distance(right + 0.5f, row.Y));
                if (c >= 1f)
                {
                    break;
                }

                row.Paint(right, c);
            }

            row.Fill(left, right + 1);
        }
    }

    /// <summary>One pixel row being painted, with its colour worked out once when the paint allows.</summary>
    private readonly ref struct ShapeRow<TPaint>
        where TPaint : struct, IPaint
    {
        private readonly Span<Color> _pixels;
        private readonly ref readonly TPaint _paint;
        private readonly Color _color;
        private readonly bool _oneColor;

        public ShapeRow(Span<Color> pixels, in TPaint paint, float y, int x0)
        {
            _pixels = pixels;
            _paint = ref paint;
            Y = y;
            _oneColor = paint.IsSolid || paint.IsRowConstant;
            _color = _oneColor ? paint.At(x0 + 0.5f, y) : default;
        }

        public float Y { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Paint(int x, float coverage)
        {
            if (coverage <= 0f)
            {
                return;
            }

            Color c = _oneColor ? _color : _paint.At(x + 0.5f, Y);
            _pixels[x] = Over(_pixels[x], c, AlphaOf(c, coverage));
        }

        /// <summary>Paints the pixels [from, to) at full coverage.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(int from, int to)
        {
            if (_oneColor)
            {
                BlendSpan(_pixels[from..to], _color);
                return;
            }

            for (int x = from; x < to; x++)
            {
                Color c = _paint.At(x + 0.5f, Y);
                _pixels[x] = Over(_pixels[x], c, c.A);
            }
        }
    }

    /// <summary>Coverage of a pixel whose centre is <paramref name="distance"/> from the edge (negative inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>How much of the pixel span [p, p + 1) lies within [from, to).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Overlap(int p, float from, float to) =>
        Math.Clamp(MathF.Min(p + 1f, to) - MathF.Max(p, from), 0f, 1f);
}
