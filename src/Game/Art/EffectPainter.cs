using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Small world pieces round the clinic: the tap burst, the capsule's research bar, floor shadows.</summary>
internal static class EffectPainter
{
    public const int BarWidth = 184;
    public const int BarHeight = 40;

    /// <summary>Inset of the bar's track inside its frame, in pixels.</summary>
    public const float BarInset = 9f;

    public static ImageData PaintTapEffect()
    {
        var c = new ArtCanvas(128, 128);
        float cx = 64f;
        float cy = 64f;

        // A white ring with a teal rim and eight short rays: white so a tint can colour it.
        c.Image.StrokeCircle(cx, cy, 44f, 13f, Palette.Teal.WithAlpha(0.55f));
        c.Image.StrokeCircle(cx, cy, 41.5f, 8f, Color.White);
        for (int i = 0; i < 8; i++)
        {
            Vector2 a = Geo.Polar(cx, cy, 50f, i * 45f + 22.5f);
            Vector2 b = Geo.Polar(cx, cy, 60f, i * 45f + 22.5f);
            c.Segment(a.X, a.Y, b.X, b.Y, 8f, Palette.Teal.WithAlpha(0.55f));
            c.Segment(a.X, a.Y, b.X, b.Y, 4.5f, Color.White);
        }

        return c.Image;
    }

    /// <summary>The keyboard's pick: a gold arrow pointing down at the chosen human, outlined so it reads on sky
    /// and yard alike.</summary>
    public static ImageData PaintSelectionArrow()
    {
        var c = new ArtCanvas(64, 64);
        c.Draw(Shape.Polygon([new Vector2(8f, 12f), new Vector2(56f, 12f), new Vector2(32f, 54f)]), Palette.Gold);
        c.Fill(Shape.Polygon([new Vector2(20f, 18f), new Vector2(44f, 18f), new Vector2(32f, 30f)]), Palette.GoldDark.WithAlpha(0.5f));
        return c.Image;
    }

    public static ImageData PaintBarFrame()
    {
        var c = new ArtCanvas(BarWidth, BarHeight);
        c.Draw(Shape.RoundRect(4f, 4f, BarWidth - 8f, BarHeight - 8f, (BarHeight - 8f) * 0.5f), Palette.PanelDarkFill);
        c.Fill(Shape.RoundRect(BarInset, BarInset, BarWidth - BarInset * 2f, BarHeight - BarInset * 2f, (BarHeight - BarInset * 2f) * 0.5f), Palette.Darken(Palette.PanelDarkFill, 0.3f));
        return c.Image;
    }

    /// <summary>The research bar's fill in the research colour, sized to the frame's track.</summary>
    public static ImageData PaintBarFill()
    {
        int w = (int)(BarWidth - BarInset * 2f);
        int h = (int)(BarHeight - BarInset * 2f);
        var c = new ArtCanvas(w, h);
        Shape bar = Shape.RoundRect(0f, 0f, w, h, h * 0.5f);
        c.Fill(bar, Palette.RP);
        c.Clip(bar, k =>
        {
            k.Fill(Shape.RoundRect(0f, h * 0.62f, w, h, 0f), Palette.RPDark);
            k.Fill(Shape.RoundRect(h * 0.4f, 3f, w - h * 0.8f, 5f, 2.5f), Palette.RPLight);
        });
        return c.Image;
    }

    public static ImageData PaintFloorShadow()
    {
        var image = new ImageData(256, 56);
        image.FillEllipseGradient(128f, 28f, 126f, 26f, Palette.Shadow.WithAlpha(0.32f), Palette.Shadow.WithAlpha(0f));
        return image;
    }
}
