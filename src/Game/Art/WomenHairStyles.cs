/*
 * Paints each hair style on its own transparent canvas of the figure's size, so it can be laid
 * over a figure without an offset. The styles share one order of work: fill the silhouette in one
 * colour, add strands and shine, erase the face, then outline whatever remains. Hair that the face
 * cut must not touch is added after the erase, and coloured ties, bands and glasses come after the
 * outline. The shared shapes and strokes come from HairParts.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Game.Art.HairParts;

namespace FieldClinic.Game.Art;

/// <summary>The women's hair styles, and the fringe the hair layer shows by default (it peeks out of the
/// hooded raincoat's hood).</summary>
internal static class WomenHairStyles
{
    /// <summary>
    /// Has to match the switch in Paint, which draws indexes 0 to 6.
    /// </summary>
    public const int Count = 7;

    public static ImageData Paint(int index)
    {
        var c = new ArtCanvas(Figure.Width, Figure.Height);
        switch (index)
        {
            case 0:
                LongWithBangs(c, Palette.HairColors[2]);
                break;
            case 1:
                Bob(c, Palette.HairColors[0]);
                break;
            case 2:
                Ponytail(c, Palette.HairColors[4]);
                break;
            case 3:
                TopBun(c, Palette.HairColors[1]);
                break;
            case 4:
                Curls(c, Palette.HairColors[0]);
                break;
            case 5:
                Braids(c, Palette.HairColors[3]);
                break;
            // Index 6 lands here, and so does any value outside the range, so a bad index gives
            // this style and no error.
            default:
                Pixie(c, Palette.HairColors[5]);
                break;
        }

        return c.Image;
    }

    /// <summary>A short fringe inside the hood's opening and nothing else: under or over the hood it reads
    /// as the hair of the woman wearing it.</summary>
    public static ImageData PaintDefault()
    {
        var c = new ArtCanvas(Figure.Width, Figure.Height);
        Color hair = Palette.HairColors[1];
        // Runs along the top from left to right and down the right side. The hairline is then
        // added in reverse, so the outline returns leftwards along the fringe's lower edge without
        // crossing itself.
        var fringe = new List<Vector2> { new(30f, 20f), new(98f, 20f), new(98f, 44f) };
        fringe.AddRange(Enumerable.Reverse(Hairline(47f, 42f, 44f, 40f, 43f, 41f, 45f)));
        fringe.Add(new Vector2(30f, 46f));
        c.Clip(WomenOutfits.HoodOpening, k =>
        {
            k.Fill(Shape.Polygon(fringe.ToArray()), hair);
            Strand(k, hair, new(54f, 34f), new(52f, 41f));
            Strand(k, hair, new(70f, 34f), new(72f, 40f));
        });
        // Called after the clip, so the edges cut by the hood's opening get a line as well.
        c.OutlineAll();
        return c.Image;
    }

    private static void LongWithBangs(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(4f), hair);
        // One long lock from y 44 to 120; its mirror image makes the other side.
        Shape left = Shape.RoundRect(27f, 44f, 20f, 76f, 10f);
        c.Fill(left, hair);
        c.Fill(left.MirrorX(Figure.CenterX), hair);
        Strand(c, hair, new(33f, 70f), new(34f, 112f));
        Strand(c, hair, new(95f, 70f), new(94f, 112f));
        Strand(c, hair, new(56f, 28f), new(50f, 40f));
        Strand(c, hair, new(72f, 28f), new(77f, 40f));
        Shine(c, hair, 46f, 30f, 9f);
        // Heights of 41.5 to 47 keep the fringe low on the forehead; a larger number hangs lower.
        // The cut also trims the locks where they reach over the face.
        c.Erase(FaceCut(Hairline(47f, 43f, 42.5f, 41.5f, 42.5f, 43f, 47f)));
        c.OutlineAll();
    }

    private static void Bob(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(4.5f), hair);
        // The box ends at y 88, the same height as the crop below.
        c.Fill(Shape.RoundRect(27.5f, 40f, 73f, 48f, 17f), hair);
        Strand(c, hair, new(36f, 66f), new(38f, 82f));
        Strand(c, hair, new(92f, 66f), new(90f, 82f));
        Shine(c, hair, 46f, 30f, 10f);
        // Seven equal heights give a straight, blunt fringe.
        c.Erase(FaceCut(Hairline(43.5f, 43.5f, 43.5f, 43.5f, 43.5f, 43.5f, 43.5f)));
        // Cropped before the outline, so the flat lower edge gets a line too.
        CropBelow(c, 88f);
        c.OutlineAll();
    }

    private static void Ponytail(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3f), hair);
        Strand(c, hair, new(50f, 36f), new(62f, 26f), new(84f, 26f));
        Shine(c, hair, 48f, 30f, 8f);
        // The hairline rises to 33.5 in the middle, about 8 pixels higher than the long style's
        // bangs, and leaves the forehead bare.
        c.Erase(FaceCut(Hairline(44f, 37f, 34.5f, 33.5f, 34.5f, 37f, 44f)));
        Sideburns(c, hair);

        // Goes down the outer curve to the tip at (98, 104) and back up the inner one to (86, 44).
        // It is filled after the face cut, so the erase cannot bite into it, and before the
        // outline, so head and tail share one contour.
        var tail = new List<Vector2> { new(88f, 30f) };
        tail.AddRange(Geo.Cubic(new(88f, 30f), new(112f, 34f), new(114f, 76f), new(98f, 104f), 14));
        tail.AddRange(Geo.Cubic(new(98f, 104f), new(100f, 80f), new(96f, 54f), new(86f, 44f), 12));
        c.Fill(Shape.Polygon(tail.ToArray()), hair);
        Strand(c, hair, new(99f, 48f), new(103f, 70f), new(100f, 90f));
        c.OutlineAll();
        // A thinner outline suits the small hair tie; the default width is put back afterwards.
        c.Line = 2.5f;
        c.Draw(Shape.RoundRect(88f, 33f, 9f, 8f, 3f), Palette.ClothPink);
        c.Line = ArtCanvas.DefaultLine;
    }

    private static void TopBun(ArtCanvas c, Color hair)
    {
        // Bun and cap overlap in the same colour before the outline, so no line separates them.
        c.Fill(Shape.Circle(Figure.HeadX, 15f, 12.5f), hair);
        c.Fill(Cap(3f), hair);
        Strand(c, hair, new(58f, 10f), new(66f, 20f));
        Strand(c, hair, new(54f, 30f), new(62f, 22f));
        Strand(c, hair, new(76f, 30f), new(67f, 22f));
        Shine(c, hair, 47f, 32f, 8f);
        c.Erase(FaceCut(Hairline(46f, 38f, 35.5f, 37.5f, 35.5f, 38f, 46f)));
        Sideburns(c, hair, 60f);
        c.OutlineAll();
        // Drawn after the outline, so the band stays a plain stripe across the base of the bun.
        c.Segment(52f, 21f, 76f, 21f, 3f, Palette.ClothTeal);
    }

    private static void Curls(ArtCanvas c, Color hair)
    {
        c.Fill(Shape.Ellipse(Figure.HeadX, 48f, 40f, 34f), hair);
        // Thirteen circles, 20 degrees apart, run from 150 to 390 degrees and leave a gap of 120
        // degrees.
        for (int i = 0; i <= 12; i++)
        {
            Vector2 p = Geo.Polar(Figure.HeadX, 50f, 39f, 150f + i * 20f);
            // Squashes the ring slightly about the head: a centre at y 11 moves to 12.34, one at y
            // 50 to 49.
            c.Fill(Shape.Circle(p.X, p.Y * 0.94f + 2f, 9.5f), hair);
        }

        Color curl = Palette.Darken(hair, 0.3f).WithAlpha(0.8f);
        // Read as x, y pairs, so the length must stay even; sixteen numbers give eight curl marks.
        ReadOnlySpan<float> spots = [40f, 30f, 56f, 20f, 74f, 20f, 90f, 30f, 30f, 52f, 98f, 52f, 34f, 72f, 94f, 72f];
        for (int i = 0; i < spots.Length; i += 2)
        {
            c.Arc(spots[i], spots[i + 1], 4.5f, 4f, 180f, 360f, 2.4f, curl);
        }

        Shine(c, Palette.Lighten(hair, 0.25f), 46f, 24f, 10f);
        c.Erase(FaceCut(Hairline(48f, 41f, 38.5f, 38f, 38.5f, 41f, 48f)));
        CropBelow(c, 86f);
        c.OutlineAll();
    }

    private static void Braids(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3f), hair);
        Shine(c, hair, 47f, 31f, 8f);
        c.Erase(FaceCut(Hairline(46f, 40f, 37f, 40f, 37f, 40f, 46f)));
        // Removes the cap's hair below y 49, so only the braids hang beside the face. It must run
        // before they are added.
        CropBelow(c, 49f);
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? -1f : 1f;
            // Five beads of radius 7 sit 11 pixels apart, so they overlap and merge into one
            // braid. Each is 0.6 closer to the centre than the one above, from 29 down to 26.6.
            for (int i = 0; i < 5; i++)
            {
                float x = Figure.CenterX + sign * (29f - i * 0.6f);
                float y = 62f + i * 11f;
                c.Fill(Shape.Ellipse(x, y, 7f, 7f), hair);
            }
        }

        // Clears the parts of the beads that reach over the face; the tufts at the braids' ends
        // are added afterwards.
        c.Erase(Shape.Ellipse(Figure.HeadX, 60f, 24f, 28f));
        c.Fill(Shape.Capsule(Figure.CenterX - 26f, 112f, Figure.CenterX - 26f, 116f, 3f), hair);
        c.Fill(Shape.Capsule(Figure.CenterX + 26f, 112f, Figure.CenterX + 26f, 116f, 3f), hair);
        c.OutlineAll();
        for (int side = 0; side < 2; side++)
        {
            float sign = side == 0 ? -1f : 1f;
            for (int i = 0; i < 4; i++)
            {
                float x = Figure.CenterX + sign * (29f - i * 0.6f);
                // Half a step below each bead, at y 67.5, 78.5, 89.5 and 100.5, so four creases
                // mark the joints between five beads.
                c.Arc(x, 62f + i * 11f + 5.5f, 5f, 3f, 20f, 160f, 2f, Palette.Darken(hair, 0.32f));
            }

            c.Line = 2.5f;
            // Covers the place where the last bead, centred at y 106, meets the tuft that starts
            // at 112.
            c.Draw(Shape.Circle(Figure.CenterX + sign * 26.5f, 110f, 3.5f), Palette.ClothYellow);
            c.Line = ArtCanvas.DefaultLine;
        }
    }

    private static void Pixie(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3.5f), hair);
        c.Fill(Shape.Ellipse(52f, 28f, 18f, 11f), hair);
        Vector2[] swoop = [new(38f, 40f), new(50f, 28f), new(70f, 30f), new(80f, 42f), new(62f, 38f), new(46f, 46f)];
        c.Fill(Shape.Polygon(swoop), hair);
        Strand(c, hair, new(46f, 34f), new(60f, 30f), new(72f, 34f));
        Strand(c, hair, new(64f, 22f), new(78f, 24f));
        // The uneven heights, 48 at one end, 38 past the middle and 45 at the other, make the
        // fringe sweep to one side.
        c.Erase(FaceCut(Hairline(48f, 45f, 43f, 40f, 38f, 39f, 45f)));
        Sideburns(c, hair, 60f);
        c.OutlineAll();
        // Comes last, so the frames lie over the hair and its outline.
        Glasses(c);
    }
}
