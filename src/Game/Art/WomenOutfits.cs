/*
 * Paints a woman's outfit, chosen by index, into a new image. Paint makes one canvas, takes the
 * woman's body measurements and hands both to the painter of the chosen outfit. Each painter works
 * from back to front, so the order of its calls decides which garment lies over which. The canvas
 * carries the outline width in Line from one draw call to the next, so a painter that changes it
 * sets it back to ArtCanvas.DefaultLine.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Game.Art.OutfitParts;

namespace FieldClinic.Game.Art;

/// <summary>The women's outfits. The last one, a hooded raincoat, covers the head, so it is worn without a
/// separate hair style.</summary>
internal static class WomenOutfits
{
    /// <summary>
    /// Indices run from 0 to Count - 1. Raise it together with a new case in Paint, as nothing in
    /// the switch checks one against the other.
    /// </summary>
    public const int Count = 7;

    /// <summary>Index of the hooded raincoat.</summary>
    public const int HoodedCoat = 6;

    /// <summary>The opening of the hood, through which the face shows.</summary>
    public static Shape HoodOpening => Shape.Ellipse(Figure.HeadX, Figure.HeadY + 5.5f, 25f, 26.5f);

    /// <summary>
    /// Indices 0 to 5 have a case of their own. Any other value, HoodedCoat but also a negative or
    /// too large one, falls to the default and gives the raincoat, so no index is refused. A new
    /// outfit added as case 6 would take HoodedCoat's place.
    /// </summary>
    public static ImageData Paint(int index)
    {
        var c = new ArtCanvas(Figure.Width, Figure.Height);
        Figure.Build b = Figure.Woman;
        switch (index)
        {
            case 0:
                Dress(c, b);
                break;
            case 1:
                BlouseAndSkirt(c, b);
                break;
            case 2:
                TeeAndJeans(c, b);
                break;
            case 3:
                SweaterAndSkirt(c, b);
                break;
            case 4:
                Jumpsuit(c, b);
                break;
            case 5:
                Sporty(c, b);
                break;
            default:
                Raincoat(c, b);
                break;
        }

        return c.Image;
    }

    private static void Flats(ArtCanvas c, Figure.Build b, Color color) =>
        Shoes(c, b, color, Palette.Darken(color, 0.35f), height: 9f, width: 19f);

    private static void Dress(ArtCanvas c, Figure.Build b)
    {
        Color dress = Palette.ClothCoral;
        Flats(c, b, Palette.ClothRed);
        // Kept as a shape because it serves three times: joined with the torso, then as the clip
        // that keeps the shading and the dots from spilling past the skirt's edge.
        Shape skirt = SkirtShape(124f, 172f, 20f, 33f);
        c.DrawUnion(dress, b.Torso(Ease), skirt);
        c.Clip(skirt, k => k.Fill(Shape.Ellipse(Figure.CenterX + 22f, 160f, 16f, 26f), Palette.Darken(dress, 0.1f)));
        Neckline(c, b, 9.5f);
        Sleeve(c, b, dress, isLong: false, mirror: false);
        Sleeve(c, b, dress, isLong: false, mirror: true);
        // The belt spans y 121 to 127 and so hides the waist at 124, where the skirt begins.
        c.Draw(Shape.RoundRect(b.TorsoLeft - 1f, 121f, b.TorsoWidth + 2f, 6f, 3f), Palette.ClothWhite);

        // Polka dots on the skirt.
        Color dot = Palette.Lighten(dress, 0.55f);
        // A flat run of x, y pairs: 16 numbers make 8 dots, the first at (52, 140). Keep the count
        // even, since the loop reads dots[i + 1].
        float[] dots = [52f, 140f, 70f, 136f, 62f, 154f, 44f, 160f, 80f, 152f, 72f, 166f, 54f, 168f, 86f, 166f];
        c.Clip(skirt, k =>
        {
            for (int i = 0; i < dots.Length; i += 2)
            {
                k.Fill(Shape.Circle(dots[i], dots[i + 1], 2.6f), dot);
            }
        });
    }

    private static void BlouseAndSkirt(ArtCanvas c, Figure.Build b)
    {
        Flats(c, b, Palette.ClothNavy);
        Top(c, b, Palette.ClothWhite, Sleeves.Long, neckWidth: 7f);
        // The skirt goes over the blouse, which therefore looks tucked in; SweaterAndSkirt draws
        // the two the other way round. The waistband, y 130 to 135, then covers the skirt's start
        // at 132.
        Skirt(c, Palette.ClothNavy, 132f, 170f, 23f, 29f);
        c.Draw(Shape.RoundRect(b.TorsoLeft + 1f, 130f, b.TorsoWidth - 2f, 5f, 2.5f), Palette.Darken(Palette.ClothNavy, 0.25f));

        // Round collar and buttons.
        c.Line = 3f;
        c.Draw(Shape.Ellipse(Figure.CenterX - 6f, 91f, 7f, 4.5f), Palette.ClothPink);
        c.Draw(Shape.Ellipse(Figure.CenterX + 6f, 91f, 7f, 4.5f), Palette.ClothPink);
        c.Line = ArtCanvas.DefaultLine;
        Buttons(c, Figure.CenterX, 102f, 124f, 3, Palette.ClothPink, 1.8f);
    }

    private static void TeeAndJeans(ArtCanvas c, Figure.Build b)
    {
        Trousers(c, b, Palette.ClothDenim, b.AnkleY - 1f, 134f);
        Shoes(c, b, Palette.ClothWhite, Palette.ClothPink, height: 11f, width: 21f);
        Top(c, b, Palette.ClothYellow, Sleeves.Short);
        c.Line = 3f;
        c.Draw(Shape.Polygon(Heart(Figure.CenterX, 116f, 16f)), Palette.ClothRed);
        c.Line = ArtCanvas.DefaultLine;
    }

    private static void SweaterAndSkirt(ArtCanvas c, Figure.Build b)
    {
        Color sweater = Palette.ClothGreen;
        Flats(c, b, Palette.ClothBrown);
        // Drawn before the sweater, which hangs over it: the hem at y 138 to 150 lies below the
        // skirt's start at 136.
        Skirt(c, Palette.ClothCharcoal, 136f, 172f, 22f, 27f, pleats: false);
        Top(c, b, sweater, Sleeves.Long, neckWidth: 7.5f);

        // Ribbed hem and a cream collar.
        Shape hem = Shape.RoundRect(b.TorsoLeft - Ease, 138f, b.TorsoWidth + Ease * 2f, 12f, 5f);
        c.Draw(hem, Palette.Darken(sweater, 0.1f));
        // One rib every 6 units, from 3 inside the left edge. Each runs from y 141 to 147, which
        // leaves 3 units of plain hem above and below.
        for (float x = b.TorsoLeft + 3f; x < b.TorsoRight; x += 6f)
        {
            c.Segment(x, 141f, x, 147f, 1.6f, Palette.Darken(sweater, 0.3f));
        }

        c.Draw(Shape.Capsule(Figure.CenterX - 9f, 89.5f, Figure.CenterX + 9f, 89.5f, 4f), Palette.Cream);
        // The capsule repeats the collar drawn just before, number for number; move one and the
        // other has to follow.
        c.Cut(Shape.Ellipse(Figure.CenterX, 87f, 7.5f, 5f), Shape.Capsule(Figure.CenterX - 9f, 89.5f, Figure.CenterX + 9f, 89.5f, 4f));
    }

    private static void Jumpsuit(ArtCanvas c, Figure.Build b)
    {
        Color suit = Palette.ClothPurple;
        // Trousers and top share one colour so that they read as a single garment, and the belt at
        // y 128 to 135 covers the join near 130.
        Trousers(c, b, suit, b.AnkleY - 2f, 130f);
        Shoes(c, b, Palette.ClothWhite, Palette.ClothGrey, height: 11f, width: 21f);
        Top(c, b, suit, Sleeves.Short, neckWidth: 8f);
        c.Draw(Shape.RoundRect(b.TorsoLeft - 2f, 128f, b.TorsoWidth + 4f, 7f, 3.5f), Palette.Darken(suit, 0.35f));
        c.Draw(Shape.RoundRect(Figure.CenterX - 5f, 127f, 10f, 9f, 2f), Palette.Gold);

        // V of the collar.
        c.Line = 3f;
        c.Draw(Shape.Polygon([new(Figure.CenterX - 10f, 86f), new(Figure.CenterX, 100f), new(Figure.CenterX - 3f, 88f)]), Palette.Darken(suit, 0.12f));
        // Mirrors the left flap about CenterX. Its points are listed in the opposite order, so
        // both triangles wind the same way.
        c.Draw(Shape.Polygon([new(Figure.CenterX + 10f, 86f), new(Figure.CenterX + 3f, 88f), new(Figure.CenterX, 100f)]), Palette.Darken(suit, 0.12f));
        c.Line = ArtCanvas.DefaultLine;
    }

    private static void Sporty(ArtCanvas c, Figure.Build b)
    {
        Trousers(c, b, Palette.ClothCharcoal, b.AnkleY - 3f, 132f);
        Shoes(c, b, Palette.ClothWhite, Palette.ClothTeal, height: 12f, width: 21f);
        Top(c, b, Palette.ClothPink, Sleeves.None, neckWidth: 10f);
        // Clipped to the torso with the same Ease, so a stripe cannot show outside the body where
        // the outline curves in.
        c.Clip(b.Torso(Ease), k => k.Segment(b.TorsoLeft + 4f, 98f, b.TorsoLeft + 4f, 150f, 4f, Palette.ClothWhite));
        c.Clip(b.Torso(Ease), k => k.Segment(b.TorsoRight - 4f, 98f, b.TorsoRight - 4f, 150f, 4f, Palette.ClothWhite));
        c.Line = 3f;
        Vector2[] tick = [new(58f, 114f), new(62f, 119f), new(71f, 110f)];
        c.DrawStroke(tick, 3f, Palette.ClothWhite);
        c.Line = ArtCanvas.DefaultLine;
    }

    private static void Raincoat(ArtCanvas c, Figure.Build b)
    {
        Color coat = Palette.ClothYellow;
        Color shade = Palette.Darken(coat, 0.12f);

        // Wellies, the long coat, the hood over the head, sleeves.
        Shoes(c, b, Palette.ClothRed, Palette.Darken(Palette.ClothRed, 0.35f), height: 24f, width: 20f);
        Shape skirt = SkirtShape(126f, 182f, 22f, 30f);
        Shape hood = Shape.Ellipse(Figure.HeadX, Figure.HeadY - 0.5f, 36f, 36.5f);
        Shape cape = Shape.RoundRect(b.TorsoLeft - 5f, 76f, b.TorsoWidth + 10f, 30f, 14f);
        // Joined in one union so that torso, skirt, cape and hood make one coat instead of four
        // outlined pieces.
        c.DrawUnion(coat, b.Torso(Ease), skirt, cape, hood);
        c.Clip(skirt, k => k.Fill(Shape.Ellipse(Figure.CenterX + 22f, 168f, 14f, 28f), shade));
        c.Clip(hood, k => k.Fill(Shape.Ellipse(Figure.HeadX + 18f, Figure.HeadY + 8f, 20f, 34f), shade));
        // Cut only after the shading: the shade ellipse reaches from HeadX - 2 to HeadX + 38 and
        // would otherwise tint the opening's right half. The rim left standing is 16 units deep
        // above the face but 4 below it.
        c.Cut(HoodOpening, hood);
        // Follows the opening from the same centre with both radii 5 larger, so a change to
        // HoodOpening must be repeated here.
        c.Arc(Figure.HeadX, Figure.HeadY + 5.5f, 30f, 31.5f, 200f, 340f, 2.5f, Palette.Darken(coat, 0.3f));
        Sleeve(c, b, coat, isLong: true, mirror: false);
        Sleeve(c, b, coat, isLong: true, mirror: true);

        // The front edge and toggles.
        c.Segment(Figure.CenterX, 100f, Figure.CenterX, 183f, 3f, Palette.Outline);
        for (int i = 0; i < 3; i++)
        {
            // Gives toggles at y 112, 134 and 156, all on the front edge drawn from 100 to 183.
            float y = 112f + i * 22f;
            c.Line = 2.5f;
            c.Draw(Shape.Capsule(Figure.CenterX - 5f, y, Figure.CenterX + 5f, y, 2.4f), Palette.ClothBrown);
        }

        c.Line = ArtCanvas.DefaultLine;
        c.Line = 3f;
        // The pockets mirror each other about x = 64. These are fixed numbers, so they do not
        // follow a change to Figure.CenterX.
        c.Draw(Shape.RoundRect(44f, 140f, 12f, 9f, 3f), shade);
        c.Draw(Shape.RoundRect(72f, 140f, 12f, 9f, 3f), shade);
        c.Line = ArtCanvas.DefaultLine;
    }
}
