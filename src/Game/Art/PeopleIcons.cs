/*
 * Paints icons from literal pixel coordinates laid out around (64, 64): two staff portraits and
 * two hand gestures. A portrait clips the clothes and Bust to a round frame, then adds Hair, Face
 * and headwear on top without that clip. The gestures combine Ripples and Hand with an arrow or a
 * badge. Layer order matters throughout, because later shapes hide parts of earlier ones. Each
 * Paint method returns the image of its own new canvas, and the helpers draw on the canvas they
 * are given.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Portraits of the clinic's staff for the generator tabs, and the tapping hands of the power-ups.</summary>
internal static class PeopleIcons
{
    /// <summary>
    /// The coordinates below are plain numbers, so a change of Size would not rescale the drawings.
    /// </summary>
    public const int Size = CurrencyIcons.Size;

    private static readonly Color HandSkin = Palette.Skin[1];

    public static ImageData PaintDoctor()
    {
        var c = new ArtCanvas(Size, Size);
        Shape frame = Shape.Circle(64f, 64f, 58f);
        c.Draw(frame, Palette.Mint);
        Color skin = Palette.Skin[2];
        Color hair = Palette.HairColors[1];
        // The coat reaches down to y 164, far past the frame's lower edge at 122; the clip gives
        // the shoulders their round cut.
        c.Clip(frame, k =>
        {
            // White coat over a blue shirt, with the stethoscope round the neck.
            k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Color.White);
            k.Draw(Shape.Polygon([new(50f, 92f), new(78f, 92f), new(64f, 124f)]), Palette.ClothBlue);
            // The two lapels mirror each other about x = 64 and meet at (64, 128), overlapping the
            // edges of the shirt's triangle.
            k.Draw(Shape.Polygon([new(48f, 92f), new(58f, 96f), new(64f, 128f), new(40f, 104f)]), Palette.ClothWhite);
            k.Draw(Shape.Polygon([new(80f, 92f), new(88f, 104f), new(64f, 128f), new(70f, 96f)]), Palette.ClothWhite);
            Bust(k, skin);
            // Drawn after Bust so that it lies over the neck. With y down, 10 to 170 degrees is
            // the lower half of the circle, hanging to y 114; the short stroke below leads from
            // its right end to the chest piece.
            k.DrawStroke(Geo.Arc(64f, 92f, 22f, 22f, 10f, 170f), 4f, Palette.ClothCharcoal);
            k.Draw(Shape.Circle(84f, 112f, 7f), Palette.Metal);
            k.DrawStroke([new(85.5f, 100f), new(84f, 106f)], 4f, Palette.ClothCharcoal);
        });
        Hair(c, hair, shortCut: true);
        Face(c, skin);

        // A head mirror on its band.
        c.Draw(Shape.Circle(64f, 26f, 11f), Palette.Metal);
        // Leaves a metal ring 5 pixels wide round the bright centre.
        c.Fill(Shape.Circle(64f, 26f, 6f), Color.White);
        return c.Image;
    }

    public static ImageData PaintNurse()
    {
        var c = new ArtCanvas(Size, Size);
        Shape frame = Shape.Circle(64f, 64f, 58f);
        c.Draw(frame, Color.FromHex("#FFD9E2"));
        Color skin = Palette.Skin[4];
        Color hair = Palette.HairColors[0];
        c.Clip(frame, k =>
        {
            k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Palette.ClothTeal);
            k.Draw(Shape.Polygon([new(48f, 92f), new(80f, 92f), new(64f, 114f)]), Palette.Darken(Palette.ClothTeal, 0.15f));
            Bust(k, skin);
        });
        // A bun, painted before the hair and cap so they cover its lower part: it spans y 10 to
        // 34, and the cap starts at 18.
        c.Draw(Shape.Circle(64f, 22f, 12f), hair);
        Hair(c, hair, shortCut: false);
        Face(c, skin);

        // The nurse's cap with its cross.
        var cap = Shape.Polygon([new(40f, 36f), new(46f, 18f), new(82f, 18f), new(88f, 36f), new(64f, 32f)]);
        c.Draw(cap, Color.White);
        // The two bars, 8 by 14 and 14 by 8, share the centre (64, 26); move them together.
        c.Fill(Shape.RoundRect(60f, 19f, 8f, 14f, 1.5f), Palette.Red);
        c.Fill(Shape.RoundRect(57f, 22f, 14f, 8f, 1.5f), Palette.Red);
        return c.Image;
    }

    /// <summary>Automatic taps: a pointing hand with tap ripples and a round arrow.</summary>
    public static ImageData PaintAutoTap()
    {
        var c = new ArtCanvas(Size, Size);
        Ripples(c, 50f, 24f);
        c.DrawStroke(Geo.Arc(94f, 40f, 20f, 20f, -160f, 110f), 6f, Palette.Amber);
        // Repeats the arc's centre, radius and end angle to find where it stops, about (87, 59),
        // and the arrowhead is built round that point. Change the arc and this line together.
        Vector2 tip = Geo.Polar(94f, 40f, 20f, 110f);
        c.Draw(Shape.Polygon([tip + new Vector2(-10f, -8f), tip + new Vector2(8f, -10f), tip + new Vector2(2f, 8f)]), Palette.Amber);
        Hand(c, twoFingers: false);
        return c.Image;
    }

    /// <summary>Double taps: two fingers with tap ripples and a "x2" badge.</summary>
    public static ImageData PaintDoubleTap()
    {
        var c = new ArtCanvas(Size, Size);
        // Centred between the two raised fingers, which stand at x 50 and 68.
        Ripples(c, 58f, 22f);
        Hand(c, twoFingers: true);
        // Comes after the hand because its left edge, at x 76, slightly overlaps the second
        // finger.
        c.Draw(Shape.Circle(98f, 32f, 22f), Palette.Red);
        c.Segment(84f, 26f, 94f, 40f, 4.5f, Color.White);
        c.Segment(94f, 26f, 84f, 40f, 4.5f, Color.White);
        // The "2" is one open line of six points; the "x" before it is two crossed segments.
        c.Stroke([new(99f, 27f), new(103f, 23f), new(108f, 25f), new(108f, 30f), new(99f, 40f), new(110f, 40f)], 4.5f, Color.White);
        return c.Image;
    }

    /// <summary>
    /// Neck and ears go first and the head covers their inner parts: the head ends at y 86, leaving
    /// 10 pixels of darker neck, and the ears are centred half a pixel outside its sides.
    /// </summary>
    internal static void Bust(ArtCanvas k, Color skin)
    {
        k.Draw(Shape.RoundRect(56f, 78f, 16f, 18f, 5f), Palette.Darken(skin, 0.12f));
        k.Draw(Shape.Circle(36.5f, 62f, 6f), skin);
        k.Draw(Shape.Circle(91.5f, 62f, 6f), skin);
        k.Draw(Shape.Ellipse(64f, 58f, 27f, 28f), skin);
    }

    internal static void Hair(ArtCanvas c, Color hair, bool shortCut)
    {
        // The hair is cut out on a layer of its own, since erasing on the portrait would remove
        // the face beneath.
        var layer = new ArtCanvas(Size, Size);
        layer.Fill(Shape.Ellipse(64f, 52f, 30f, 27f), hair);
        if (!shortCut)
        {
            // Side locks for the long cut. The face opening erased below starts at x 40 and ends
            // at 88, so 7 pixels of each lock remain.
            layer.Fill(Shape.RoundRect(33f, 46f, 10f, 26f, 5f), hair);
            layer.Fill(Shape.RoundRect(85f, 46f, 10f, 26f, 5f), hair);
        }

        layer.Erase(Shape.Polygon([
            new(40f, 58f), new(44f, 48f), new(56f, 44f), new(64f, 46f), new(74f, 43f), new(86f, 48f), new(88f, 58f),
            new(88f, 100f), new(40f, 100f),
        ]));
        if (shortCut)
        {
            // Takes away everything from y 56 down across the full width, leaving only a cap of
            // hair.
            layer.Erase(Shape.RoundRect(0f, 56f, Size, 60f, 0f));
        }

        // Outlined only after the erasing, so that the line follows the cut hairline too.
        layer.OutlineAll();
        c.Image.DrawImage(layer.Image, 0, 0);
    }

    internal static void Face(ArtCanvas c, Color skin)
    {
        Color eye = Color.FromHex("#2A2C38");
        // The eyes lie 10 pixels either side of x = 64. The glint is shifted right in both, as if
        // lit from one side, while the blush moves outward, to x 48 and 80.
        foreach (float x in (ReadOnlySpan<float>)[54f, 74f])
        {
            c.Fill(Shape.Ellipse(x, 61f, 3.6f, 4.6f), eye);
            c.Fill(Shape.Circle(x + 1.1f, 59.5f, 1.4f), Color.White);
            c.Fill(Shape.Ellipse(x + (x < 64f ? -6f : 6f), 70f, 5f, 3f), Color.FromHex("#F27E86").WithAlpha(0.35f));
        }

        c.Arc(64f, 68f, 6.5f, 4.5f, 25f, 155f, 3f, Color.FromHex("#7E3A3A"));
        c.Fill(Shape.Ellipse(64f, 66f, 2.3f, 1.7f), Palette.Darken(skin, 0.16f));
    }

    internal static void Ripples(ArtCanvas c, float x, float y)
    {
        // Angles 200 to 340 give arcs above the point, like waves leaving a fingertip; the outer
        // one is fainter.
        c.Stroke(Geo.Arc(x, y, 16f, 16f, 200f, 340f), 4.5f, Palette.Teal);
        c.Stroke(Geo.Arc(x, y, 27f, 27f, 205f, 335f), 4.5f, Palette.Teal.WithAlpha(0.6f));
    }

    internal static void Hand(ArtCanvas c, bool twoFingers)
    {
        Color skin = HandSkin;
        Color crease = Palette.Darken(skin, 0.25f);

        // Sleeve cuff, fist, thumb, then the raised finger(s) with their nails.
        c.Draw(Shape.RoundRect(40f, 106f, 48f, 20f, 5f), Palette.Teal);
        Shape fist = Shape.RoundRect(36f, 62f, 56f, 50f, 18f);
        Shape index = Shape.Capsule(50f, 30f, 50f, 70f, 9.5f);
        if (twoFingers)
        {
            Shape middle = Shape.Capsule(68f, 34f, 68f, 70f, 9.5f);
            c.DrawUnion(skin, fist, index, middle);
            // The fingers overlap by a pixel, from 58.5 to 59.5, and the union draws no line
            // between them, so the gap is drawn by hand.
            c.Segment(59f, 44f, 59f, 66f, 3f, Palette.Outline);
            c.Fill(Shape.RoundRect(63f, 30f, 10f, 8f, 4f), Palette.Lighten(skin, 0.4f));
        }
        else
        {
            c.DrawUnion(skin, fist, index);
            // Knuckle creases for two of the folded fingers; with two fingers raised, the second
            // finger stands over the first of these spots.
            for (int i = 0; i < 2; i++)
            {
                float x = 66f + i * 13f;
                c.Arc(x, 70f, 6f, 5f, 200f, 340f, 2.5f, crease);
            }
        }

        c.Fill(Shape.RoundRect(45f, 26f, 10f, 8f, 4f), Palette.Lighten(skin, 0.4f));
        // The thumb is painted after the fist, so its own outline shows across it.
        c.Draw(Shape.Capsule(40f, 84f, 28f, 70f, 8.5f), skin);
        c.Segment(44f, 96f, 60f, 96f, 2.5f, crease);
    }
}
