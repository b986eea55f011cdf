using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The detection capsule: a rounded glass pod on a base with a lamp on its cap. A tested human stands
/// between the back (<see cref="Paint"/>) and the front glass (<see cref="PaintGlass"/>), which share a canvas.</summary>
internal static class CapsulePainter
{
    public const int Width = 240;
    public const int Height = 372;
    public const float CenterX = 120f;
    public const float Ground = 364f;

    /// <summary>Where a human's feet go: the middle of the base's top face.</summary>
    public const float SeatY = 310f;

    /// <summary>Centre of the lamp's bulb.</summary>
    public const float LampY = 50f;

    private const float PodLeft = 38f;
    private const float PodTop = 104f;
    private const float PodWidth = 164f;
    private const float PodBottom = 314f;

    public const int LampSize = 84;

    private static Shape Pod => Shape.RoundRect(PodLeft, PodTop, PodWidth, PodBottom - PodTop, PodWidth * 0.5f);

    public static ImageData Paint()
    {
        var c = new ArtCanvas(Width, Height);
        c.Image.FillEllipseGradient(CenterX, Ground, 118f, 12f, Palette.Shadow.WithAlpha(0.3f), Palette.Shadow.WithAlpha(0f));

        // The back of the pod: a soft mint glow behind whoever stands inside.
        c.Draw(Pod, Palette.MintLight);
        c.Clip(Pod, k =>
        {
            k.Image.FillRectGradient(PodLeft, PodTop, PodWidth, PodBottom - PodTop, Color.FromHex("#E9FBF6"), Palette.Mint);
            k.Fill(Shape.Ellipse(CenterX, PodBottom - 4f, 70f, 30f), Palette.Lighten(Palette.Mint, 0.25f));
            for (float y = PodTop + 40f; y < PodBottom - 20f; y += 26f)
            {
                k.Segment(PodLeft, y, PodLeft + PodWidth, y, 2f, Palette.Teal.WithAlpha(0.12f));
            }
        });

        // Base: a rounded plinth with a lit ring on its top face and a little control panel.
        Shape plinth = Shape.RoundRect(20f, SeatY - 6f, 200f, Ground - SeatY + 4f, 20f);
        c.DrawShaded(plinth, Palette.TealDark, Palette.TealDeep, 6f);
        c.Draw(Shape.Ellipse(CenterX, SeatY, 96f, 16f), Palette.Metal);
        c.Fill(Shape.Ellipse(CenterX, SeatY + 1f, 74f, 10f), Palette.Mint);
        c.Fill(Shape.Ellipse(CenterX, SeatY + 1f, 66f, 7.5f), Palette.MintLight);
        c.Draw(Shape.RoundRect(CenterX - 30f, SeatY + 20f, 60f, 18f, 6f), Palette.TealDeep);
        c.Fill(Shape.Circle(CenterX - 16f, SeatY + 29f, 4f), Palette.Green);
        c.Fill(Shape.Circle(CenterX, SeatY + 29f, 4f), Palette.Amber);
        c.Fill(Shape.Circle(CenterX + 16f, SeatY + 29f, 4f), Palette.Mint);

        // Cap with a band, and the lamp's socket on top.
        Shape cap = Shape.RoundRect(30f, 74f, 180f, 46f, 23f);
        c.DrawShaded(cap, Palette.Metal, Palette.MetalDark, 6f);
        c.Clip(cap, k => k.Fill(Shape.RoundRect(0f, 98f, Width, 9f, 0f), Palette.Teal));
        c.Draw(Shape.RoundRect(CenterX - 18f, LampY + 12f, 36f, 16f, 5f), Palette.MetalDark);
        return c.Image;
    }

