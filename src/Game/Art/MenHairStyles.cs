/*
 * Paints a man's hair as a separate layer, on a canvas the size of the figure, for a chosen style
 * index. Paint creates the canvas and hands it to one private method per style, which draws at
 * fixed coordinates around the head. Most styles fill a cap of hair, add strands and shine, erase
 * the face opening, add sideburns and then outline the result. Details drawn after the outlining
 * stay without an outline.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Game.Art.HairParts;

namespace FieldClinic.Game.Art;

/// <summary>The men's hair styles, each in its own natural colour; two come with facial hair or glasses.</summary>
internal static class MenHairStyles
{
    /// <summary>
    /// Matches the switch in Paint: cases 0 to 5 plus the default as index 6. A new style needs its
    /// own case and a higher count.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Any index outside 0 to 5, negatives included, gives the top knot instead of failing. The
    /// colour slot does not follow the style index: slot 1 serves both style 2 and style 6, and
    /// slot 5 is the highest one read.
    /// </summary>
    public static ImageData Paint(int index)
    {
        var c = new ArtCanvas(Figure.Width, Figure.Height);
        switch (index)
        {
            case 0:
                ShortCrop(c, Palette.HairColors[0]);
                break;
            case 1:
                SidePart(c, Palette.HairColors[2]);
                break;
            case 2:
                Curls(c, Palette.HairColors[1]);
                break;
            case 3:
                BuzzAndBeard(c, Palette.HairColors[3]);
                break;
            case 4:
                Grandad(c, Palette.HairColors[5]);
                break;
            case 5:
                Quiff(c, Palette.HairColors[4]);
                break;
            default:
                TopKnot(c, Palette.HairColors[1]);
                break;
        }

        return c.Image;
    }

    /// <summary>
    /// The strands and shine go on before the erase, so whatever reaches into the face opening is
    /// removed with the rest.
    /// </summary>
    private static void ShortCrop(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3f), hair);
        Strand(c, hair, new(54f, 26f), new(58f, 32f));
        Strand(c, hair, new(70f, 25f), new(73f, 31f));
        Shine(c, hair, 46f, 32f);
        c.Erase(FaceCut(Hairline(48f, 40f, 37f, 38.5f, 37f, 40f, 48f)));
        Sideburns(c, hair);
        c.OutlineAll();
    }

    private static void SidePart(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3.5f), hair);

        // The swept fringe falls from the parting on the left toward the right temple.
        Vector2[] sweep = [new(40f, 30f), new(60f, 18f), new(88f, 24f), new(95f, 40f), new(84f, 44f), new(66f, 38f), new(48f, 40f)];
        c.Fill(Shape.Polygon(sweep), hair);
        Strand(c, hair, new(50f, 32f), new(66f, 30f), new(82f, 36f));
        Strand(c, hair, new(58f, 24f), new(74f, 24f), new(86f, 30f));
        Shine(c, hair, 52f, 27f, 10f);
        c.Erase(FaceCut(Hairline(44f, 41f, 41f, 41f, 41.5f, 44f, 49f)));
        Sideburns(c, hair);
        // The parting is a darker line laid over the finished hair, at the left where the fringe
        // begins.
        c.Segment(44f, 26f, 47f, 35f, 2.2f, Palette.Darken(hair, 0.35f));
        c.OutlineAll();
    }

    private static void Curls(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3f), hair);
        Color curl = Palette.Darken(hair, 0.28f);
        for (int i = 0; i <= 8; i++)
        {
            // Nine overlapping circles, 22.5 degrees apart from 180 to 360, give the crown a bumpy
            // edge: i = 4 is at 270 degrees, straight above the head's centre.
            Vector2 p = Geo.Polar(Figure.HeadX, Figure.HeadY - 4f, 31f, 180f + i * 22.5f);
            c.Fill(Shape.Circle(p.X, p.Y, 8.5f), hair);
        }

        for (int i = 0; i < 5; i++)
        {
            // Five inner curls at 200, 235, 270, 305 and 340 degrees, on a smaller radius so that
            // they lie inside the bumpy edge.
            Vector2 p = Geo.Polar(Figure.HeadX, Figure.HeadY - 4f, 20f, 200f + i * 35f);
            c.Arc(p.X, p.Y, 4f, 3.5f, 180f, 360f, 2.2f, curl);
        }

        Shine(c, hair, 46f, 30f, 7f);
        c.Erase(FaceCut(Hairline(48f, 42f, 40f, 40f, 40f, 42f, 48f)));
        Sideburns(c, hair);
        c.OutlineAll();
    }

    private static void BuzzAndBeard(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(2f), hair);
        Shine(c, hair, 48f, 30f, 7f);
        c.Erase(FaceCut(Hairline(46f, 38f, 35.5f, 35f, 35.5f, 38f, 46f)));
        Sideburns(c, hair, 55f);

        // Beard round the jaw below the smile, and a moustache between the nose and the smile (no outline:
        // there is no room for one on the face).
        var beard = new List<Vector2>();
        // The outer arc runs from 20 to 160 degrees and the inner one back from 160 to 20, so the
        // joined points close into a crescent without crossing. At the chin it spans y 74 (62 +
        // 12) to y 85 (52 + 33).
        beard.AddRange(Geo.Arc(Figure.HeadX, 52f, 31f, 33f, 20f, 160f));
        beard.AddRange(Geo.Arc(Figure.HeadX, 62f, 23f, 12f, 160f, 20f));
        c.Fill(Shape.Polygon(beard.ToArray()), hair);
        c.OutlineAll();
        Moustache(c, hair);
    }

    /// <summary>A flat moustache between the nose and the smile.</summary>
    private static void Moustache(ArtCanvas c, Color hair)
    {
        Color color = Palette.Darken(hair, 0.08f);
        c.Fill(Shape.Ellipse(Figure.HeadX - 4.6f, 63.6f, 5.2f, 2.1f), color);
        c.Fill(Shape.Ellipse(Figure.HeadX + 4.6f, 63.6f, 5.2f, 2.1f), color);
    }

    /// <summary>
    /// Starts from separate ellipses instead of a cap, which leaves the crown bald. The moustache
    /// and glasses come after the outlining, and the moustache colour is darkened twice, by 0.15
    /// here and by 0.08 in Moustache.
    /// </summary>
    private static void Grandad(ArtCanvas c, Color hair)
    {
        // Hair only round the sides and back, a tuft on top, a moustache and round glasses.
        c.Fill(Shape.Ellipse(37f, 48f, 8f, 13f), hair);
        c.Fill(Shape.Ellipse(91f, 48f, 8f, 13f), hair);
        c.Fill(Shape.Ellipse(60f, 20.5f, 6f, 3.5f), hair);
        c.Fill(Shape.Ellipse(68f, 20f, 5f, 3f), hair);
        c.Erase(FaceCut(Hairline(34f, 30f, 26f, 25f, 26f, 30f, 34f), 25.5f));
        CropBelow(c, 60f);
        c.OutlineAll();
        Moustache(c, Palette.Darken(hair, 0.15f));
        Glasses(c);
    }

    private static void Quiff(ArtCanvas c, Color hair)
    {
        c.Fill(Cap(3f), hair);
        // Two overlapping ellipses raise the front above the cap; the right one reaches y 10 and
        // the left one y 13, so the quiff climbs to the right.
        c.Fill(Shape.Ellipse(58f, 24f, 22f, 11f), hair);
        c.Fill(Shape.Ellipse(73f, 20f, 16f, 10f), hair);
        Strand(c, hair, new(48f, 26f), new(62f, 18f), new(78f, 16f));
        Strand(c, hair, new(56f, 32f), new(70f, 25f), new(84f, 24f));
        Shine(c, hair, 50f, 22f, 8f);
        c.Erase(FaceCut(Hairline(47f, 39f, 36f, 35f, 36f, 39f, 47f)));
        Sideburns(c, hair);
        c.OutlineAll();
    }

    private static void TopKnot(ArtCanvas c, Color hair)
    {
        // The knot spans y 5.5 to 24.5 and shares the cap's colour, so the two merge into one mass
        // before the outline is drawn.
        c.Fill(Shape.Circle(Figure.HeadX, 15f, 9.5f), hair);
        c.Fill(Cap(3f), hair);
        Strand(c, hair, new(52f, 28f), new(60f, 24f), new(64f, 22f));
        Strand(c, hair, new(76f, 28f), new(68f, 24f), new(64f, 22f));
        Shine(c, hair, 47f, 32f, 8f);
        c.Erase(FaceCut(Hairline(46f, 39f, 37f, 37f, 37f, 39f, 46f)));
        Sideburns(c, hair);
        c.OutlineAll();
        // The hair band is drawn after the outlining, so it remains a plain dark stroke across the
        // knot.
        c.Segment(Figure.HeadX - 4f, 17f, Figure.HeadX + 4f, 21f, 2.2f, Palette.Darken(hair, 0.35f));
    }
}
