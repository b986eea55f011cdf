/*
 * Draws clothes onto an ArtCanvas as layers of flat shapes, placed from a Figure.Build or from
 * plain waist and hem heights. Top lays down the torso, then Neckline, then Sleeve for each arm;
 * Trousers and Shoes work out one side and mirror it about Figure.CenterX; Skirt fills the outline
 * from SkirtShape. Trim such as cuffs, soles and pleats is clipped to its garment, so the garment
 * is painted first and the trim after it. No state is kept between calls.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The garments outfits are put together from, each fitted to a <see cref="Figure.Build"/>.</summary>
internal static class OutfitParts
{
    /// <summary>How far a garment stands off the skin, in pixels.</summary>
    public const float Ease = 2.5f;

    public enum Sleeves
    {
        None,
        Short,
        /// <summary>
        /// Ends at 0.84 of the way from shoulder to wrist and gets a cuff there, unlike Short.
        /// </summary>
        Long,
    }

    /// <summary>A top over the torso with its sleeves and a round neckline.</summary>
    public static void Top(ArtCanvas c, Figure.Build b, Color color, Sleeves sleeves, float neckWidth = 9f)
    {
        Color shade = Palette.Darken(color, 0.12f);
        Shape torso = b.Torso(Ease);
        c.DrawShaded(torso, color, shade, 5f);
        // Has to follow the torso, since it cuts into what was just painted; both use
        // b.Torso(Ease), so the cut matches the cloth.
        Neckline(c, b, neckWidth);
        if (sleeves != Sleeves.None)
        {
            // None is already ruled out here, so a false isLong can only mean Short.
            Sleeve(c, b, color, sleeves == Sleeves.Long, mirror: false);
            Sleeve(c, b, color, sleeves == Sleeves.Long, mirror: true);
        }
    }

    /// <summary>
    /// The width is a radius, so 9 opens a neck 18 pixels wide. The ellipse is centred 1.5 above
    /// the torso's top with a height radius of 7, and so dips 5.5 pixels into the top.
    /// </summary>
    public static void Neckline(ArtCanvas c, Figure.Build b, float width = 9f) =>
        c.Cut(Shape.Ellipse(Figure.CenterX, b.TorsoTop - 1.5f, width, 7f), b.Torso(Ease));

    public static Shape SleeveShape(Figure.Build b, bool isLong, bool mirror)
    {
        // A long sleeve stands off the arm by 2 pixels, a short one by the full 2.5.
        Shape s = isLong ? b.UpperArm(0.84f, Ease - 0.5f) : b.UpperArm(0.4f, Ease);
        return mirror ? s.MirrorX(Figure.CenterX) : s;
    }

    public static void Sleeve(ArtCanvas c, Figure.Build b, Color color, bool isLong, bool mirror)
    {
        Shape s = SleeveShape(b, isLong, mirror);
        c.Draw(s, color);
        if (isLong)
        {
            // A cuff at the wrist.
            Vector2 wrist = Vector2.Lerp(b.Shoulder, b.Wrist, 0.84f);
            // The build gives one wrist only; the other is its reflection, as in SleeveShape.
            float x = mirror ? 2f * Figure.CenterX - wrist.X : wrist.X;
            Color cuff = Palette.Darken(color, 0.14f);
            // The 0.84 above must stay equal to the one in SleeveShape, or the cuff leaves the
            // sleeve's end. The radius adds the same 2 pixels as the long sleeve, and the clip
            // trims the rest of the circle.
            c.Clip(s, k => k.Fill(Shape.Circle(x, wrist.Y + 1f, b.ArmRadius + 2f), cuff));
            c.Clip(s, k => k.Fill(Shape.Capsule(x - 9f, wrist.Y - 5f, x + 9f, wrist.Y - 5f, 1.4f), Palette.Darken(color, 0.3f)));
        }
    }

    /// <summary>Trousers from the waist to <paramref name="bottomY"/> (the ankle for long ones).</summary>
    public static void Trousers(ArtCanvas c, Figure.Build b, Color color, float bottomY, float waistY, bool belt = false)
    {
        Shape left = b.LegTo(bottomY, 1.8f);
        Shape right = left.MirrorX(Figure.CenterX);
        float hipLeft = b.LegX - b.LegRadius - 1.8f;
        // Twice the distance from hipLeft to the centre keeps the box symmetric: with the centre
        // at 100 and hipLeft at 80 it runs from 80 to 120. It ends 8 pixels below HipY to overlap
        // the legs.
        Shape hips = Shape.RoundRect(hipLeft, waistY, (Figure.CenterX - hipLeft) * 2f, b.HipY - waistY + 8f, 6f);
        // Joined as one union so that no outline runs between hips and legs.
        c.DrawUnion(color, left, right, hips);

        Color seam = Palette.Darken(color, 0.35f);
        // The union can merge the legs, so this line parts them again, starting 4 pixels above the
        // bottom of the hips box.
        c.Segment(Figure.CenterX, b.HipY + 4f, Figure.CenterX, bottomY + 1f, 3f, Palette.Outline);
        c.Segment(b.LegX - 3f, bottomY + b.LegRadius - 1f, b.LegX + 4f, bottomY + b.LegRadius - 1f, 2f, seam.WithAlpha(0.5f));
        if (belt)
        {
            c.Clip(hips, k =>
            {
                // Oversized by 2 pixels at the sides and top; the clip leaves a band 6 pixels deep
                // below waistY.
                k.Fill(Shape.RoundRect(hipLeft - 2f, waistY - 2f, (Figure.CenterX - hipLeft) * 2f + 4f, 8f, 0f), Palette.Darken(color, 0.45f));
            });
            c.Draw(Shape.RoundRect(Figure.CenterX - 5f, waistY - 0.5f, 10f, 7f, 2f), Palette.Gold);
        }
    }

    /// <summary>A skirt from the waist flaring to its hem.</summary>
    public static Shape SkirtShape(float waistY, float hemY, float waistHalf, float hemHalf)
    {
        float cx = Figure.CenterX;
        var left = new List<Vector2> { new(cx - waistHalf, waistY) };
        // Only the left half is plotted, from the waist down the side and along the hem to the
        // centre line, and Geo.Mirrored supplies the right. The hem sits 5 pixels lower at the
        // centre than at the corners.
        left.AddRange(Geo.Quad(new Vector2(cx - waistHalf, waistY), new Vector2(cx - hemHalf + 2f, hemY - 20f), new Vector2(cx - hemHalf, hemY - 3f), 8));
        left.AddRange(Geo.Quad(new Vector2(cx - hemHalf, hemY - 3f), new Vector2(cx - hemHalf * 0.5f, hemY + 3f), new Vector2(cx, hemY + 2f), 8));
        return Shape.Polygon(Geo.Mirrored(left, cx));
    }

    public static void Skirt(ArtCanvas c, Color color, float waistY, float hemY, float waistHalf, float hemHalf, bool pleats = true)
    {
        Shape skirt = SkirtShape(waistY, hemY, waistHalf, hemHalf);
        c.DrawShaded(skirt, color, Palette.Darken(color, 0.12f), 5f);
        if (pleats)
        {
            Color fold = Palette.Darken(color, 0.25f);
            // The folds lean outward from 8 to 13 pixels off centre whatever the hem width; the
            // clip stops their ends poking out below the hem.
            c.Clip(skirt, k =>
            {
                k.Segment(Figure.CenterX - 8f, waistY + 12f, Figure.CenterX - 13f, hemY, 2f, fold);
                k.Segment(Figure.CenterX + 8f, waistY + 12f, Figure.CenterX + 13f, hemY, 2f, fold);
            });
        }
    }

    /// <summary>A pair of shoes on the ground under the legs.</summary>
    public static void Shoes(ArtCanvas c, Figure.Build b, Color color, Color sole, float height = 12f, float width = 24f)
    {
        for (int side = 0; side < 2; side++)
        {
            float legX = side == 0 ? b.LegX : 2f * Figure.CenterX - b.LegX;
            // Each shoe is centred on its leg, then pushed 1.5 pixels outward.
            float x = legX + (side == 0 ? -1.5f : 1.5f) - width * 0.5f;
            // The radius is held to half the height: 6 for the default 12, and 7 from a height of
            // 14 up.
            Shape shoe = Shape.RoundRect(x, Figure.Ground - height, width, height, MathF.Min(7f, height * 0.5f));
            c.Draw(shoe, color);
            // The strip runs 2 pixels below the ground, but the clip leaves a sole 4 pixels thick.
            c.Clip(shoe, k => k.Fill(Shape.RoundRect(x - 2f, Figure.Ground - 4f, width + 4f, 6f, 0f), sole));
            c.Clip(shoe, k => k.Fill(Shape.Ellipse(x + width * 0.35f, Figure.Ground - height + 3.5f, width * 0.22f, 2f), Palette.Lighten(color, 0.35f).WithAlpha(0.7f)));
        }
    }

    /// <summary>Horizontal stripes painted only inside <paramref name="within"/>.</summary>
    public static void Stripes(ArtCanvas c, in Shape within, float fromY, float toY, float spacing, float thickness, Color color)
    {
        c.Clip(within, k =>
        {
            // The spacing must be positive, or y never passes toY. The end is inclusive: 10 to 30
            // by 10 gives stripes at 10, 20 and 30, the last reaching below toY by its thickness.
            for (float y = fromY; y <= toY; y += spacing)
            {
                k.Fill(Shape.RoundRect(0f, y, Figure.Width, thickness, 0f), color);
            }
        });
    }

    /// <summary>A row of small buttons down the front.</summary>
    public static void Buttons(ArtCanvas c, float x, float fromY, float toY, int count, Color color, float radius = 2.2f)
    {
        for (int i = 0; i < count; i++)
        {
            // A single button sits at fromY, as the general formula would divide zero by zero.
            // Four buttons from 100 to 130 land at 100, 110, 120 and 130.
            float y = count == 1 ? fromY : fromY + (toY - fromY) * i / (count - 1);
            c.Fill(Shape.Circle(x, y, radius + 1.2f), Palette.Outline);
            c.Fill(Shape.Circle(x, y, radius), color);
        }
    }

    /// <summary>A heart, for prints and badges.</summary>
    public static Vector2[] Heart(float cx, float cy, float size)
    {
        // Points for the left half, from the top notch to the bottom tip, both on the axis so the
        // mirrored half meets them. For size 20 the notch is 5.6 above cy and the tip 10 below.
        var left = new List<Vector2> { new(cx, cy - size * 0.28f) };
        left.AddRange(Geo.Cubic(
            new Vector2(cx, cy - size * 0.28f),
            new Vector2(cx - size * 0.1f, cy - size * 0.62f),
            new Vector2(cx - size * 0.62f, cy - size * 0.5f),
            new Vector2(cx - size * 0.5f, cy - size * 0.05f),
            10));
        // Starts where the cubic ends; move both points together or the side gets a step.
        left.AddRange(Geo.Quad(new Vector2(cx - size * 0.5f, cy - size * 0.05f), new Vector2(cx - size * 0.35f, cy + size * 0.25f), new Vector2(cx, cy + size * 0.5f), 8));
        return Geo.Mirrored(left, cx);
    }
}
