/*
 * Paints the interface's control icons as plain images, with no caching here: each call builds its
 * own canvas, draws from back to front and returns the result. Icons with two states, the star and
 * the sound, take a flag and keep the same main shape in both, so switching state does not move
 * the icon. RoundStar supplies the star's outline, and the other icons are built directly from
 * fixed coordinates.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Icons of the interface's controls: settings, close, upgrade, lock, stars, sound, play, clock.</summary>
internal static class ControlIcons
{
    /// <summary>
    /// The drawings are laid out around (64, 64) in fixed coordinates, so they do not scale with
    /// this value.
    /// </summary>
    public const int Size = CurrencyIcons.Size;

    public static ImageData PaintSettings()
    {
        var c = new ArtCanvas(Size, Size);
        Shape gear = Shape.Polygon(Geo.Gear(64f, 64f, 54f, 41f, 8));
        c.DrawShaded(gear, Palette.Metal, Palette.MetalDark, 7f);
        c.Draw(Shape.Circle(64f, 64f, 26f), Palette.Teal);
        c.Cut(Shape.Circle(64f, 64f, 12f), Shape.Circle(64f, 64f, 26f));
        // The highlight's radius of 19 is midway between the hole (12) and the hub's edge (26),
        // and 200 to 260 degrees puts it at the upper left.
        c.Arc(64f, 64f, 19f, 19f, 200f, 260f, 4f, Color.White.WithAlpha(0.6f));
        return c.Image;
    }

    public static ImageData PaintClose()
    {
        var c = new ArtCanvas(Size, Size);
        Shape a = Shape.Capsule(34f, 34f, 94f, 94f, 12f);
        Shape b = Shape.Capsule(94f, 34f, 34f, 94f, 12f);
        // The bars are drawn as one union so that they share an outline; drawn one by one, the
        // second bar's outline would cut across the first where they cross.
        c.DrawUnion(Color.White, a, b);
        return c.Image;
    }

    public static ImageData PaintUpgrade()
    {
        var c = new ArtCanvas(Size, Size);
        Vector2[] arrow =
        [
            new(64f, 12f), new(112f, 62f), new(84f, 62f), new(84f, 114f), new(44f, 114f), new(44f, 62f), new(16f, 62f),
        ];
        Shape shape = Shape.Polygon(arrow);
        c.Draw(shape, Palette.GreenDark);
        // The lighter arrow is inset by 6 at the tip (12 to 18), the foot (114 to 108) and the
        // shaft's sides, leaving a dark rim. The clip keeps both it and the highlight within the
        // arrow.
        c.Clip(shape, k =>
        {
            k.Fill(Shape.Polygon([new(64f, 18f), new(100f, 56f), new(78f, 56f), new(78f, 108f), new(50f, 108f), new(50f, 56f), new(28f, 56f)]), Palette.Green);
            k.Segment(40f, 52f, 62f, 28f, 6f, Palette.Lighten(Palette.Green, 0.45f));
        });
        return c.Image;
    }

    public static ImageData PaintLock()
    {
        var c = new ArtCanvas(Size, Size);
        c.DrawStroke(Geo.Arc(64f, 52f, 24f, 28f, 180f, 360f), 11f, Palette.MetalDark);
        // These legs carry on from the arc's ends at x 64 ± 24 and run down to y 62, which is 4
        // below the body's top. The body must therefore be drawn after them to hide their ends.
        c.DrawStroke([new(40f, 52f), new(40f, 62f)], 11f, Palette.MetalDark);
        c.DrawStroke([new(88f, 52f), new(88f, 62f)], 11f, Palette.MetalDark);
        Shape body = Shape.RoundRect(24f, 58f, 80f, 60f, 14f);
        c.DrawShaded(body, Palette.Gold, Palette.GoldDark, 7f);
        c.Fill(Shape.Circle(64f, 82f, 9f), Palette.Outline);
        c.Fill(Shape.Polygon([new(59f, 84f), new(69f, 84f), new(72f, 102f), new(56f, 102f)]), Palette.Outline);
        c.Segment(34f, 68f, 34f, 90f, 5f, Color.White.WithAlpha(0.6f));
        return c.Image;
    }

    public static ImageData PaintStar(bool filled)
    {
        var c = new ArtCanvas(Size, Size);
        Shape star = Shape.Polygon(RoundStar(64f, 68f, 56f, 25f));
        if (filled)
        {
            c.DrawShaded(star, Palette.Gold, Palette.GoldDark, 8f);
            c.Fill(Shape.Ellipse(48f, 50f, 8f, 5f), Color.White.WithAlpha(0.75f));
        }
        else
        {
            c.Draw(star, Palette.Disabled);
            // The empty star has a smaller, darker star inside it, set 2 lower than the outer one,
            // instead of the gold shading and highlight.
            c.Fill(Shape.Polygon(RoundStar(64f, 70f, 40f, 18f)), Palette.Darken(Palette.Disabled, 0.15f));
        }

        return c.Image;
    }

    public static ImageData PaintSound(bool on)
    {
        var c = new ArtCanvas(Size, Size);
        Vector2[] speaker = [new(18f, 48f), new(40f, 48f), new(70f, 22f), new(70f, 106f), new(40f, 80f), new(18f, 80f)];
        c.DrawShaded(Shape.Polygon(speaker), Palette.Teal, Palette.TealDark, 6f);
        if (on)
        {
            // Both waves are centred on the middle of the speaker's mouth, y (22 + 106) / 2 = 64,
            // and open to the right around angle 0. The cross for the muted state is centred on
            // that same height, at (98, 64).
            c.DrawStroke(Geo.Arc(70f, 64f, 20f, 22f, -45f, 45f), 7f, Palette.Teal);
            c.DrawStroke(Geo.Arc(70f, 64f, 38f, 40f, -48f, 48f), 7f, Palette.Teal);
        }
        else
        {
            c.DrawStroke([new(84f, 48f), new(112f, 80f)], 9f, Palette.Red);
            c.DrawStroke([new(112f, 48f), new(84f, 80f)], 9f, Palette.Red);
        }

        return c.Image;
    }

    /// <summary>Play, for a video: a red round button with a white triangle.</summary>
    public static ImageData PaintPlay()
    {
        var c = new ArtCanvas(Size, Size);
        c.DrawShaded(Shape.Circle(64f, 64f, 52f), Palette.Red, Palette.RedDark, 8f);
        c.Fill(Shape.Ellipse(44f, 36f, 12f, 7f), Color.White.WithAlpha(0.35f));
        // The corners average to about (64.7, 63), so the triangle's weight sits near the button's
        // centre even though its box, x 52 to 90, is off to the right.
        var triangle = Shape.Polygon([new(52f, 38f), new(90f, 63f), new(52f, 88f)]);
        // Line is a setting of the canvas that Draw uses for its outline, so it is thinned just
        // for the triangle and then put back.
        c.Line = 3f;
        c.Draw(triangle, Color.White);
        c.Line = ArtCanvas.DefaultLine;
        return c.Image;
    }

    public static ImageData PaintClock()
    {
        var c = new ArtCanvas(Size, Size);
        c.DrawShaded(Shape.Circle(64f, 66f, 50f), Palette.Teal, Palette.TealDark, 7f);
        // The face sits 2 up and left of the rim's centre. Ticks, hands and pin all use (62, 64)
        // too and have to move with it.
        c.Draw(Shape.Circle(62f, 64f, 38f), Color.White);
        for (int i = 0; i < 12; i++)
        {
            Vector2 a = Geo.Polar(62f, 64f, 31f, i * 30f);
            // Ticks are 30 degrees apart; indexes 0, 3, 6 and 9 get the larger dot for the quarter
            // hours.
            c.Fill(Shape.Circle(a.X, a.Y, i % 3 == 0 ? 3f : 1.8f), Palette.Outline);
        }

        c.Segment(62f, 64f, 62f, 40f, 6f, Palette.Outline);
        // At about 19.7 long against 24 for the upright hand, this one reads as the hour hand,
        // near four o'clock. The pin then covers the joint.
        c.Segment(62f, 64f, 80f, 72f, 6f, Palette.Outline);
        c.Fill(Shape.Circle(62f, 64f, 5f), Palette.Red);
        return c.Image;
    }

    /// <summary>A five-pointed star with softly rounded tips.</summary>
    public static Vector2[] RoundStar(float cx, float cy, float outer, float inner)
    {
        var points = new List<Vector2>();
        Vector2[] sharp = Geo.Star(cx, cy, outer, inner);
        for (int i = 0; i < sharp.Length; i++)
        {
            // Adding the length before the remainder keeps the index from going negative: with 10
            // points, i = 0 gives 9, the last point.
            Vector2 prev = sharp[(i + sharp.Length - 1) % sharp.Length];
            Vector2 p = sharp[i];
            Vector2 next = sharp[(i + 1) % sharp.Length];
            // Points alternate between tip and notch, starting with a tip, so even indexes are
            // rounded and odd ones stay sharp.
            if (i % 2 == 0)
            {
                // Round the tip with a short curve between points a little way down each side.
                Vector2 a = Vector2.Lerp(p, prev, 0.16f);
                Vector2 b = Vector2.Lerp(p, next, 0.16f);
                points.Add(a);
                // The tip p only steers the curve and is not itself reached, so the rounded star
                // ends slightly inside the outer radius. For radii 56 and 25 a side is about 38.7
                // long, so rounding starts about 6.2 from the tip.
                points.AddRange(Geo.Quad(a, p, b, 6));
            }
            else
            {
                points.Add(p);
            }
        }

        return points.ToArray();
    }
}
