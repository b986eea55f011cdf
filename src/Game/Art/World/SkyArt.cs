using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The moving scenery of the sky: clouds of a few shapes, the flying objects that pay a bonus when tapped (a hot-air
/// balloon, a small plane towing a banner, an airship), the turning rays behind the sun, and the sun itself.
/// </summary>
public static class SkyArt
{
    public const int CloudKinds = 3;

    /// <summary>Cloud sprites, pivot at the centre.</summary>
    public static Sprite[] Clouds => ArtSprites.Set("Sky.Cloud", CloudKinds, CloudImage, 0.5f, 0.5f);

    /// <summary>The flying objects, pivot at the centre, flying right; painted when the first one is sent.</summary>
    public static Sprite[] FlyingObjects => ArtSprites.Set("Sky.Flyer", 3, FlyerImage, 0.5f, 0.5f);

    /// <summary>Soft light rays around a centre, to turn slowly.</summary>
    public static Sprite Rays => ArtSprites.Get("Sky.Rays", () => RaysImage(Palette.Gold, 560, 12), 0.5f, 0.5f);

    /// <summary>The sun's disc.</summary>
    public static Sprite Sun => ArtSprites.Get("Sky.Sun", SunImage, 0.5f, 0.5f);

    /// <summary>A cloud of shape <paramref name="kind"/>: overlapping puffs on a flat base, with a soft shade.</summary>
    public static ImageData CloudImage(int kind)
    {
        (float X, float Y, float R)[] puffs = kind switch
        {
            0 => [(70, 92, 46), (130, 64, 62), (200, 86, 50), (250, 104, 32)],
            1 => [(60, 80, 34), (110, 58, 48), (170, 70, 40)],
            _ => [(64, 96, 40), (120, 72, 54), (190, 60, 60), (256, 86, 46), (310, 104, 30)],
        };
        int width = kind switch { 0 => 300, 1 => 220, _ => 360 };
        var image = new ImageData(width, 150);
        Color shade = Color.FromHex("#DCEBF5");
        for (int i = 0; i < puffs.Length; i++)
        {
            image.FillCircle(puffs[i].X, puffs[i].Y + 8, puffs[i].R, shade);
        }

        image.FillRoundedRect(puffs[0].X - 20, 100, puffs[^1].X - puffs[0].X + 40, 38, 19, shade);
        for (int i = 0; i < puffs.Length; i++)
        {
            image.FillCircle(puffs[i].X, puffs[i].Y, puffs[i].R - 4, Color.White);
        }

        image.FillRoundedRect(puffs[0].X - 14, 96, puffs[^1].X - puffs[0].X + 28, 30, 15, Color.White);
        image.Outline(Color.FromHex("#B9D3E6"), 3f, 1.2f);
        return image;
    }

    /// <summary>Rays from the centre of a square image of <paramref name="size"/> pixels, fading outwards.</summary>
    public static ImageData RaysImage(Color color, int size, int count)
    {
        var image = new ImageData(size, size);
        float c = size * 0.5f;
        float half = MathF.PI / count * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            Span<Vector2> ray =
            [
                new(c, c),
                new(c + MathF.Cos(a - half) * c, c + MathF.Sin(a - half) * c),
                new(c + MathF.Cos(a + half) * c, c + MathF.Sin(a + half) * c),
            ];
            image.FillPolygon(ray, color.WithAlpha(0.55f));
        }

        // Fade the rays out towards their ends.
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                Color p = image[x, y];
                if (p.A != 0)
                {
                    image[x, y] = p.MultiplyAlpha(Math.Clamp(1.15f - d, 0f, 1f));
                }
            }
        }

        return image;
    }

    private static ImageData SunImage()
    {
        var image = new ImageData(200, 200);
        image.FillRadialGradient(100, 100, 100, Color.FromHex("#FFF3B0").WithAlpha(0.9f), Color.FromHex("#FFF3B0").WithAlpha(0f));
        image.FillCircle(100, 100, 52, Color.FromHex("#FFD95A"));
        image.FillCircle(90, 90, 36, Color.FromHex("#FFE789"));
        return image;
    }

    private static ImageData FlyerImage(int kind)
    {
        ImageData image = kind switch
        {
            0 => Balloon(),
            1 => Plane(),
            _ => Airship(),
        };
        image.Outline(Palette.Outline, 3.5f, 1.2f);
        return image;
    }

    private static ImageData Balloon()
    {
        var image = new ImageData(170, 240);
        Color a = Palette.HP;
        Color b = Palette.Cream;
        image.FillEllipse(85, 82, 74, 78, a);
        image.FillEllipse(85, 82, 40, 78, b);
        image.FillEllipse(85, 82, 14, 78, a);
        image.FillPolygon([new(26, 120), new(144, 120), new(100, 176), new(70, 176)], a);
        image.FillEllipse(58, 50, 16, 22, Color.White.WithAlpha(0.5f));
        image.DrawLine(72, 176, 70, 200, 3, Palette.Ink);
        image.DrawLine(98, 176, 100, 200, 3, Palette.Ink);
        image.FillRoundedRect(64, 198, 42, 34, 6, Color.FromHex("#B07A4A"));
        image.FillRect(64, 206, 42, 5, Color.FromHex("#8A5A34"));
        return image;
    }

    private static ImageData Plane()
    {
        var image = new ImageData(360, 120);
        // The banner trails behind (to the left), then the plane.
        image.DrawLine(130, 58, 170, 58, 3, Palette.Ink);
        image.FillPolygon([new(6, 30), new(130, 34), new(130, 84), new(6, 88), new(22, 59)], Palette.Cream);
        image.FillRect(40, 50, 70, 8, Palette.HP);
        image.FillRect(40, 64, 50, 8, Palette.RP);
        image.FillRoundedRect(170, 42, 150, 38, 19, Palette.Teal);
        image.FillPolygon([new(170, 50), new(160, 16), new(190, 16), new(208, 48)], Palette.TealDark);
        image.FillRoundedRect(232, 62, 70, 16, 8, Palette.TealDark);
        image.FillRoundedRect(270, 46, 30, 16, 8, Palette.Glass);
        image.FillRoundedRect(318, 34, 10, 56, 5, Palette.MetalDark);
        image.FillCircle(322, 62, 8, Palette.Ink);
        return image;
    }

    private static ImageData Airship()
    {
        var image = new ImageData(330, 150);
        image.FillEllipse(160, 62, 140, 52, Palette.Mint);
        image.FillEllipse(160, 50, 130, 24, Palette.MintLight);
        image.FillPolygon([new(20, 62), new(4, 22), new(40, 40)], Palette.TealDark);
        image.FillPolygon([new(20, 62), new(4, 102), new(40, 84)], Palette.TealDark);
        image.FillRoundedRect(120, 108, 80, 30, 10, Palette.Cream);
        image.FillRect(132, 116, 12, 10, Palette.Glass);
        image.FillRect(154, 116, 12, 10, Palette.Glass);
        image.FillRect(176, 116, 12, 10, Palette.Glass);
        // A red cross on the envelope: the clinic's own airship.
        image.FillRoundedRect(196, 46, 36, 12, 3, Palette.Red);
        image.FillRoundedRect(208, 34, 12, 36, 3, Palette.Red);
        return image;
    }
}
