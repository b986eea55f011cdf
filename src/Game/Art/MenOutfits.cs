/*
 * Paints a man's clothes as a separate layer, on a canvas the size of the figure, for a chosen
 * outfit index. Paint passes the canvas and the man's build to one private method per outfit,
 * which combines the shared trousers, shoes, top and sleeve helpers with its own details. Later
 * drawing covers earlier drawing, so the order of calls decides which garment lies on top. The
 * line width is state kept on the canvas: methods that thin it for small details set it back to
 * the default afterwards.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;
using static FieldClinic.Game.Art.OutfitParts;

namespace FieldClinic.Game.Art;

/// <summary>The men's outfits: everyday clothes of the city's people, each in its own colours.</summary>
internal static class MenOutfits
{
    /// <summary>
    /// Matches the switch in Paint: cases 0 to 5 plus the default as index 6. A new outfit needs
    /// its own case and a higher count.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Any index outside 0 to 5, negatives included, gives the overalls instead of failing. Each
    /// call paints a new canvas.
    /// </summary>
    public static ImageData Paint(int index)
    {
        var c = new ArtCanvas(Figure.Width, Figure.Height);
        Figure.Build b = Figure.Man;
        switch (index)
        {
            case 0:
                TeeAndJeans(c, b);
                break;
            case 1:
                Hoodie(c, b);
                break;
            case 2:
                ShirtAndTie(c, b);
                break;
            case 3:
                StripedSweater(c, b);
                break;
            case 4:
                Tracksuit(c, b);
                break;
            case 5:
                Jacket(c, b);
                break;
            default:
                Overalls(c, b);
                break;
        }

        return c.Image;
    }

    /// <summary>
    /// The top is drawn after the trousers, so the shirt hangs over the waistband.
    /// </summary>
    private static void TeeAndJeans(ArtCanvas c, Figure.Build b)
    {
        Trousers(c, b, Palette.ClothDenim, b.AnkleY - 1f, 136f);
        Shoes(c, b, Palette.ClothWhite, Palette.ClothGrey);
        Top(c, b, Palette.ClothBlue, Sleeves.Short);

        // A round badge print on the chest.
        c.Line = 3f;
        // The badge's disc is drawn with the thinner outline, while its white centre is only
        // filled and has none.
        c.Draw(Shape.Circle(Figure.CenterX, 116f, 8f), Palette.ClothYellow);
        c.Line = ArtCanvas.DefaultLine;
        c.Fill(Shape.Circle(Figure.CenterX, 116f, 3.5f), Palette.ClothWhite);
    }

    private static void Hoodie(ArtCanvas c, Figure.Build b)
    {
        Color hoodie = Palette.ClothOrange;
        Trousers(c, b, Palette.ClothCharcoal, b.AnkleY - 1f, 136f);
        Shoes(c, b, Palette.ClothRed, Palette.ClothWhite);
        Top(c, b, hoodie, Sleeves.Long, neckWidth: 8f);

        // The hood lying round the neck, the pocket and the drawstrings.
        Color dark = Palette.Darken(hoodie, 0.16f);
        // The same capsule is written out again in the cut below, which opens the neck in the
        // hood; move or resize both together. Its ends, 49 and 79, lie evenly about x 64, as do
        // the other fixed pairs in these outfits.
        c.Draw(Shape.Capsule(49f, 89f, 79f, 89f, 5.5f), dark);
        c.Cut(Shape.Ellipse(Figure.CenterX, 86.5f, 8.5f, 6f), Shape.Capsule(49f, 89f, 79f, 89f, 5.5f));
        c.Line = 3f;
        c.Draw(Shape.RoundRect(49f, 124f, 30f, 17f, 6f), dark);
        c.Line = ArtCanvas.DefaultLine;
        c.Segment(59f, 95f, 58f, 108f, 2.5f, Palette.ClothWhite);
        c.Segment(69f, 95f, 70f, 108f, 2.5f, Palette.ClothWhite);
    }

    /// <summary>
    /// Here the top comes before the trousers, the reverse of the tee, so the shirt is tucked in
    /// and the belt stays visible.
    /// </summary>
    private static void ShirtAndTie(ArtCanvas c, Figure.Build b)
    {
        Top(c, b, Palette.ClothWhite, Sleeves.Long, neckWidth: 7f);
        Trousers(c, b, Palette.ClothNavy, b.AnkleY - 1f, 138f, belt: true);
        Shoes(c, b, Palette.ClothBrown, Palette.Darken(Palette.ClothBrown, 0.4f), height: 11f);

        // Tie, then the collar over its knot.
        Vector2[] tie =
        [
            new(Figure.CenterX - 3.5f, 93f), new(Figure.CenterX + 3.5f, 93f), new(Figure.CenterX + 6f, 124f),
            new(Figure.CenterX, 131f), new(Figure.CenterX - 6f, 124f),
        ];
        c.Draw(Shape.Polygon(tie), Palette.ClothRed);
        // The knot covers the tie's narrow upper end, from y 88 to 95. The two collar points drawn
        // next reach in to 2 units either side of the centre and so overlap the knot's edges.
        c.Draw(Shape.RoundRect(Figure.CenterX - 4.5f, 88f, 9f, 7f, 2.5f), Palette.Darken(Palette.ClothRed, 0.1f));
        c.Line = 3f;
        c.Draw(Shape.Polygon([new(52f, 84f), new(Figure.CenterX - 2f, 89f), new(57f, 97f)]), Palette.ClothWhite);
        c.Draw(Shape.Polygon([new(76f, 84f), new(71f, 97f), new(Figure.CenterX + 2f, 89f)]), Palette.ClothWhite);
        c.Line = ArtCanvas.DefaultLine;
    }

    private static void StripedSweater(ArtCanvas c, Figure.Build b)
    {
        Color sweater = Palette.ClothCoral;
        Trousers(c, b, Palette.ClothBeige, b.AnkleY - 1f, 136f);
        Shoes(c, b, Palette.ClothCharcoal, Palette.ClothWhite);
        Top(c, b, sweater, Sleeves.Long);
        Color stripe = Palette.Cream;
        Stripes(c, b.Torso(Ease), 104f, 144f, 13f, 4.5f, stripe);
        // The sleeves use the torso's spacing and thickness but start at y 108 instead of 104, so
        // their stripes sit a little lower than those on the body.
        Stripes(c, SleeveShape(b, true, false), 108f, 130f, 13f, 4.5f, stripe);
        Stripes(c, SleeveShape(b, true, true), 108f, 130f, 13f, 4.5f, stripe);
        // The hem is a rectangle as wide as the whole canvas; the clip to the torso trims it to
        // the sweater's outline, so it follows the body's width without figures of its own. The
        // dark line after it marks the hem's upper edge.
        c.Clip(b.Torso(Ease), k => k.Fill(Shape.RoundRect(0f, b.TorsoBottom - 3f, Figure.Width, 8f, 0f), Palette.Darken(sweater, 0.15f)));
        c.Segment(b.TorsoLeft, b.TorsoBottom - 3.5f, b.TorsoRight, b.TorsoBottom - 3.5f, 2f, Palette.Darken(sweater, 0.35f));
    }

    private static void Tracksuit(ArtCanvas c, Figure.Build b)
    {
        Color suit = Palette.ClothPurple;
        Trousers(c, b, suit, b.AnkleY - 1f, 136f);
        // The stripe is aimed 9 units past the end of the leg and the clip cuts it off there. The
        // clip's leg shape should keep the same ankle value as the trousers, or the stripe will
        // stop short of the hem or run past it.
        c.Clip(b.LegTo(b.AnkleY - 1f, 1.8f), k => k.Segment(b.LegX - 7.5f, b.HipY, b.LegX - 7.5f, b.AnkleY + 8f, 3f, Palette.ClothWhite));
        // The other leg is reflected about the centre line with x' = 2 * CenterX - x, so the
        // offset of -7.5 from LegX becomes +7.5. Both stripes come before the shoes and the top,
        // which cover their ends.
        c.Clip(b.LegTo(b.AnkleY - 1f, 1.8f).MirrorX(Figure.CenterX), k => k.Segment(2f * Figure.CenterX - b.LegX + 7.5f, b.HipY, 2f * Figure.CenterX - b.LegX + 7.5f, b.AnkleY + 8f, 3f, Palette.ClothWhite));
        Shoes(c, b, Palette.ClothWhite, Palette.ClothPurple);
        Top(c, b, suit, Sleeves.Long, neckWidth: 6f);

        // Zip and the white stripes down the sleeves.
        c.Segment(Figure.CenterX, 92f, Figure.CenterX, b.TorsoBottom, 2.5f, Palette.Darken(suit, 0.4f));
        c.Fill(Shape.RoundRect(Figure.CenterX - 2.5f, 97f, 5f, 7f, 1.5f), Palette.ClothWhite);
        for (int side = 0; side < 2; side++)
        {
            bool mirror = side == 1;
            Shape sleeve = SleeveShape(b, true, mirror);
            Vector2 from = b.Shoulder + new Vector2(-5f, 0f);
            Vector2 to = b.Wrist + new Vector2(-5.5f, -4f);
            if (mirror)
            {
                // Reflects the stripe to the other sleeve: a point 20 units left of the centre
                // lands 20 units right of it, and its height is unchanged.
                from = new Vector2(2f * Figure.CenterX - from.X, from.Y);
                to = new Vector2(2f * Figure.CenterX - to.X, to.Y);
            }

            c.Clip(sleeve, k => k.Segment(from.X, from.Y, to.X, to.Y, 3f, Palette.ClothWhite));
        }
    }

    /// <summary>
    /// Builds the upper body by hand instead of calling Top, because the tee and lapels have to go
    /// between the jacket's torso and its sleeves. The sleeves come last of the large shapes and
    /// overlap the body's sides.
    /// </summary>
    private static void Jacket(ArtCanvas c, Figure.Build b)
    {
        Color jacket = Palette.ClothOlive;
        Trousers(c, b, Palette.ClothCharcoal, b.AnkleY - 1f, 136f);
        Shoes(c, b, Palette.ClothBrown, Palette.Darken(Palette.ClothBrown, 0.4f), height: 11f);
        c.DrawShaded(b.Torso(Ease), jacket, Palette.Darken(jacket, 0.12f), 5f);

        // The white tee showing down the open front, and the lapels.
        c.Draw(Shape.RoundRect(Figure.CenterX - 7f, 84f, 14f, b.TorsoBottom - 84f + Ease, 3f), Palette.ClothWhite);
        c.Draw(Shape.Polygon([new(Figure.CenterX - 8f, 86f), new(Figure.CenterX - 14f, 86f), new(Figure.CenterX - 16f, 100f), new(Figure.CenterX - 7f, 118f)]), Palette.Darken(jacket, 0.1f));
        c.Draw(Shape.Polygon([new(Figure.CenterX + 8f, 86f), new(Figure.CenterX + 7f, 118f), new(Figure.CenterX + 16f, 100f), new(Figure.CenterX + 14f, 86f)]), Palette.Darken(jacket, 0.1f));
        c.Cut(Shape.Ellipse(Figure.CenterX, 84.5f, 6.5f, 5f), b.Torso(Ease));
        Sleeve(c, b, jacket, isLong: true, mirror: false);
        Sleeve(c, b, jacket, isLong: true, mirror: true);
        c.Line = 3f;
        c.Draw(Shape.RoundRect(44f, 128f, 12f, 4f, 1.5f), Palette.Darken(jacket, 0.2f));
        c.Draw(Shape.RoundRect(72f, 128f, 12f, 4f, 1.5f), Palette.Darken(jacket, 0.2f));
        c.Line = ArtCanvas.DefaultLine;
    }

    /// <summary>
    /// The yellow top goes on first, so the trousers and then the bib cover its lower part.
    /// </summary>
    private static void Overalls(ArtCanvas c, Figure.Build b)
    {
        Color denim = Palette.ClothDenim;
        Top(c, b, Palette.ClothYellow, Sleeves.Short);
        Trousers(c, b, denim, b.AnkleY - 1f, 134f);
        Shoes(c, b, Palette.ClothBrown, Palette.Darken(Palette.ClothBrown, 0.45f), height: 14f);

        // The bib with its straps and buttons, and a pocket.
        c.Draw(Shape.RoundRect(49f, 108f, 30f, 34f, 4f), denim);
        // Each strap starts at y 110, 2 units inside the bib's top edge, and leans outward to the
        // shoulder.
        c.DrawStroke([new(51f, 110f), new(46f, 92f)], 5f, denim);
        c.DrawStroke([new(77f, 110f), new(82f, 92f)], 5f, denim);
        // Equal start and end heights with a count of 1 place a single button at y 112, over the
        // foot of the strap; it must follow the straps or they would cover it.
        Buttons(c, 52.5f, 112f, 112f, 1, Palette.Gold, 2.4f);
        Buttons(c, 75.5f, 112f, 112f, 1, Palette.Gold, 2.4f);
        c.Line = 3f;
        c.Draw(Shape.RoundRect(57f, 118f, 14f, 11f, 2.5f), Palette.Darken(denim, 0.1f));
        c.Line = ArtCanvas.DefaultLine;
    }
}
