using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art.MiniGames;

/// <summary>
/// The runner's road, one screen tall at the screen's own scale: grass verges, red and white kerbs and a
/// three-lane carriageway with dashed lane lines. Every stripe and dash repeats a whole number of times down the
/// image, so segments laid end to end join without a seam.
/// </summary>
internal static class RoadPainter
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Pixels per world unit of the road: the screen's own scale.</summary>
    public const float PixelsPerUnit = 96f;

    /// <summary>Lane width in world units (between lane centres).</summary>
    public const float LaneWidth = 1.5f;

    private static readonly Color Asphalt = Color.FromHex("#4F5968");
    private static readonly Color AsphaltLight = Color.FromHex("#5A6575");
    private static readonly Color Kerb = Palette.Red;

    public static ImageData Paint()
    {
        var image = new ImageData(Width, Height);
        float road = LaneWidth * 3f * PixelsPerUnit;
        float left = (Width - road) * 0.5f;
        const float KerbWidth = 14f;

        image.FillRect(0, 0, Width, Height, Palette.Grass);

        // Tufts of darker grass down each verge, 4 a screen.
        for (int i = 0; i < 8; i++)
        {
            float y = i * Height / 8f + 40f;
            float x = i % 2 == 0 ? 14f : Width - 26f;
            image.FillEllipse(x, y, 10f, 6f, Palette.GrassDark);
            image.FillEllipse(x + (i % 2 == 0 ? 10f : -10f), y + 50f, 7f, 4f, Palette.GrassLight);
        }

        image.FillRect(left - KerbWidth, 0, road + 2 * KerbWidth, Height, Palette.Outline);
        image.FillRect(left - KerbWidth + 3, 0, road + 2 * KerbWidth - 6, Height, Palette.White);

        // Kerb stripes half a unit long, twenty a screen.
        const int Stripes = 20;
        float stripe = (float)Height / Stripes;
        for (int i = 0; i < Stripes; i += 2)
        {
            image.FillRect(left - KerbWidth + 3, i * stripe, KerbWidth - 3, stripe, Kerb);
            image.FillRect(left + road, i * stripe, KerbWidth - 3, stripe, Kerb);
        }

        image.FillRect(left, 0, road, Height, Asphalt);

        // A worn band down the middle of each lane, where the wheels run.
        for (int lane = 0; lane < 3; lane++)
        {
            float cx = left + (lane + 0.5f) * LaneWidth * PixelsPerUnit;
            image.FillRect(cx - 34f, 0, 20f, Height, AsphaltLight);
            image.FillRect(cx + 14f, 0, 20f, Height, AsphaltLight);
        }

        // Dashed lines between the lanes: a unit of paint every two and a half units, four a screen.
        const int Dashes = 4;
        float period = (float)Height / Dashes;
        for (int line = 1; line < 3; line++)
        {
            float x = left + line * LaneWidth * PixelsPerUnit;
            for (int i = 0; i < Dashes; i++)
            {
                float y = i * period + period * 0.3f;
                image.FillRoundedRect(x - 5f, y, 10f, PixelsPerUnit, 5f, Palette.Cream);
            }
        }

        // Solid edge lines.
        image.FillRect(left + 8f, 0, 6f, Height, Palette.Cream);
        image.FillRect(left + road - 14f, 0, 6f, Height, Palette.Cream);
        return image;
    }
}
