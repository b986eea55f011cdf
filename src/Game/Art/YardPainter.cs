using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The clinic's ground, the screen's width across: a hedge along the back, lawn, paths from the tent door and
/// the capsule down to the paved plaza where humans walk, and more lawn in front. Painted for a yard placed
/// with its top at world y <see cref="TopY"/>.
/// </summary>
internal static class YardPainter
{
    public const int Width = 1080;
    public const int Height = 768;

    /// <summary>World y of the yard's top edge (the hedge) when it stands as the layout expects.</summary>
    public const float TopY = -1f;

    /// <summary>World y range of the plaza (the humans walk between −3.5 and −2.5).</summary>
    public const float PlazaTop = -2.42f;
    public const float PlazaBottom = -3.62f;

    private const float Ppu = ArtSprites.PixelsPerUnit;

    private static float X(float worldX) => (worldX + Width / Ppu * 0.5f) * Ppu;

    private static float Y(float worldY) => (TopY - worldY) * Ppu;

    public static ImageData Paint()
    {
        var c = new ArtCanvas(Width, Height);
        Lawn(c);
        Path(c, -0.8f, 0.7f, 0.9f);
        Path(c, 1.5f, 0.55f, 0.75f);
        Plaza(c);
        Tufts(c);
        Hedge(c);
        return c.Image;
    }

    private static void Lawn(ArtCanvas c)
    {
        // Mowing stripes that widen toward the viewer.
        float y = 30f;
        int band = 0;
        while (y < Height)
        {
            float h = 34f + y * 0.09f;
            c.Fill(Shape.RoundRect(0f, y, Width, h + 1f, 0f), band % 2 == 0 ? Palette.Grass : Palette.GrassLight);
            y += h;
            band++;
        }
    }

    private static void Path(ArtCanvas c, float worldX, float topWidth, float bottomWidth)
    {
        float x = X(worldX);
        float top = Y(-1.88f);
        float bottom = Y(PlazaTop) + 6f;
        float t = topWidth * Ppu * 0.5f;
        float b = bottomWidth * Ppu * 0.5f;
        Shape path = Shape.Polygon([new(x - t, top), new(x + t, top), new(x + b, bottom), new(x - b, bottom)]);
        c.Line = 3f;
        c.Draw(path, Palette.Path);
        c.Line = ArtCanvas.DefaultLine;
        c.Clip(path, k =>
        {
            for (float y = top + 26f; y < bottom; y += 28f)
            {
                k.Segment(0f, y, Width, y, 2f, Palette.PathDark);
            }
        });
    }

    private static void Plaza(ArtCanvas c)
    {
        float top = Y(PlazaTop);
        float bottom = Y(PlazaBottom);
        Shape plaza = Shape.RoundRect(-20f, top, Width + 40f, bottom - top, 26f);
        c.Line = 3f;
        c.Draw(plaza, Palette.Path);
        c.Line = ArtCanvas.DefaultLine;
        c.Clip(plaza, k =>
        {
            // Paving in staggered rows, a shade along the back edge and a kerb along the front.
            float rowHeight = 40f;
            int row = 0;
            for (float y = top + rowHeight; y < bottom - 4f; y += rowHeight)
            {
                k.Segment(0f, y, Width, y, 2f, Palette.PathDark);
                row++;
            }

            row = 0;
            for (float y = top; y < bottom; y += rowHeight)
            {
                float offset = row % 2 == 0 ? 0f : 45f;
                for (float x = offset; x < Width; x += 90f)
                {
                    k.Segment(x, y + 2f, x, y + rowHeight - 2f, 2f, Palette.PathDark);
                }

                row++;
            }

            k.Fill(Shape.RoundRect(0f, top, Width, 10f, 0f), Palette.PathDark.WithAlpha(0.5f));
            k.Fill(Shape.RoundRect(0f, bottom - 12f, Width, 12f, 0f), Palette.PathDark);
        });
    }

    private static void Tufts(ArtCanvas c)
    {
        float plazaTop = Y(PlazaTop) - 8f;
        float plazaBottom = Y(PlazaBottom) + 8f;
        Color tuft = Palette.GrassDark;
        Color[] petals = [Color.White, Palette.ClothYellow, Palette.ClothPink];
        for (int i = 0; i < 150; i++)
        {
            float x = Noise.Value(i, 1, 77) * Width;
            float y = 60f + Noise.Value(i, 2, 77) * (Height - 70f);
            if ((y > plazaTop && y < plazaBottom) || OnPath(x, y))
            {
                continue;
            }

            float s = 0.7f + y / Height * 0.6f;
            if (i % 9 == 0)
            {
                Color petal = petals[i % petals.Length];
                c.Line = 2.5f;
                for (int p = 0; p < 5; p++)
                {
                    Vector2 q = Geo.Polar(x, y, 5f * s, p * 72f - 90f);
                    c.Fill(Shape.Circle(q.X, q.Y, 4f * s), petal);
                }

                c.Fill(Shape.Circle(x, y, 3f * s), Palette.Amber);
                c.Line = ArtCanvas.DefaultLine;
            }
            else
            {
                c.Stroke([new(x - 7f * s, y - 7f * s), new(x - 2f * s, y + 2f * s)], 3f * s, tuft);
                c.Stroke([new(x, y - 11f * s), new(x + 1f * s, y + 2f * s)], 3f * s, tuft);
                c.Stroke([new(x + 7f * s, y - 6f * s), new(x + 3f * s, y + 2f * s)], 3f * s, tuft);
            }
        }
    }

    private static bool OnPath(float x, float y)
    {
        if (y > Y(-1.8f) && y < Y(PlazaTop) + 10f)
        {
            return MathF.Abs(x - X(-0.8f)) < 100f || MathF.Abs(x - X(1.5f)) < 85f;
        }

        return y < Y(-1.75f) && (MathF.Abs(x - X(-0.8f)) < 280f || MathF.Abs(x - X(1.5f)) < 130f);
    }

    private static void Hedge(ArtCanvas c)
    {
        // A row of round bushes along the back; their tops stand free against whatever is behind the yard.
        c.Fill(Shape.RoundRect(0f, 38f, Width, 30f, 0f), Palette.Hedge);
        for (int i = 0; i < 24; i++)
        {
            float x = -10f + i * 48f + Noise.Value(i, 3, 11) * 14f;
            float r = 20f + Noise.Value(i, 4, 11) * 8f;
            float y = 42f - Noise.Value(i, 5, 11) * 6f;
            c.Draw(Shape.Circle(x, y, r), i % 3 == 1 ? Palette.Darken(Palette.Hedge, 0.06f) : Palette.Hedge);
        }

        c.Fill(Shape.RoundRect(0f, 46f, Width, 26f, 0f), Palette.Hedge);
        c.Segment(0f, 72f, Width, 72f, 4f, Palette.Outline);
        for (int i = 0; i < 24; i++)
        {
            float x = -10f + i * 48f + Noise.Value(i, 3, 11) * 14f;
            float y = 42f - Noise.Value(i, 5, 11) * 6f;
            c.Arc(x - 4f, y - 2f, 12f, 10f, 200f, 280f, 3.5f, Palette.Lighten(Palette.Hedge, 0.25f));
        }
    }
}
