using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The rest of the staff's portraits, one look each so no two tabs of the staff panel share a picture, and the
/// pictures of the two power-ups the tapping hands do not show: the night shift and the research grant.
/// </summary>
internal static class StaffIcons
{
    public const int Size = CurrencyIcons.Size;

    /// <summary>The intern: green scrubs, an ID card on a lanyard, a fresh short cut.</summary>
    public static ImageData PaintIntern() => Portrait(Color.FromHex("#CDEFC4"), Palette.Skin[0], Palette.HairColors[2], true, k =>
    {
        k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Palette.ClothGreen);
        k.Draw(Shape.Polygon([new(50f, 92f), new(78f, 92f), new(64f, 110f)]), Palette.Darken(Palette.ClothGreen, 0.15f));
    }, c =>
    {
        c.DrawStroke([new(52f, 94f), new(62f, 112f)], 3f, Palette.ClothBlue);
        c.DrawStroke([new(76f, 94f), new(66f, 112f)], 3f, Palette.ClothBlue);
        c.Draw(Shape.RoundRect(54f, 108f, 20f, 16f, 3f), Color.White);
        c.Fill(Shape.RoundRect(58f, 112f, 6f, 6f, 1f), Palette.ClothBlue);
    });

    /// <summary>The head nurse: a navy uniform, a cap with a gold band, a watch pinned to the chest.</summary>
    public static ImageData PaintHeadNurse() => Portrait(Color.FromHex("#E3DAFA"), Palette.Skin[3], Palette.HairColors[3], false, k =>
    {
        k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Palette.ClothNavy);
        k.Draw(Shape.Polygon([new(48f, 92f), new(80f, 92f), new(64f, 112f)]), Color.White);
    }, c =>
    {
        var cap = Shape.Polygon([new(40f, 36f), new(46f, 16f), new(82f, 16f), new(88f, 36f), new(64f, 32f)]);
        c.Draw(cap, Color.White);
        c.Fill(Shape.RoundRect(44f, 24f, 40f, 5f, 2f), Palette.Gold);
        c.Draw(Shape.Circle(88f, 110f, 7f), Palette.Gold);
        c.Fill(Shape.Circle(88f, 110f, 3.5f), Color.White);
    });

    /// <summary>The field surgeon: a teal cap and a mask over the mouth.</summary>
    public static ImageData PaintFieldSurgeon() => Portrait(Color.FromHex("#FFE3B8"), Palette.Skin[1], Palette.HairColors[4], true, k =>
    {
        k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Palette.ClothTeal);
        k.Draw(Shape.Polygon([new(46f, 92f), new(82f, 92f), new(64f, 114f)]), Palette.Darken(Palette.ClothTeal, 0.18f));
    }, c =>
    {
        c.Draw(Shape.Ellipse(64f, 38f, 30f, 17f), Palette.ClothTeal);
        c.Fill(Shape.Circle(52f, 34f, 2.5f), Palette.Lighten(Palette.ClothTeal, 0.4f));
        c.Fill(Shape.Circle(70f, 30f, 2.5f), Palette.Lighten(Palette.ClothTeal, 0.4f));
        c.Draw(Shape.RoundRect(44f, 64f, 40f, 22f, 8f), Palette.Mint);
        c.DrawStroke([new(38f, 62f), new(45f, 68f)], 2.5f, Palette.Outline);
        c.DrawStroke([new(90f, 62f), new(83f, 68f)], 2.5f, Palette.Outline);
        c.Segment(50f, 72f, 78f, 72f, 2f, Palette.Darken(Palette.Mint, 0.2f));
        c.Segment(50f, 78f, 78f, 78f, 2f, Palette.Darken(Palette.Mint, 0.2f));
    });

    /// <summary>The epidemiologist: a field vest over a shirt, round glasses, a map pin.</summary>
    public static ImageData PaintEpidemiologist() => Portrait(Color.FromHex("#CDEBFA"), Palette.Skin[5], Palette.HairColors[0], true, k =>
    {
        k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Palette.ClothBeige);
        k.Draw(Shape.Polygon([new(52f, 92f), new(76f, 92f), new(64f, 118f)]), Palette.ClothBlue);
        k.Draw(Shape.RoundRect(26f, 108f, 18f, 14f, 3f), Palette.Darken(Palette.ClothBeige, 0.12f));
    }, c =>
    {
        Glasses(c, Palette.Outline);
        c.Draw(Shape.Circle(90f, 108f, 8f), Palette.Red);
        c.Fill(Shape.Circle(90f, 108f, 3f), Color.White);
    });

    /// <summary>The virologist: a lab coat, goggles pushed up, a virus badge.</summary>
    public static ImageData PaintVirologist() => Portrait(Color.FromHex("#EAD9FF"), Palette.Skin[2], Palette.HairColors[5 % Palette.HairColors.Length], false, k =>
    {
        k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Color.White);
        k.Draw(Shape.Polygon([new(50f, 92f), new(78f, 92f), new(64f, 120f)]), Palette.ClothPurple);
    }, c =>
    {
        c.Draw(Shape.RoundRect(38f, 34f, 52f, 14f, 7f), Palette.ClothCharcoal);
        c.Draw(Shape.Circle(53f, 41f, 7f), Palette.Glass);
        c.Draw(Shape.Circle(75f, 41f, 7f), Palette.Glass);
        Vector2 centre = new(88f, 112f);
        for (int i = 0; i < 6; i++)
        {
            Vector2 tip = Geo.Polar(centre.X, centre.Y, 11f, i * 60f);
            c.Segment(centre.X, centre.Y, tip.X, tip.Y, 2.5f, Palette.GreenDark);
        }

        c.Draw(Shape.Circle(centre.X, centre.Y, 7f), Palette.Green);
    });

    /// <summary>The chief physician: grey hair, a white coat with a gold star, a tie.</summary>
    public static ImageData PaintChiefPhysician() => Portrait(Color.FromHex("#FFEFB0"), Palette.Skin[4], Palette.HairColors[Palette.HairColors.Length - 1], true, k =>
    {
        k.Draw(Shape.RoundRect(16f, 94f, 96f, 70f, 32f), Color.White);
        k.Draw(Shape.Polygon([new(50f, 92f), new(78f, 92f), new(64f, 124f)]), Palette.ClothBlue);
        k.Draw(Shape.Polygon([new(60f, 94f), new(68f, 94f), new(70f, 118f), new(64f, 126f), new(58f, 118f)]), Palette.Red);
    }, c =>
    {
        Glasses(c, Palette.GoldDark);
        c.Draw(Shape.Polygon(Geo.Star(90f, 110f, 10f, 4.5f)), Palette.Gold);
    });

    /// <summary>The night shift: a crescent moon and stars over a tapping finger's ripples.</summary>
    public static ImageData PaintNightShift()
    {
        var c = new ArtCanvas(Size, Size);
        c.Draw(Shape.Circle(64f, 64f, 52f), Palette.ClothNavy);
        var moon = new ArtCanvas(Size, Size);
        moon.Fill(Shape.Circle(58f, 58f, 32f), Palette.Gold);
        moon.Erase(Shape.Circle(74f, 48f, 28f));
        moon.OutlineAll();
        c.Image.DrawImage(moon.Image, 0, 0);
        c.Draw(Shape.Polygon(Geo.Star(90f, 34f, 9f, 4f)), Palette.Cream);
        c.Draw(Shape.Polygon(Geo.Star(96f, 70f, 6f, 2.7f)), Palette.Cream);
        c.Stroke(Geo.Arc(72f, 96f, 12f, 12f, 200f, 340f), 4.5f, Palette.Mint);
        c.Stroke(Geo.Arc(72f, 96f, 21f, 21f, 205f, 335f), 4.5f, Palette.Mint.WithAlpha(0.6f));
        return c.Image;
    }

    /// <summary>The research grant: a rolled certificate with a gold seal and a violet ribbon.</summary>
    public static ImageData PaintResearchGrant()
    {
        var c = new ArtCanvas(Size, Size);
        c.Draw(Shape.RoundRect(22f, 22f, 84f, 72f, 10f), Palette.Cream);
        for (int i = 0; i < 3; i++)
        {
            c.Segment(36f, 40f + i * 12f, 92f - i * 14f, 40f + i * 12f, 4f, Palette.TextMuted);
        }

        c.Draw(Shape.Polygon([new(70f, 90f), new(80f, 122f), new(88f, 110f), new(98f, 118f), new(92f, 88f)]), Palette.RP);
        c.Draw(Shape.Polygon(Geo.Gear(84f, 86f, 22f, 18f, 12)), Palette.Gold);
        c.Fill(Shape.Circle(84f, 86f, 11f), Palette.GoldDark);
        c.Draw(Shape.Polygon(Geo.Star(84f, 86f, 8f, 3.5f)), Palette.Cream);
        return c.Image;
    }

    /// <summary>A cured human: a smiling face with a green tick beside it.</summary>
    public static ImageData PaintCured()
    {
        var c = new ArtCanvas(Size, Size);
        Color skin = Palette.Skin[2];
        c.Draw(Shape.Circle(56f, 62f, 40f), skin);
        foreach (float x in (ReadOnlySpan<float>)[42f, 68f])
        {
            c.Fill(Shape.Ellipse(x, 54f, 4.5f, 5.5f), Palette.Ink);
            c.Fill(Shape.Ellipse(x + (x < 56f ? -7f : 7f), 68f, 6f, 3.5f), Color.FromHex("#F27E86").WithAlpha(0.4f));
        }

        c.Arc(56f, 68f, 14f, 10f, 20f, 160f, 4.5f, Color.FromHex("#7E3A3A"));
        c.Draw(Shape.Circle(92f, 94f, 24f), Palette.Green);
        c.Stroke([new(81f, 94f), new(89f, 102f), new(104f, 86f)], 6f, Color.White);
        return c.Image;
    }

    private static ImageData Portrait(Color backdrop, Color skin, Color hair, bool shortCut, Action<ArtCanvas> clothes, Action<ArtCanvas> extras)
    {
        var c = new ArtCanvas(Size, Size);
        Shape frame = Shape.Circle(64f, 64f, 58f);
        c.Draw(frame, backdrop);
        c.Clip(frame, k =>
        {
            clothes(k);
            PeopleIcons.Bust(k, skin);
        });
        PeopleIcons.Hair(c, hair, shortCut);
        PeopleIcons.Face(c, skin);
        extras(c);
        return c.Image;
    }

    private static void Glasses(ArtCanvas c, Color rim)
    {
        foreach (float x in (ReadOnlySpan<float>)[54f, 74f])
        {
            c.Stroke(Geo.Arc(x, 61f, 8f, 8f, 0f, 360f), 3f, rim);
        }

        c.Segment(62f, 60f, 66f, 60f, 2.5f, rim);
    }
}
