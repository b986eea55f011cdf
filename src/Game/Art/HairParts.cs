using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Helpers for the hair styles: a hair mass is painted in flat shapes, the face is cut out below its
/// hairline, and one outline goes round the whole.</summary>
internal static class HairParts
{
    /// <summary>The cap of hair that sits on the head.</summary>
    public static Shape Cap(float grow = 3f) =>
        Shape.Ellipse(Figure.HeadX, Figure.HeadY - 1.5f, Figure.HeadRadiusX + grow, Figure.HeadRadiusY + grow);

    /// <summary>
    /// The part of the head the hair leaves free: everything below <paramref name="hairline"/> (points from the
    /// left temple to the right, x about 38 to 90) and inside the face's lower oval.
    /// </summary>
    public static Shape FaceCut(IReadOnlyList<Vector2> hairline, float faceHalfWidth = 26.5f)
    {
        var points = new List<Vector2>();
        points.Add(Geo.Polar(Figure.HeadX, 58f, faceHalfWidth, 190f) with { Y = 52.8f });
        points.AddRange(hairline);
        points.Add(Geo.Polar(Figure.HeadX, 58f, faceHalfWidth, -10f) with { Y = 52.8f });
        points.AddRange(Geo.Arc(Figure.HeadX, 58f, faceHalfWidth, 31f, -10f, 190f));
        return Shape.Polygon(points.ToArray());
    }

    /// <summary>A hairline through the given heights at x = 40, 48, 56, 64, 72, 80, 88.</summary>
    public static Vector2[] Hairline(params ReadOnlySpan<float> heights)
    {
        var points = new Vector2[heights.Length];
        float step = 48f / (heights.Length - 1);
        for (int i = 0; i < heights.Length; i++)
        {
            points[i] = new Vector2(40f + step * i, heights[i]);
        }

        return points;
    }

    /// <summary>Takes away hair below <paramref name="y"/> (short styles end above the ears' lobes).</summary>
    public static void CropBelow(ArtCanvas c, float y) => c.Erase(Shape.RoundRect(0f, y, Figure.Width, Figure.Height, 0f));

    /// <summary>Short hair ends above the ears; <paramref name="sideburn"/> leaves a short one in front of each.</summary>
    public static void Sideburns(ArtCanvas c, Color hair, float sideburn = 0f)
    {
        CropBelow(c, 50f);
        if (sideburn > 50f)
        {
            c.Fill(Shape.Capsule(38f, 47f, 38.5f, sideburn, 2.6f), hair);
            c.Fill(Shape.Capsule(90f, 47f, 89.5f, sideburn, 2.6f), hair);
        }
    }

    /// <summary>A soft light streak on the upper left of the hair.</summary>
    public static void Shine(ArtCanvas c, Color hair, float cx = 50f, float cy = 34f, float length = 9f)
    {
        Color shine = Palette.Lighten(hair, 0.35f).WithAlpha(0.85f);
        c.Stroke([new(cx - length * 0.5f, cy + length * 0.45f), new(cx, cy), new(cx + length * 0.6f, cy - length * 0.25f)], 3.5f, shine);
    }

    /// <summary>A few darker strands.</summary>
    public static void Strand(ArtCanvas c, Color hair, params ReadOnlySpan<Vector2> points) =>
        c.Stroke(points, 2.4f, Palette.Darken(hair, 0.3f));

    /// <summary>Round glasses, worn with a hair style.</summary>
    public static void Glasses(ArtCanvas c)
    {
        float lx = Figure.HeadX - Figure.EyeSpacing;
        float rx = Figure.HeadX + Figure.EyeSpacing;
        float y = Figure.EyeY + 1f;
        Color glass = Color.FromHex("#DFF4FA").WithAlpha(0.35f);
        foreach (float x in (ReadOnlySpan<float>)[lx, rx])
        {
            c.Fill(Shape.Circle(x, y, 8.5f), Palette.Ink);
            c.Erase(Shape.Circle(x, y, 6.4f));
            c.Fill(Shape.Circle(x, y, 6.4f), glass);
        }

        c.Segment(lx + 7f, y - 1f, rx - 7f, y - 1f, 2.2f, Palette.Ink);
        c.Segment(lx - 8f, y - 1f, lx - 13f, y - 3f, 2.2f, Palette.Ink);
        c.Segment(rx + 8f, y - 1f, rx + 13f, y - 3f, 2.2f, Palette.Ink);
    }
}
