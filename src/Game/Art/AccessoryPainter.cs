using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The small things shown with a human: its shadow, the marks over its head, the thermometer and the
/// cough puff.</summary>
internal static class AccessoryPainter
{
    public const int ThermometerWidth = 44;
    public const int ThermometerHeight = 108;

    /// <summary>Centre of the thermometer's bulb, in pixels from the frame's top.</summary>
    public const float BulbY = 84f;

    private const float TubeTop = 8f;
    private const float ChannelWidth = 10f;

    public static ImageData PaintShadow()
    {
        var image = new ImageData(104, 30);
        image.FillEllipseGradient(52f, 15f, 50f, 13f, Palette.Shadow.WithAlpha(0.3f), Palette.Shadow.WithAlpha(0f));
        return image;
    }

    public static ImageData PaintMark(bool healed)
    {
        var c = new ArtCanvas(72, 78);
        Color fill = healed ? Palette.Green : Palette.Red;
        Color shade = healed ? Palette.GreenDark : Palette.RedDark;
        float cx = 36f;
        float cy = 34f;

        // Bubble with its tail, shaded at the bottom, and a white sign.
        Shape bubble = Shape.Circle(cx, cy, 27f);
        Shape tail = Shape.Polygon([new(cx - 9f, cy + 20f), new(cx + 9f, cy + 20f), new(cx, 73f)]);
        c.DrawUnion(shade, bubble, tail);
        c.Fill(Shape.Circle(cx, cy - 2.5f, 24.5f), fill);
        c.Fill(Shape.Ellipse(cx - 10f, cy - 15f, 8f, 4.5f), Palette.Lighten(fill, 0.45f).WithAlpha(0.8f));
        if (healed)
        {
            Vector2[] tick = [new(cx - 12f, cy - 1f), new(cx - 3.5f, cy + 8f), new(cx + 13f, cy - 11f)];
            c.Stroke(tick, 13f, Palette.Darken(shade, 0.25f).WithAlpha(0.5f));
            c.Stroke(tick, 8.5f, Color.White);
        }
        else
        {
            c.Segment(cx - 10f, cy - 12f, cx + 10f, cy + 8f, 8.5f, Color.White);
            c.Segment(cx + 10f, cy - 12f, cx - 10f, cy + 8f, 8.5f, Color.White);
        }

        return c.Image;
    }

    /// <summary>The infection's own sign beside an ill human's head: a small red badge with a white "!", so the
    /// infection never reads by the thermometer's colour alone.</summary>
    public static ImageData PaintFeverMark()
    {
        var c = new ArtCanvas(44, 44);
        float cx = 22f;
        c.Draw(Shape.Circle(cx, 22f, 17f), Palette.Red);
        c.Segment(cx, 12f, cx, 24f, 6f, Color.White);
        c.Fill(Shape.Circle(cx, 31f, 3.4f), Color.White);
        return c.Image;
    }

    public static ImageData PaintThermometerFrame()
    {
        var c = new ArtCanvas(ThermometerWidth, ThermometerHeight);
        float cx = ThermometerWidth * 0.5f;

        // Glass tube and bulb in one outline, the channel the column rises in, and a scale.
        Shape tube = Shape.RoundRect(cx - 9f, TubeTop, 18f, BulbY - TubeTop, 9f);
        Shape bulb = Shape.Circle(cx, BulbY, 15f);
        c.DrawUnion(Color.White, tube, bulb);
        Color channel = Color.FromHex("#DCE6EE");
        c.Fill(Shape.RoundRect(cx - ChannelWidth * 0.5f, TubeTop + 5f, ChannelWidth, BulbY - TubeTop, ChannelWidth * 0.5f), channel);
        c.Fill(Shape.Circle(cx, BulbY, 10.5f), channel);
        for (int i = 0; i < 4; i++)
        {
            float y = TubeTop + 14f + i * 14f;
            c.Segment(cx + 5.5f, y, cx + (i % 2 == 0 ? 2f : 3.5f) + 5.5f, y, 1.8f, Palette.MetalDark);
        }

        c.Fill(Shape.Capsule(cx - 5.5f, TubeTop + 8f, cx - 5.5f, TubeTop + 30f, 1.6f), Color.White.WithAlpha(0.9f));
        return c.Image;
    }

    public static ImageData PaintThermometerFill()
    {
        // The column from the bulb's centre to the top of the channel, white for its tint to colour, with a
        // faint lighter edge so it reads as liquid.
        int height = (int)(BulbY - TubeTop - 5f);
        var image = new ImageData((int)ChannelWidth, height);
        image.FillRoundedRect(0f, 0f, ChannelWidth, height, ChannelWidth * 0.5f, Color.FromHex("#E6E6E6"));
        image.FillRoundedRect(1.5f, 1.5f, 4f, height - 3f, 2f, Color.White);
        return image;
    }

    public static ImageData PaintCoughPuff()
    {
        var c = new ArtCanvas(84, 64);
        Color puff = Color.FromHex("#EEF5E9");
        Color shade = Color.FromHex("#D3E4CF");
        Shape[] parts =
        [
            Shape.Circle(30f, 36f, 15f),
            Shape.Circle(46f, 26f, 16f),
            Shape.Circle(58f, 38f, 13f),
            Shape.Circle(42f, 44f, 12f),
        ];
        c.DrawUnion(shade, parts);
        c.Fill(Shape.Circle(29f, 33f, 12.5f), puff);
        c.Fill(Shape.Circle(45.5f, 23f, 13.5f), puff);
        c.Fill(Shape.Circle(57f, 35f, 10.5f), puff);
        c.Fill(Shape.Circle(40f, 30f, 10f), puff);
        c.Draw(Shape.Circle(11f, 30f, 5f), puff);
        c.Draw(Shape.Circle(75f, 19f, 4f), puff);
        return c.Image;
    }
}
