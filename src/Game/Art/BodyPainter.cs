using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Paints the body layer of a human: skin, the friendly face, arms and legs. Outfits and hair are
/// painted over it on the same canvas.</summary>
internal static class BodyPainter
{
    private static readonly Color EyeColor = Color.FromHex("#2A2C38");
    private static readonly Color MouthColor = Color.FromHex("#7E3A3A");
    private static readonly Color Blush = Color.FromHex("#F27E86").WithAlpha(0.32f);

    /// <summary>Body <paramref name="variant"/> of a man or a woman; the variant picks the skin tone and a few
    /// features (brows, freckles, lashes).</summary>
    public static ImageData Paint(bool male, int variant)
    {
        Color skin = Palette.Skin[variant % Palette.Skin.Length];
        Color skinShade = Palette.Darken(skin, 0.13f);
        Figure.Build b = male ? Figure.Man : Figure.Woman;
        var c = new ArtCanvas(Figure.Width, Figure.Height);

        // Back to front: legs, torso, arms, neck, ears, head.
        c.Draw(b.Leg(), skinShade);
        c.Draw(b.Leg().MirrorX(Figure.CenterX), skinShade);
        c.Draw(b.Torso(), skin);
        PaintArm(c, b, skin, mirror: false);
        PaintArm(c, b, skin, mirror: true);
        c.Draw(Shape.RoundRect(56f, 74f, 16f, 20f, 5f), skinShade);
        Shape ear = Shape.Circle(Figure.HeadX - Figure.HeadRadiusX + 1f, Figure.EarY, 6.5f);
        c.Draw(ear, skin);
        c.Draw(ear.MirrorX(Figure.CenterX), skin);
        c.Fill(Shape.Circle(Figure.HeadX - Figure.HeadRadiusX + 1f, Figure.EarY, 3f), skinShade);
        c.Fill(Shape.Circle(Figure.HeadX + Figure.HeadRadiusX - 1f, Figure.EarY, 3f), skinShade);
        c.DrawShaded(Figure.Head(), skin, Palette.Darken(skin, 0.07f), 4f);

        PaintFace(c, skin, male, variant);
        return c.Image;
    }

    /// <summary>Flushed cheeks and a drop of sweat, laid over a body's face while the human runs a fever.</summary>
    public static ImageData PaintSickFace()
    {
        var c = new ArtCanvas(Figure.Width, Figure.Height);
        Color flush = Color.FromHex("#E84B5A").WithAlpha(0.45f);
        c.Fill(Shape.Ellipse(Figure.HeadX - 16f, Figure.MouthY - 1f, 7.5f, 4.5f), flush);
        c.Fill(Shape.Ellipse(Figure.HeadX + 16f, Figure.MouthY - 1f, 7.5f, 4.5f), flush);

        // Sweat drop at the temple.
        Vector2[] drop = [.. Geo.Arc(86f, 42f, 4.5f, 4.5f, -20f, 200f), new Vector2(86f, 31f)];
        c.Line = 2.5f;
        c.Draw(Shape.Polygon(drop), Color.FromHex("#9FDDF5"));
        c.Fill(Shape.Circle(84.5f, 41f, 1.4f), Color.White);
        return c.Image;
    }

    private static void PaintArm(ArtCanvas c, Figure.Build b, Color skin, bool mirror)
    {
        Shape arm = b.Arm();
        Shape hand = Shape.Circle(b.Hand.X, b.Hand.Y, b.HandRadius);
        if (mirror)
        {
            arm = arm.MirrorX(Figure.CenterX);
            hand = hand.MirrorX(Figure.CenterX);
        }

        c.DrawUnion(skin, arm, hand);
    }

    private static void PaintFace(ArtCanvas c, Color skin, bool male, int variant)
    {
        float lx = Figure.HeadX - Figure.EyeSpacing;
        float rx = Figure.HeadX + Figure.EyeSpacing;
        float ey = Figure.EyeY;

        // Brows, in a darker tone of the skin so they suit every hair colour.
        Color brow = Color.Lerp(Palette.Darken(skin, 0.62f), Color.FromHex("#3A2A22"), 0.35f);
        float browLift = variant % 3 == 1 ? 1.5f : 0f;
        float browThick = male ? 3.6f : 2.8f;
        c.Arc(lx, ey - 6f - browLift, 5.5f, 3f, 200f, 330f, browThick, brow);
        c.Arc(rx, ey - 6f - browLift, 5.5f, 3f, 210f, 340f, browThick, brow);

        // Eyes: dark ovals with a catch light.
        c.Fill(Shape.Ellipse(lx, ey + 1.5f, 3.9f, 5f), EyeColor);
        c.Fill(Shape.Ellipse(rx, ey + 1.5f, 3.9f, 5f), EyeColor);
        c.Fill(Shape.Circle(lx + 1.2f, ey - 0.3f, 1.5f), Color.White);
        c.Fill(Shape.Circle(rx + 1.2f, ey - 0.3f, 1.5f), Color.White);
        if (!male)
        {
            c.Segment(lx - 3.5f, ey - 1.5f, lx - 6.5f, ey - 3.5f, 2f, EyeColor);
            c.Segment(rx + 3.5f, ey - 1.5f, rx + 6.5f, ey - 3.5f, 2f, EyeColor);
        }

        // Nose, cheeks, smile.
        c.Fill(Shape.Ellipse(Figure.HeadX, Figure.MouthY - 5f, 2.6f, 1.9f), Palette.Darken(skin, 0.16f));
        c.Fill(Shape.Ellipse(Figure.HeadX - 17f, Figure.MouthY - 2f, 5.5f, 3.4f), Blush);
        c.Fill(Shape.Ellipse(Figure.HeadX + 17f, Figure.MouthY - 2f, 5.5f, 3.4f), Blush);
        Color mouth = male ? MouthColor : Color.FromHex("#A53F4E");
        c.Arc(Figure.HeadX, Figure.MouthY - 2.5f, 6.5f, 4.5f, 25f, 155f, 3f, mouth);

        if (variant == 0 || variant == 3)
        {
            // Freckles.
            Color freckle = Palette.Darken(skin, 0.25f).WithAlpha(0.6f);
            float[] dots = [-20f, 62f, -17f, 65f, -22f, 66f, 20f, 62f, 17f, 65f, 22f, 66f];
            for (int i = 0; i < dots.Length; i += 2)
            {
                c.Fill(Shape.Circle(Figure.HeadX + dots[i], dots[i + 1] - 1f, 1f), freckle);
            }
        }
    }
}
