using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The art of the world's panels: the level's stars, the flawless badge and the rays behind it, the
/// puzzle's empty cell, and the screen transition's cover.</summary>
public static class WorldUiArt
{
    /// <summary>Side of the transition cover's texture, and of its hole.</summary>
    public const int CoverPixels = 256;
    public const int HolePixels = 200;

    /// <summary>The cover colour of the transition, also used to fill the screen when the hole is closed.</summary>
    public static readonly Color CoverColor = Palette.TealDeep;

    public static Sprite Star => ArtSprites.Get("World.Star", () => StarImage(Palette.Gold, Palette.GoldDark), 0.5f, 0.5f);

    public static Sprite StarEmpty => ArtSprites.Get("World.StarEmpty", () => StarImage(Palette.PanelShade, Palette.Disabled), 0.5f, 0.5f);

    public static Sprite Badge => ArtSprites.Get("World.Badge", BadgeImage, 0.5f, 0.5f);

    public static Sprite Rays => ArtSprites.Get("World.Rays", () => SkyArt.RaysImage(Palette.Gold, 480, 14), 0.5f, 0.5f);

    /// <summary>An empty puzzle cell: a soft inset square.</summary>
    public static Sprite PuzzleCell => ArtSprites.Get("World.PuzzleCell", PuzzleCellImage, 0.5f, 0.5f);

    /// <summary>A plain white square for bars and fills that are tinted.</summary>
    public static Sprite WhitePixel => ArtSprites.Get("World.White", () =>
    {
        var image = new ImageData(4, 4);
        image.Clear(Color.White);
        return image;
    }, 0.5f, 0.5f);

    /// <summary>The transition's cover: an opaque square with a rounded-square window in the middle, rimmed in mint.</summary>
    public static Texture Cover => SpriteCache.GetOrCreateTexture("World.TransitionCover", CoverImage);

    private static ImageData StarImage(Color fill, Color shade)
    {
        var image = new ImageData(120, 120);
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 52f : 23f;
            points[i] = new Vector2(60 + MathF.Cos(a) * r, 63 + MathF.Sin(a) * r);
        }

        image.FillPolygon(points, shade);
        for (int i = 0; i < 10; i++)
        {
            points[i] = Vector2.Lerp(new Vector2(60, 60), points[i], 0.82f) - new Vector2(0, 2);
        }

        image.FillPolygon(points, fill);
        image.FillEllipse(48, 44, 9, 6, Color.White.WithAlpha(0.55f));
        image.Outline(Palette.Outline, 4f, 1.2f);
        return image;
    }

    private static ImageData BadgeImage()
    {
        var image = new ImageData(300, 110);
        image.FillPolygon([new(8, 40), new(40, 40), new(40, 100), new(24, 88), new(8, 100)], Palette.HPDark);
        image.FillPolygon([new(292, 40), new(260, 40), new(260, 100), new(276, 88), new(292, 100)], Palette.HPDark);
        image.FillRoundedRect(28, 20, 244, 64, 18, Palette.HP);
        image.FillRoundedRect(36, 26, 228, 18, 9, Palette.HPLight.WithAlpha(0.6f));
        image.Outline(Palette.Outline, 4f, 1.2f);
        return image;
    }

    private static ImageData PuzzleCellImage()
    {
        var image = new ImageData(64, 64);
        image.FillRoundedRect(2, 2, 60, 60, 8, Palette.PanelShade);
        image.StrokeRoundedRect(2, 2, 60, 60, 8, 3, ArtColor.Darker(Palette.PanelShade, 0.12f));
        image.FillCircle(32, 32, 8, ArtColor.Darker(Palette.PanelShade, 0.06f));
        return image;
    }

    private static ImageData CoverImage()
    {
        const int n = CoverPixels;
        const float inset = (CoverPixels - HolePixels) * 0.5f;
        var hole = new ImageData(n, n);
        hole.FillRoundedRect(inset, inset, HolePixels, HolePixels, 46f, Color.White);
        var image = new ImageData(n, n);
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            image.Pixels[i] = CoverColor with { A = (byte)(255 - hole.Pixels[i].A) };
        }

        image.StrokeRoundedRect(inset - 7f, inset - 7f, HolePixels + 14f, HolePixels + 14f, 52f, 8f, Palette.Mint);
        return image;
    }
}
