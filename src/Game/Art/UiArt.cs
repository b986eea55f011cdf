using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// Panels, buttons and bars for the interface, painted at twice the screen's scale (192 pixels per unit, so
/// a nine-slice border of 36 source pixels draws 18 screen pixels wide). Draw the sliced ones as sliced images;
/// pivots are at the centre.
/// </summary>
public static class UiArt
{
    /// <summary>A cream panel with a teal border and rounded corners; nine-sliced.</summary>
    public static Sprite Panel => Sliced("ui.panel", () => UiPainter.PaintPanel(Palette.PanelFill, Palette.PanelBorder, Palette.PanelShade), 36f, 40f);

    /// <summary>A deep teal panel for bars and overlays; nine-sliced.</summary>
    public static Sprite PanelDark => Sliced("ui.panel.dark", () => UiPainter.PaintPanel(Palette.PanelDarkFill, Palette.TealDark, Palette.Darken(Palette.PanelDarkFill, 0.2f)), 36f, 40f);

    /// <summary>A raised teal button; nine-sliced.</summary>
    public static Sprite Button => Sliced("ui.button", () => UiPainter.PaintButton(Palette.Teal, Palette.TealDark), 32f, 36f);

    public static Sprite ButtonGreen => Sliced("ui.button.green", () => UiPainter.PaintButton(Palette.Green, Palette.GreenDark), 32f, 36f);

    /// <summary>The look of a button that cannot be pressed.</summary>
    public static Sprite ButtonGrey => Sliced("ui.button.grey", () => UiPainter.PaintButton(Palette.Disabled, Palette.Darken(Palette.Disabled, 0.2f)), 32f, 36f);

    /// <summary>The dark track of a progress bar; nine-sliced.</summary>
    public static Sprite BarBackground => Sliced("ui.bar.background", UiPainter.PaintBarBackground, 22f, 22f);

    /// <summary>A bar's fill, white for its tint to colour; nine-sliced, sized to sit 4 px (source) inside the
    /// background's edge.</summary>
    public static Sprite BarFill => Sliced("ui.bar.fill", UiPainter.PaintBarFill, 18f, 18f);

    /// <summary>A white disc for radial fills and round backgrounds.</summary>
    public static Sprite Circle => ArtSprites.Get("ui.circle", UiPainter.PaintCircle, 0.5f, 0.5f);

    /// <summary>A small red dot with a white rim, for counters and "new" marks.</summary>
    public static Sprite Badge => ArtSprites.Get("ui.badge", UiPainter.PaintBadge, 0.5f, 0.5f);

    /// <summary>A plain white square to tint (dimming behind dialogs, flat fills).</summary>
    public static Sprite Dim => ArtSprites.Get("ui.dim", UiPainter.PaintDim, 0.5f, 0.5f);

    private static Sprite Sliced(string name, Func<ImageData> paint, float horizontal, float vertical) =>
        ArtSprites.Get(name, paint, 0.5f, 0.5f, new Vector4(horizontal, vertical, horizontal, vertical));
}
