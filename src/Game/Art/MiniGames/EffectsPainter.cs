using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art.MiniGames;

/// <summary>The mini games' small pieces: the glowing bubble a pickup floats in, the burst of a pop and the
/// falling-viruses game's laboratory backdrop.</summary>
internal static class EffectsPainter
{
    public const int BubbleSize = 176;
    public const int BurstSize = 192;
    public const int BackdropWidth = 540;
    public const int BackdropHeight = 960;

    /// <summary>A soft bubble of <paramref name="tint"/> with a light rim and a shine.</summary>
    public static ImageData PaintBubble(Color tint)
    {
        var image = new ImageData(BubbleSize, BubbleSize);
        const float C = BubbleSize * 0.5f;
        for (int i = 0; i < 6; i++)
        {
            image.FillCircle(C, C, C - i * 6f, tint.WithAlpha(0.08f + i * 0.03f));
        }

        image.StrokeCircle(C, C, C - 20f, 5f, Color.White.WithAlpha(0.85f));
        image.FillEllipse(C - 28f, C - 36f, 14f, 8f, Color.White.WithAlpha(0.7f));
        return image;
    }

    /// <summary>A white burst (tinted by its renderer): a ring of droplets around a soft flash.</summary>
    public static ImageData PaintBurst()
    {
        var image = new ImageData(BurstSize, BurstSize);
        const float C = BurstSize * 0.5f;
        image.FillCircle(C, C, 34f, Color.White.WithAlpha(0.35f));
        for (int i = 0; i < 10; i++)
        {
            Vector2 p = Geo.Polar(C, C, 66f + (i % 2) * 14f, i * 36f);
            image.FillCircle(p.X, p.Y, i % 2 == 0 ? 14f : 9f, Color.White);
            Vector2 q = Geo.Polar(C, C, 42f, i * 36f + 18f);
            image.FillCircle(q.X, q.Y, 6f, Color.White.WithAlpha(0.8f));
        }

        return image;
    }

    /// <summary>A life: a plain red heart with a shine.</summary>
    public static ImageData PaintLife()
    {
        var c = new ArtCanvas(128, 128);
        Shape heart = Shape.Polygon(OutfitParts.Heart(64f, 66f, 108f));
        c.DrawShaded(heart, Palette.Red, Palette.RedDark, 9f);
        c.Fill(Shape.Ellipse(42f, 44f, 12f, 8f), Color.White.WithAlpha(0.75f));
        return c.Image;
    }

    /// <summary>The pause sign: two rounded white bars.</summary>
    public static ImageData PaintPause()
    {
        var c = new ArtCanvas(128, 128);
        c.Draw(Shape.RoundRect(34f, 24f, 22f, 80f, 8f), Palette.White);
        c.Draw(Shape.RoundRect(72f, 24f, 22f, 80f, 8f), Palette.White);
        return c.Image;
    }

    /// <summary>The laboratory wall behind the falling viruses: mint tiles with faint petri dishes and bubbles,
    /// painted so that it repeats top to bottom without a seam.</summary>
    public static ImageData PaintBackdrop()
    {
        var image = new ImageData(BackdropWidth, BackdropHeight);
        image.FillRectGradient(0, 0, BackdropWidth, BackdropHeight, Palette.MintLight, Palette.Mint, GradientDirection.Horizontal);
        const int Tile = 120;
        Color grout = Palette.Teal.WithAlpha(0.12f);
        for (int x = 0; x <= BackdropWidth; x += Tile)
        {
            image.FillRect(x - 2, 0, 4, BackdropHeight, grout);
        }

        for (int y = 0; y < BackdropHeight; y += Tile)
        {
            image.FillRect(0, y - 2, BackdropWidth, 4, grout);
        }

        var random = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float x = (float)random.NextDouble() * BackdropWidth;
            float y = (float)random.NextDouble() * BackdropHeight;
            float r = 18f + (float)random.NextDouble() * 34f;
            bool dish = i % 3 == 0;

            // Drawn again a screen above and below, so a shape cut by the edge carries on at the other.
            for (int copy = -1; copy <= 1; copy++)
            {
                float cy = y + copy * BackdropHeight;
                if (dish)
                {
                    image.StrokeCircle(x, cy, r + 10f, 4f, Palette.TealDark.WithAlpha(0.14f));
                    image.FillCircle(x, cy, r, Palette.Teal.WithAlpha(0.08f));
                }
                else
                {
                    image.StrokeCircle(x, cy, r * 0.5f, 3f, Color.White.WithAlpha(0.5f));
                }
            }
        }

        return image;
    }
}