    /// <summary>The front glass, mostly clear, with its rim, side rails and the base's front lip.</summary>
    public static ImageData PaintGlass()
    {
        var c = new ArtCanvas(Width, Height);
        c.Fill(Pod, Color.FromHex("#DFF7FA").WithAlpha(0.22f));
        c.Image.StrokeRoundedRect(PodLeft - c.Line, PodTop - c.Line, PodWidth + c.Line * 2f, PodBottom - PodTop + c.Line * 2f, PodWidth * 0.5f + c.Line, c.Line, Palette.Outline);
        c.Clip(Pod, k =>
        {
            k.Segment(PodLeft + 24f, PodTop + 70f, PodLeft + 24f, PodBottom - 40f, 10f, Color.White.WithAlpha(0.5f));
            k.Segment(PodLeft + 42f, PodTop + 60f, PodLeft + 42f, PodTop + 110f, 5f, Color.White.WithAlpha(0.45f));
            k.Arc(CenterX, PodTop + PodWidth * 0.5f, PodWidth * 0.5f - 14f, PodWidth * 0.5f - 14f, 200f, 250f, 7f, Color.White.WithAlpha(0.55f));
        });

        // Rails down both sides of the glass.
        c.Draw(Shape.Capsule(PodLeft + 2f, PodTop + 90f, PodLeft + 2f, SeatY - 6f, 6f), Palette.Metal);
        c.Draw(Shape.Capsule(PodLeft + PodWidth - 2f, PodTop + 90f, PodLeft + PodWidth - 2f, SeatY - 6f, 6f), Palette.Metal);

        // The front lip of the base, in front of the feet.
        c.Clip(Shape.RoundRect(0f, SeatY + 1f, Width, 30f, 0f), k => k.Draw(Shape.Ellipse(CenterX, SeatY, 96f, 16f), Palette.Metal));
        c.Clip(Shape.RoundRect(0f, SeatY + 1f, Width, 30f, 0f), k => k.Fill(Shape.Ellipse(CenterX, SeatY - 3f, 92f, 14f), Palette.Metal));
        return c.Image;
    }

    /// <summary>The result lamp: off (grey glass), or lit green or red with a glow.</summary>
    /// <summary>The capsule's lamp, off or lit in <paramref name="lit"/>. A lit lamp carries its result as a sign
    /// too, so it never reads by colour alone: a tick for a healthy human (<paramref name="infected"/> false), a cross
    /// for an infection.</summary>
    public static ImageData PaintLamp(Color? lit, bool infected = false)
    {
        var c = new ArtCanvas(LampSize, LampSize);
        float cx = LampSize * 0.5f;
        float cy = LampSize * 0.5f;
        if (lit is Color glow)
        {
            c.Image.FillRadialGradient(cx, cy, LampSize * 0.5f, glow.WithAlpha(0.55f), glow.WithAlpha(0f));
        }

        Color glass = lit ?? Color.FromHex("#C5CED6");
        Color shade = lit is Color l ? Palette.Darken(l, 0.2f) : Palette.MetalDark;
        Shape bulb = Shape.Circle(cx, cy, 16f);
        c.DrawShaded(bulb, glass, shade, 5f);
        c.Fill(Shape.Ellipse(cx - 6f, cy - 7f, 5f, 3.5f), Color.White.WithAlpha(lit is null ? 0.7f : 0.9f));
        if (lit is Color core)
        {
            c.Fill(Shape.Circle(cx, cy + 1f, 7f), Palette.Lighten(core, 0.5f));
            Color ink = Palette.Darken(core, 0.6f);
            if (infected)
            {
                Sign(c, [new(cx - 6.5f, cy - 6.5f), new(cx + 6.5f, cy + 6.5f)], ink);
                Sign(c, [new(cx + 6.5f, cy - 6.5f), new(cx - 6.5f, cy + 6.5f)], ink);
            }
            else
            {
                Sign(c, [new(cx - 8f, cy), new(cx - 2.5f, cy + 6f), new(cx + 8.5f, cy - 7f)], ink);
            }
        }

        return c.Image;
    }

    /// <summary>A dark stroke in the lamp's own hue: it reads by its brightness on the lit glass, whatever colours the
    /// player tells apart.</summary>
    private static void Sign(ArtCanvas c, ReadOnlySpan<System.Numerics.Vector2> points, Color ink)
    {
        c.Stroke(points, 5f, ink);
    }
}
