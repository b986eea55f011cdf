using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Small colour steps the city art is shaded with.</summary>
internal static class ArtColor
{
    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, new Color(20, 28, 40, c.A), amount);

    /// <summary>Towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, new Color(255, 255, 255, c.A), amount);

    /// <summary>Mixes every painted pixel of <paramref name="image"/> towards <paramref name="haze"/>: things far away
    /// take the colour of the air.</summary>
    public static void Haze(ImageData image, Color haze, float amount)
    {
        Color[] pixels = image.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            Color p = pixels[i];
            if (p.A != 0)
            {
                Color mixed = Color.Lerp(p, haze, amount);
                pixels[i] = mixed with { A = p.A };
            }
        }
    }
}
