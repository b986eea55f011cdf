/*
 * Paints the currency icons in code, each on its own new 128 by 128 canvas whose image is
 * returned, so the paint methods share no state. Coordinates are fixed pixels with y running down,
 * and shapes are laid from back to front: a later call covers an earlier one, so the order of
 * calls is the layering. Sparkle is the helper that draws on a canvas its caller owns.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Icons of the things the player earns: research points, health points, cure, coins.</summary>
internal static class CurrencyIcons
{
    /// <summary>
    /// GoalIcons takes its size from here too. The paint methods use literal coordinates centred on
    /// 64, so changing this value alone resizes the canvas but not the drawings.
    /// </summary>
    public const int Size = 128;

    /// <summary>Research: a round flask of violet liquid with bubbles and a sparkle.</summary>
    public static ImageData PaintRP()
    {
        var c = new ArtCanvas(Size, Size);
        Shape neck = Shape.RoundRect(50f, 16f, 28f, 44f, 6f);
        Shape body = Shape.Circle(64f, 80f, 38f);
        c.DrawUnion(Color.FromHex("#F2F7FF"), neck, body);
        c.Clip(body, k =>
        {
            // The liquid is a plain rectangle from y = 74 down past the flask; clipping to the
            // body, which ends at y = 118, gives it the round bottom.
            k.Fill(Shape.RoundRect(0f, 74f, Size, 60f, 0f), Palette.RP);
            k.Fill(Shape.Ellipse(64f, 74f, 40f, 7f), Palette.RPLight);
            k.Fill(Shape.Circle(64f + 22f, 96f, 30f), Palette.RPDark.WithAlpha(0.55f));
            k.Fill(Shape.Circle(54f, 94f, 6f), Color.White.WithAlpha(0.85f));
            k.Fill(Shape.Circle(72f, 104f, 4f), Color.White.WithAlpha(0.85f));
            k.Fill(Shape.Circle(76f, 86f, 3f), Color.White.WithAlpha(0.85f));
            k.Arc(64f, 80f, 30f, 30f, 190f, 240f, 5f, Color.White.WithAlpha(0.9f));
        });
        c.Draw(Shape.RoundRect(44f, 10f, 40f, 13f, 6.5f), Palette.RPLight);
        Sparkle(c, 102f, 30f, 12f, Palette.Gold);
        return c.Image;
    }

    /// <summary>Health: a pink heart with a white cross.</summary>
    public static ImageData PaintHP()
    {
        var c = new ArtCanvas(Size, Size);
        Shape heart = Shape.Polygon(OutfitParts.Heart(64f, 66f, 112f));
        c.DrawShaded(heart, Palette.HP, Palette.HPDark, 9f);
        c.Fill(Shape.Ellipse(40f, 40f, 11f, 7f), Palette.HPLight.WithAlpha(0.9f));
        Shape vertical = Shape.RoundRect(55f, 42f, 18f, 46f, 5f);
        Shape horizontal = Shape.RoundRect(41f, 56f, 46f, 18f, 5f);
        // Line stays set on the canvas until changed, so it is put back after the cross.
        c.Line = 3f;
        c.DrawUnion(Color.White, vertical, horizontal);
        c.Line = ArtCanvas.DefaultLine;
        return c.Image;
    }

    /// <summary>Cure: a syringe of mint serum, held diagonally.</summary>
    public static ImageData PaintCure()
    {
        var c = new ArtCanvas(Size, Size);
        const float angle = -45f;
        var center = new Vector2(64f, 64f);
        // A point t pixels from the centre along the syringe's axis. At -45 degrees with y down,
        // positive t runs to the upper right: Along(58) is about (105, 23), and negative t runs
        // toward the plunger.
        Vector2 Along(float t) => center + new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * t;

        Vector2 tip = Along(58f);
        Vector2 needleBase = Along(34f);
        c.DrawStroke([needleBase, tip], 3.5f, Palette.Metal);
        Vector2 plunger = Along(-40f);
        c.DrawStroke([Along(-24f), plunger], 7f, Palette.MetalDark);
        Vector2 handle = Along(-46f);
        c.Draw(Shape.Polygon(Geo.Box(handle.X, handle.Y, 34f, 10f, angle + 90f)), Palette.MetalDark);
        Vector2 barrelCenter = Along(4f);
        // The barrel covers t = -27 to 35, hiding the inner ends of the needle (34) and plunger
        // (-24) drawn before it.
        Shape barrel = Shape.Polygon(Geo.Box(barrelCenter.X, barrelCenter.Y, 62f, 28f, angle));
        c.Draw(barrel, Color.FromHex("#F2FBFF"));
        Vector2 serumCenter = Along(14f);
        c.Clip(barrel, k =>
        {
            // The serum spans t = -8 to 36 and is wider than the barrel, so the clip trims it to
            // the walls and leaves the plunger end empty.
            k.Fill(Shape.Polygon(Geo.Box(serumCenter.X, serumCenter.Y, 44f, 30f, angle)), Palette.Teal);
            Vector2 shine = Along(-4f) + new Vector2(-5f, -5f);
            Vector2 shineEnd = Along(24f) + new Vector2(-5f, -5f);
            k.Segment(shine.X, shine.Y, shineEnd.X, shineEnd.Y, 4f, Color.White.WithAlpha(0.8f));
        });
        for (int i = 0; i < 3; i++)
        {
            // Marks sit at t = -12, 0 and 12. Equal x and y offsets move square to the axis, here
            // toward the lower right wall.
            Vector2 a = Along(-12f + i * 12f) + new Vector2(6f, 6f);
            Vector2 b = a + new Vector2(5f, 5f);
            c.Segment(a.X, a.Y, b.X, b.Y, 2.5f, Palette.Outline);
        }

        Vector2 collar = Along(35f);
        c.Draw(Shape.Polygon(Geo.Box(collar.X, collar.Y, 8f, 18f, angle)), Palette.MetalDark);
        Vector2 flange = Along(-26f);
        c.Draw(Shape.Polygon(Geo.Box(flange.X, flange.Y, 8f, 40f, angle)), Palette.Metal);
        Sparkle(c, 100f, 94f, 10f, Palette.Mint);
        return c.Image;
    }

    /// <summary>A gold coin with a star.</summary>
    public static ImageData PaintCoin()
    {
        var c = new ArtCanvas(Size, Size);
        c.DrawShaded(Shape.Circle(64f, 64f, 50f), Palette.Gold, Palette.GoldDark, 8f);
        c.Image.StrokeCircle(64f, 62f, 38f, 4f, Palette.GoldDark);
        // The dark star goes first; the smaller light one, shifted left and up, leaves a dark rim
        // that is thicker at the lower right.
        c.Fill(Shape.Polygon(Geo.Star(64f, 64f, 24f, 11f)), Palette.GoldDark);
        c.Fill(Shape.Polygon(Geo.Star(63f, 62f, 22f, 10f)), Color.FromHex("#FFE08A"));
        c.Arc(64f, 64f, 44f, 44f, 200f, 250f, 5f, Color.White.WithAlpha(0.8f));
        return c.Image;
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(ArtCanvas c, float x, float y, float size, Color color)
    {
        // Notches lie k off the centre in x and y, 3.36 for size 12. The factor must stay below
        // 0.5, where the sides would become straight and the star a diamond.
        float k = size * 0.28f;
        Vector2[] star =
        [
            new(x, y - size), new(x + k, y - k), new(x + size, y), new(x + k, y + k),
            new(x, y + size), new(x - k, y + k), new(x - size, y), new(x - k, y - k),
        ];
        c.Line = 3f;
        c.Draw(Shape.Polygon(star), color);
        // This restores the default, not the caller's earlier value, so a caller with its own Line
        // must set it again afterwards.
        c.Line = ArtCanvas.DefaultLine;
    }
}
