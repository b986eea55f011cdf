using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// One flat shape of a painting, in pixels (y down): a circle, an ellipse, a pill, a rounded box or a polygon.
/// A shape can be painted grown by some pixels, which is how outlines are made: the shape grown by the line
/// width in the outline colour first, then the shape itself on top.
/// </summary>
internal readonly struct Shape
{
    private readonly ShapeKind _kind;
    private readonly float _a;
    private readonly float _b;
    private readonly float _c;
    private readonly float _d;
    private readonly float _e;
    private readonly Vector2[]? _points;

    private Shape(ShapeKind kind, float a, float b, float c, float d, float e, Vector2[]? points = null)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _c = c;
        _d = d;
        _e = e;
        _points = points;
    }

    private enum ShapeKind
    {
        Circle,
        Ellipse,
        Capsule,
        RoundRect,
        Polygon,
    }

    public static Shape Circle(float cx, float cy, float radius) => new(ShapeKind.Circle, cx, cy, radius, 0f, 0f);

    public static Shape Ellipse(float cx, float cy, float radiusX, float radiusY) =>
        new(ShapeKind.Ellipse, cx, cy, radiusX, radiusY, 0f);

    /// <summary>Every point within <paramref name="radius"/> of the segment (x0, y0)–(x1, y1).</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius) =>
        new(ShapeKind.Capsule, x0, y0, x1, y1, radius);

    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        new(ShapeKind.RoundRect, x, y, width, height, radius);

    /// <summary>A closed polygon through <paramref name="points"/>.</summary>
    public static Shape Polygon(Vector2[] points) => new(ShapeKind.Polygon, 0f, 0f, 0f, 0f, 0f, points);

    /// <summary>The same shape moved by (dx, dy).</summary>
    public Shape Offset(float dx, float dy)
    {
        switch (_kind)
        {
            case ShapeKind.Capsule:
                return new Shape(_kind, _a + dx, _b + dy, _c + dx, _d + dy, _e);
            case ShapeKind.Polygon:
                var moved = new Vector2[_points!.Length];
                for (int i = 0; i < moved.Length; i++)
                {
                    moved[i] = _points[i] + new Vector2(dx, dy);
                }

                return new Shape(_kind, 0f, 0f, 0f, 0f, 0f, moved);
            default:
                return new Shape(_kind, _a + dx, _b + dy, _c, _d, _e);
        }
    }

    /// <summary>The same shape mirrored about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis)
    {
        switch (_kind)
        {
            case ShapeKind.Capsule:
                return new Shape(_kind, 2f * axis - _a, _b, 2f * axis - _c, _d, _e);
            case ShapeKind.RoundRect:
                return new Shape(_kind, 2f * axis - _a - _c, _b, _c, _d, _e);
            case ShapeKind.Polygon:
                var mirrored = new Vector2[_points!.Length];
                for (int i = 0; i < mirrored.Length; i++)
                {
                    // Reversed, so the winding stays the same.
                    Vector2 p = _points[_points.Length - 1 - i];
                    mirrored[i] = new Vector2(2f * axis - p.X, p.Y);
                }

                return new Shape(_kind, 0f, 0f, 0f, 0f, 0f, mirrored);
            default:
                return new Shape(_kind, 2f * axis - _a, _b, _c, _d, _e);
        }
    }

    /// <summary>The smallest box (left, top, right, bottom) holding the shape grown by <paramref name="grow"/>.</summary>
    public (float Left, float Top, float Right, float Bottom) Bounds(float grow = 0f)
    {
        switch (_kind)
        {
            case ShapeKind.Circle:
                return (_a - _c - grow, _b - _c - grow, _a + _c + grow, _b + _c + grow);
            case ShapeKind.Ellipse:
                return (_a - _c - grow, _b - _d - grow, _a + _c + grow, _b + _d + grow);
            case ShapeKind.Capsule:
                float r = _e + grow;
                return (MathF.Min(_a, _c) - r, MathF.Min(_b, _d) - r, MathF.Max(_a, _c) + r, MathF.Max(_b, _d) + r);
            case ShapeKind.RoundRect:
                return (_a - grow, _b - grow, _a + _c + grow, _b + _d + grow);
            default:
                float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                foreach (Vector2 p in _points!)
                {
                    minX = MathF.Min(minX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxX = MathF.Max(maxX, p.X);
                    maxY = MathF.Max(maxY, p.Y);
                }

                return (minX - grow, minY - grow, maxX + grow, maxY + grow);
        }
    }

    /// <summary>
    /// Paints the shape grown by <paramref name="grow"/> pixels (shrunk when negative; polygons only grow) and
    /// moved by (dx, dy).
    /// </summary>
    public void Fill(ImageData image, Color color, float grow = 0f, float dx = 0f, float dy = 0f)
    {
        switch (_kind)
        {
            case ShapeKind.Circle:
                image.FillCircle(_a + dx, _b + dy, _c + grow, color);
                break;
            case ShapeKind.Ellipse:
                image.FillEllipse(_a + dx, _b + dy, _c + grow, _d + grow, color);
                break;
            case ShapeKind.Capsule:
                image.FillCapsule(_a + dx, _b + dy, _c + dx, _d + dy, _e + grow, color);
                break;
            case ShapeKind.RoundRect:
                image.FillRoundedRect(_a - grow + dx, _b - grow + dy, _c + grow * 2f, _d + grow * 2f, MathF.Max(0f, _e + grow), color);
                break;
            default:
                FillPolygon(image, color, grow, dx, dy);
                break;
        }
    }

    private void FillPolygon(ImageData image, Color color, float grow, float dx, float dy)
    {
        Vector2[] points = _points!;
        Span<Vector2> moved = points.Length <= 256 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            moved[i] = points[i] + new Vector2(dx, dy);
        }

        if (grow <= 0f)
        {
            image.FillPolygon(moved, color);
            return;
        }

        if (color.A == 255)
        {
            FillGrown(image, moved, grow, color);
            return;
        }

        // A see-through colour would darken where the pen strokes overlap: paint it solid on a scratch image,
        // then lay that on with the colour's alpha.
        (float left, float top, float right, float bottom) = Offset(dx, dy).Bounds(grow);
        int x0 = (int)MathF.Floor(left) - 1;
        int y0 = (int)MathF.Floor(top) - 1;
        var scratch = new ImageData((int)MathF.Ceiling(right) - x0 + 2, (int)MathF.Ceiling(bottom) - y0 + 2);
        for (int i = 0; i < moved.Length; i++)
        {
            moved[i] -= new Vector2(x0, y0);
        }

        FillGrown(scratch, moved, grow, color with { A = 255 });
        image.DrawImage(scratch, x0, y0, new Color(255, 255, 255, color.A));
    }

    /// <summary>The polygon grown by a round pen along every edge: its exact outline at that distance.</summary>
    private static void FillGrown(ImageData image, ReadOnlySpan<Vector2> points, float grow, Color color)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % points.Length];
            image.FillCapsule(a.X, a.Y, b.X, b.Y, grow, color);
        }

        image.FillPolygon(points, color);
    }
}
