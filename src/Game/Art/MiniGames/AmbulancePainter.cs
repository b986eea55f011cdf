using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art.MiniGames;

/// <summary>The runner's car seen from above: a small white ambulance with a red stripe and cross, a light bar
/// on the roof, the windscreen at the front (the top of the image) and the back doors behind.</summary>
internal static class AmbulancePainter
{
    public const int Width = 176;
    public const int Height = 320;

    public static ImageData Paint()
    {
        var c = new ArtCanvas(Width, Height);

        // Wheels peeking out at the sides, under the body.
        Color tyre = Palette.Ink;
        c.Draw(Shape.RoundRect(10f, 62f, 24f, 56f, 8f), tyre);
        c.Draw(Shape.RoundRect(Width - 34f, 62f, 24f, 56f, 8f), tyre);
        c.Draw(Shape.RoundRect(10f, 220f, 24f, 56f, 8f), tyre);
        c.Draw(Shape.RoundRect(Width - 34f, 220f, 24f, 56f, 8f), tyre);

        // The body, with a shade down its right side.
        Shape body = Shape.RoundRect(20f, 10f, Width - 40f, Height - 20f, 34f);
        c.DrawShaded(body, Palette.White, Palette.TentShade, 10f);

        // Bonnet and windscreen.
        c.Draw(Shape.RoundRect(34f, 52f, Width - 68f, 44f, 14f), Palette.Glass);
        c.Fill(Shape.RoundRect(44f, 58f, 30f, 10f, 5f), Color.White.WithAlpha(0.8f));

        // Headlights.
        c.Draw(Shape.Ellipse(44f, 24f, 12f, 7f), Palette.Gold);
        c.Draw(Shape.Ellipse(Width - 44f, 24f, 12f, 7f), Palette.Gold);

        // The roof: a red stripe across, the light bar and the cross.
        c.Fill(Shape.RoundRect(20f, 112f, Width - 40f, 22f, 0f), Palette.Red);
        c.Draw(Shape.RoundRect(44f, 104f, 40f, 20f, 8f), Palette.Red);
        c.Draw(Shape.RoundRect(Width - 84f, 104f, 40f, 20f, 8f), Palette.ClothBlue);
        Shape vertical = Shape.RoundRect(Width * 0.5f - 14f, 158f, 28f, 84f, 6f);
        Shape horizontal = Shape.RoundRect(Width * 0.5f - 42f, 186f, 84f, 28f, 6f);
        c.DrawUnion(Palette.Red, vertical, horizontal);

        // Back doors with their seam and windows.
        c.Draw(Shape.RoundRect(40f, 262f, 40f, 26f, 8f), Palette.Glass);
        c.Draw(Shape.RoundRect(Width - 80f, 262f, 40f, 26f, 8f), Palette.Glass);
        c.Segment(Width * 0.5f, 256f, Width * 0.5f, Height - 16f, 3f, Palette.MetalDark);
        c.Draw(Shape.RoundRect(30f, Height - 26f, 26f, 12f, 5f), Palette.Red);
        c.Draw(Shape.RoundRect(Width - 56f, Height - 26f, 26f, 12f, 5f), Palette.Red);
        return c.Image;
    }
}
