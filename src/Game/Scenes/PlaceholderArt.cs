using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.SceneSetup;

/// <summary>Flat shapes with soft edges for the stand-in scenes.</summary>
internal static class PlaceholderArt
{
    /// <summary>A filled circle of <paramref name="diameter"/> pixels.</summary>
    public static ImageData Disc(int diameter, Color color)
    {
        var image = new ImageData(diameter, diameter);
        image.Clear(color.WithAlpha(0f));
        image.FillCircle(diameter * 0.5f, diameter * 0.5f, diameter * 0.5f, color);
        return image;
    }

    /// <summary>A filled rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    public static ImageData RoundedBox(int width, int height, float radius, Color color)
    {
        var image = new ImageData(width, height);
        image.Clear(color.WithAlpha(0f));
        image.FillRoundedRect(0f, 0f, width, height, radius, color);
        return image;
    }

    /// <summary>A simple figure: a round head over a rounded body.</summary>
    public static ImageData Figure(Color body, Color head)
    {
        var image = new ImageData(64, 112);
        image.Clear(body.WithAlpha(0f));
        image.FillRoundedRect(4f, 44f, 56f, 68f, 22f, body);
        image.FillCircle(32f, 22f, 20f, head);
        return image;
    }
}
