using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art.MiniGames;

/// <summary>
/// The viruses of the mini games: a round body ringed with knobbed spikes, spots on the skin and a grumpy face.
/// Each kind has its colour and number of spikes; the hurt look squeezes the eyes shut, opens the mouth and
/// flashes the skin lighter.
/// </summary>
internal static class VirusPainter
{
    public const int Size = 176;

    /// <summary>The kinds, from the easiest: skin, shade and spikes.</summary>
    public static readonly (Color Skin, Color Shade, int Spikes)[] Kinds =
    [
        (Color.FromHex("#7BCB5C"), Color.FromHex("#4E9E3E"), 8),
        (Color.FromHex("#A78BE8"), Palette.RPDark, 10),
        (Palette.ClothOrange, Color.FromHex("#C96A2A"), 7),
        (Color.FromHex("#5AA8E6"), Color.FromHex("#3574B8"), 12),
    ];

    public static ImageData Paint(int kind, bool hurt)
    {
        (Color skin, Color shade, int spikes) = Kinds[kind % Kinds.Length];
        if (hurt)
        {
            skin = Color.Lerp(skin, Color.White, 0.45f);
        }

        var c = new ArtCanvas(Size, Size);
        const float Cx = Size * 0.5f;
        const float Cy = Size * 0.5f;
        const float Radius = 52f;

        // Spikes first, so the body's outline closes over their roots.
        for (int i = 0; i < spikes; i++)
        {
            float degrees = i * 360f / spikes + kind * 11f;
            Vector2 tip = Geo.Polar(Cx, Cy, Radius + 22f, degrees);
            Vector2 root = Geo.Polar(Cx, Cy, Radius - 4f, degrees);
            c.DrawStroke([root, tip], 9f, shade);
            c.Draw(Shape.Circle(tip.X, tip.Y, 10f), skin);
        }

        Shape body = Shape.Circle(Cx, Cy, Radius);
        c.DrawShaded(body, skin, shade, 9f);
        c.Clip(body, k =>
        {
            k.Fill(Shape.Circle(Cx - 26f, Cy + 22f, 8f), shade.WithAlpha(0.55f));
            k.Fill(Shape.Circle(Cx + 30f, Cy - 18f, 6f), shade.WithAlpha(0.55f));
            k.Fill(Shape.Circle(Cx + 14f, Cy + 34f, 5f), shade.WithAlpha(0.55f));
            k.Fill(Shape.Ellipse(Cx - 22f, Cy - 30f, 14f, 8f), Color.White.WithAlpha(0.5f));
        });

        Face(c, Cx, Cy + 4f, hurt);
        return c.Image;
    }

    private static void Face(ArtCanvas c, float cx, float cy, bool hurt)
    {
        Color ink = Palette.Ink;
        if (hurt)
        {
            // Eyes squeezed shut (> <) and an open "ouch".
            c.Stroke([new Vector2(cx - 28f, cy - 20f), new Vector2(cx - 14f, cy - 12f), new Vector2(cx - 28f, cy - 4f)], 6f, ink);
            c.Stroke([new Vector2(cx + 28f, cy - 20f), new Vector2(cx + 14f, cy - 12f), new Vector2(cx + 28f, cy - 4f)], 6f, ink);
            c.Draw(Shape.Ellipse(cx, cy + 16f, 11f, 13f), Palette.RedDark);
            return;
        }

        // Angry brows over white eyes, and a frown.
        c.Draw(Shape.Ellipse(cx - 18f, cy - 10f, 11f, 12f), Color.White);
        c.Draw(Shape.Ellipse(cx + 18f, cy - 10f, 11f, 12f), Color.White);
        c.Fill(Shape.Circle(cx - 15f, cy - 7f, 5.5f), ink);
        c.Fill(Shape.Circle(cx + 15f, cy - 7f, 5.5f), ink);
        c.Segment(cx - 32f, cy - 30f, cx - 8f, cy - 22f, 6f, ink);
        c.Segment(cx + 32f, cy - 30f, cx + 8f, cy - 22f, 6f, ink);
        c.Arc(cx, cy + 26f, 14f, 9f, 200f, 340f, 5f, ink);
    }
}
