using System.Numerics;

namespace FieldClinic.Game.Art;

/// <summary>Point lists for the curved parts of paintings: arcs, Bézier curves, stars, gears, mirror halves.
/// Angles are in degrees with 0 to the right and 90 down (the image's y runs down).</summary>
internal static class Geo
{
    /// <summary>Points along an elliptic arc, about one every 4 pixels of length (at least 6).</summary>
    public static Vector2[] Arc(float cx, float cy, float radiusX, float radiusY, float fromDegrees, float toDegrees)
    {
        float sweep = MathF.Abs(toDegrees - fromDegrees) * MathF.PI / 180f;
        int steps = Math.Max(6, (int)(sweep * MathF.Max(radiusX, radiusY) / 4f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + MathF.Cos(a) * radiusX, cy + MathF.Sin(a) * radiusY);
        }

        return points;
    }

    /// <summary>A quadratic Bézier from <paramref name="a"/> to <paramref name="b"/> pulled toward
    /// <paramref name="control"/>, without its first point (so curves chain).</summary>
    public static IEnumerable<Vector2> Quad(Vector2 a, Vector2 control, Vector2 b, int steps = 12)
    {
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float u = 1f - t;
            yield return u * u * a + 2f * u * t * control + t * t * b;
        }
    }

    /// <summary>A cubic Bézier from <paramref name="a"/> to <paramref name="b"/>, without its first point.</summary>
    public static IEnumerable<Vector2> Cubic(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, int steps = 16)
    {
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float u = 1f - t;
            yield return u * u * u * a + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * b;
        }
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float a = (-90f + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return result;
    }

    /// <summary>A gear wheel of <paramref name="teeth"/> flat-topped teeth.</summary>
    public static Vector2[] Gear(float cx, float cy, float outer, float inner, int teeth)
    {
        var result = new List<Vector2>(teeth * 4);
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float a = -90f + i * step;
            result.Add(Polar(cx, cy, inner, a - step * 0.5f + step * 0.06f));
            result.Add(Polar(cx, cy, outer, a - step * 0.22f));
            result.Add(Polar(cx, cy, outer, a + step * 0.22f));
            result.Add(Polar(cx, cy, inner, a + step * 0.5f - step * 0.06f));
        }

        return result.ToArray();
    }

    public static Vector2 Polar(float cx, float cy, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
    }

    /// <summary>A closed outline from its left half (top to bottom, left of <paramref name="axis"/>): the half
    /// followed by its mirror image walked back up.</summary>
    public static Vector2[] Mirrored(IReadOnlyList<Vector2> leftHalf, float axis)
    {
        var result = new Vector2[leftHalf.Count * 2];
        for (int i = 0; i < leftHalf.Count; i++)
        {
            result[i] = leftHalf[i];
            Vector2 p = leftHalf[leftHalf.Count - 1 - i];
            result[leftHalf.Count + i] = new Vector2(2f * axis - p.X, p.Y);
        }

        return result;
    }

    /// <summary>The points turned by <paramref name="degrees"/> about (cx, cy).</summary>
    public static Vector2[] Rotated(IReadOnlyList<Vector2> points, float cx, float cy, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        var result = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            float x = points[i].X - cx;
            float y = points[i].Y - cy;
            result[i] = new Vector2(cx + x * cos - y * sin, cy + x * sin + y * cos);
        }

        return result;
    }

    /// <summary>A rectangle of the given size centred on (cx, cy) and turned by <paramref name="degrees"/>.</summary>
    public static Vector2[] Box(float cx, float cy, float width, float height, float degrees)
    {
        float w = width * 0.5f;
        float h = height * 0.5f;
        Vector2[] corners = [new(cx - w, cy - h), new(cx + w, cy - h), new(cx + w, cy + h), new(cx - w, cy + h)];
        return Rotated(corners, cx, cy, degrees);
    }
}
