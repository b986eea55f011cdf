/*
 * Paints small source images by stacking filled rounded rectangles, where each later, smaller one
 * leaves a strip of the one beneath as border, shade or edge. UiArt wraps the results as sprites
 * and gives the slice borders for panels, buttons and bars, so a radius or inset changed here must
 * still fit the borders set there. The badge alone uses an ArtCanvas, for its outline.
 */
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Panels, buttons and bars of the interface, painted to be nine-sliced.</summary>
internal static class UiPainter
{
    public const int PanelSize = 96;
    /// <summary>
    /// Must stay below UiArt's slice borders of 36 and 40, or the rounded corners would stretch
    /// with the panel.
    /// </summary>
    public const float PanelRadius = 28f;
    public const int ButtonWidth = 96;
    public const int ButtonHeight = 88;
    public const float ButtonRadius = 26f;
    public const float ButtonDepth = 8f;
    public const int BarWidth = 64;
    public const int BarHeight = 48;
    /// <summary>
    /// The fill uses this radius less the 4 pixel rim, so its corners follow the background's inner
    /// edge.
    /// </summary>
    public const float BarRadius = 20f;

    /// <summary>A rounded panel: its border, fill, and a soft shade along the bottom inside.</summary>
    public static ImageData PaintPanel(Color fill, Color border, Color shade)
    {
        var image = new ImageData(PanelSize, PanelSize);
        image.FillRoundedRect(0f, 4f, PanelSize, PanelSize - 4f, PanelRadius, Palette.Shadow.WithAlpha(0.18f));
        // Stops 4 pixels short of the bottom, where the shadow below it shows.
        image.FillRoundedRect(0f, 0f, PanelSize, PanelSize - 4f, PanelRadius, border);
        image.FillRoundedRect(5f, 5f, PanelSize - 10f, PanelSize - 14f, PanelRadius - 5f, shade);
        // Same top and sides as the shade but 6 pixels shorter, which leaves the shade as a strip
        // along the bottom.
        image.FillRoundedRect(5f, 5f, PanelSize - 10f, PanelSize - 20f, PanelRadius - 5f, fill);
        return image;
    }

    /// <summary>A raised button: outline, a darker lower edge it stands on, its face and a top highlight.</summary>
    public static ImageData PaintButton(Color face, Color edge)
    {
        var image = new ImageData(ButtonWidth, ButtonHeight);
        float line = 3.5f;
        image.FillRoundedRect(0f, 0f, ButtonWidth, ButtonHeight, ButtonRadius, Palette.Outline);
        image.FillRoundedRect(line, line, ButtonWidth - line * 2f, ButtonHeight - line * 2f, ButtonRadius - line, edge);
        // The face ends ButtonDepth pixels above the edge colour, at 76.5 against 84.5, and that
        // strip makes the button look raised.
        image.FillRoundedRect(line, line, ButtonWidth - line * 2f, ButtonHeight - line * 2f - ButtonDepth, ButtonRadius - line, face);
        image.FillRoundedRect(line + 12f, line + 5f, ButtonWidth - line * 2f - 24f, 7f, 3.5f, Palette.Lighten(face, 0.35f).WithAlpha(0.8f));
        return image;
    }

    public static ImageData PaintBarBackground()
    {
        var image = new ImageData(BarWidth, BarHeight);
        image.FillRoundedRect(0f, 0f, BarWidth, BarHeight, BarRadius, Palette.Outline);
        image.FillRoundedRect(4f, 4f, BarWidth - 8f, BarHeight - 8f, BarRadius - 4f, Palette.Darken(Palette.PanelDarkFill, 0.35f));
        // Starts 4 pixels lower than the darker layer, so a dark band remains along the top and
        // the track looks sunken.
        image.FillRoundedRect(4f, 8f, BarWidth - 8f, BarHeight - 12f, BarRadius - 4f, Palette.PanelDarkFill);
        return image;
    }

    /// <summary>The bar's fill in white and light grey, for a tint to colour: a lower shade and a top gleam.</summary>
    public static ImageData PaintBarFill()
    {
        // The background less 4 pixels on each side: 56 by 40.
        const int height = BarHeight - 8;
        var image = new ImageData(BarWidth - 8, height);
        const float r = BarRadius - 4f;
        image.FillRoundedRect(0f, 0f, image.Width, height, r, Color.FromHex("#CFCFCF"));
        image.FillRoundedRect(0f, 0f, image.Width, height - 7f, r, Color.FromHex("#EEEEEE"));
        image.FillRoundedRect(r * 0.7f, 4f, image.Width - r * 1.4f, 5f, 2.5f, Color.White);
        return image;
    }

    public static ImageData PaintCircle()
    {
        var image = new ImageData(128, 128);
        // A radius of 63 in a 128 pixel square keeps one pixel clear all round, so the edge is not
        // cut off.
        image.FillCircle(64f, 64f, 63f, Color.White);
        return image;
    }

    public static ImageData PaintBadge()
    {
        var c = new ArtCanvas(48, 48);
        // Set before Draw, which takes its outline width from it.
        c.Line = 3f;
        c.Draw(Shape.Circle(24f, 24f, 17f), Color.White);
        c.Fill(Shape.Circle(24f, 24f, 13.5f), Palette.Red);
        c.Fill(Shape.Ellipse(20f, 18f, 5f, 3f), Palette.Lighten(Palette.Red, 0.4f));
        return c.Image;
    }

    public static ImageData PaintDim()
    {
        // One flat colour has no detail to distort, so a tiny image can be stretched to any size.
        var image = new ImageData(8, 8);
        image.Clear(Color.White);
        return image;
    }
}
