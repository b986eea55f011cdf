/*
 * Builds the image of one skyline building from its size, colours, roof style and seed. Paint
 * sizes the image with RoofHeight, then paints the roof, the wall over its foot, the windows and,
 * in the front row only, a door; outline, haze and noise finish it. RoofHeight and PaintRoof must
 * agree, since the first reserves the room the second paints in. Each call has its own image and
 * random generator, which lets CityArt paint a row's buildings in parallel.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// Paints one building of a skyline at 192 pixels per world unit: a wall with windows, lit from the upper left,
/// a roof of the city's style and a soft outline. The image's bottom edge is the street.
/// </summary>
internal static class BuildingPainter
{
    /// <summary>
    /// CityArt places the finished images in the puzzle's picture by this same scale, so sizes and
    /// positions stay in step.
    /// </summary>
    public const float Ppu = 192f;
    /// <summary>
    /// Free pixels at the left, right and top for the outline and overhanging eaves. There is none
    /// at the bottom, where the wall meets the street.
    /// </summary>
    public const int Margin = 6;
    private const float Line = 3.5f;

    public static ImageData Paint(CityLook look, float widthUnits, float heightUnits, Color wall, RoofStyle roof, int seed, bool back)
    {
        // The seed fixes which windows are lit, so the same arguments give the same building
        // again.
        var random = new Random(seed);
        float w = MathF.Round(widthUnits * Ppu);
        float h = MathF.Round(heightUnits * Ppu);
        float roofHeight = RoofHeight(roof, w);
        int width = (int)w + Margin * 2;
        // Example: 0.8 by 1.0 units gives w = 154 and h = 192. A flat roof reserves 14 + 6, so the
        // image is 166 by 218 and the wall starts at top = 26.
        int height = (int)(h + roofHeight) + Margin;
        var image = new ImageData(width, height);
        float left = Margin;
        float top = height - h;

        // Roof behind the wall's top edge, so the wall overlaps its foot.
        PaintRoof(image, look, roof, left, top, w, wall);

        // The wall is drawn 4 pixels past the bottom edge, so its rounded lower corners fall
        // mostly outside and it meets the street almost square.
        image.FillRoundedRect(left, top, w, h + 4, 5f, wall);
        image.FillRect(left + w * 0.78f, top, w * 0.22f, h + 4, ArtColor.Darker(wall, 0.12f));
        image.FillRect(left, top, w, 7f, ArtColor.Darker(wall, 0.18f));

        PaintWindows(image, look, random, left, top + 18f, w, h - 18f, back);
        if (!back)
        {
            // The door is 30 wide unless the wall is narrower than about 107 pixels; then it
            // shrinks to 28% of the wall.
            float doorW = MathF.Min(30f, w * 0.28f);
            image.FillRoundedRect(left + (w - doorW) * 0.5f, height - 42f, doorW, 44f, 8f, ArtColor.Darker(wall, 0.45f));
        }

        ImageData outlined = image;
        // The order matters: haze after the outline fades the line with the distance too, and
        // noise last keeps its grain from being faded.
        outlined.Outline(ArtColor.Darker(wall, back ? 0.45f : 0.6f), Line, 1.2f);
        if (back)
        {
            ArtColor.Haze(outlined, look.SkyHorizon, 0.38f);
        }

        outlined.AddNoise(seed, 0.03f, 6f);
        return outlined;
    }

    /// <summary>
    /// Must be at least the height PaintRoof draws above the wall. For a dome on w = 154 it
    /// reserves 77 + 36 = 113, while dome, spike and ball reach about 91. The last arm serves the
    /// flat roof and any style without its own.
    /// </summary>
    private static float RoofHeight(RoofStyle roof, float w) => roof switch
    {
        RoofStyle.Pitched => w * 0.38f + Margin,
        RoofStyle.Dome => w * 0.5f + 30f + Margin,
        RoofStyle.Stepped => 70f + Margin,
        RoofStyle.Antenna => 90f + Margin,
        RoofStyle.Tiered => 80f + Margin,
        _ => 14f + Margin,
    };

    /// <summary>
    /// The roofs reach a few pixels below top, where the wall painted afterwards hides their lower
    /// edge, so no gap shows between the two.
    /// </summary>
    private static void PaintRoof(ImageData image, CityLook look, RoofStyle roof, float left, float top, float w, Color wall)
    {
        float cx = left + w * 0.5f;
        switch (roof)
        {
            case RoofStyle.Pitched:
            {
                float rh = w * 0.38f;
                Span<Vector2> tri = [new(left - 6f, top + 4f), new(cx, top - rh), new(left + w + 6f, top + 4f)];
                image.FillPolygon(tri, look.Roof);
                Span<Vector2> shade = [new(cx, top - rh), new(left + w + 6f, top + 4f), new(cx, top + 4f)];
                image.FillPolygon(shade, ArtColor.Darker(look.Roof, 0.15f));
                break;
            }

            case RoofStyle.Dome:
            {
                float r = w * 0.36f;
                image.FillRect(cx - 2.5f, top - r - 30f, 5f, 30f, ArtColor.Darker(look.Roof, 0.3f));
                image.FillCircle(cx, top - r - 30f, 6f, look.Roof);
                // A whole ellipse; the wall later covers its lower half and leaves the dome.
                image.FillEllipse(cx, top + 2f, r, r, look.Roof);
                image.FillEllipse(cx - r * 0.3f, top - r * 0.35f, r * 0.28f, r * 0.22f, ArtColor.Lighter(look.Roof, 0.35f));
                break;
            }

            case RoofStyle.Stepped:
                image.FillRoundedRect(left + w * 0.15f, top - 36f, w * 0.7f, 44f, 4f, ArtColor.Darker(wall, 0.06f));
                image.FillRoundedRect(left + w * 0.32f, top - 70f, w * 0.36f, 40f, 4f, ArtColor.Darker(wall, 0.1f));
                break;

            case RoofStyle.Antenna:
                image.FillRect(left + w * 0.2f, top - 22f, w * 0.6f, 26f, ArtColor.Darker(wall, 0.1f));
                image.FillRect(cx - 2.5f, top - 90f, 5f, 70f, look.Roof);
                image.FillCircle(cx, top - 90f, 6f, Palette.Red);
                break;

            case RoofStyle.Tiered:
                for (int i = 0; i < 3; i++)
                {
                    // The tiers are 1.1, 0.85 and 0.6 times the wall's width, with feet at top +
                    // 2, top - 24 and top - 50. The highest ends at top - 68, inside the reserved
                    // 80.
                    float tw = w * (1.1f - i * 0.25f);
                    float ty = top + 2f - i * 26f;
                    Span<Vector2> eave = [new(cx - tw * 0.5f - 10f, ty), new(cx - tw * 0.38f, ty - 18f), new(cx + tw * 0.38f, ty - 18f), new(cx + tw * 0.5f + 10f, ty)];
                    image.FillPolygon(eave, look.Roof);
                }

                break;

            default:
                image.FillRoundedRect(left - 4f, top - 14f, w + 8f, 20f, 4f, ArtColor.Darker(wall, 0.15f));
                break;
        }
    }

    private static void PaintWindows(ImageData image, CityLook look, Random random, float left, float top, float w, float h, bool back)
    {
        const float winW = 15f;
        const float winH = 22f;
        // For w = 154 this gives 3 columns, and gapX = (154 - 45) / 4 = 27.25 spreads them evenly.
        // Narrow walls still get one column.
        int cols = Math.Max(1, (int)((w - 20f) / 34f));
        // A front building keeps 60 pixels free for the door, a back one only 20. With h = 174
        // that makes 2 rows in front and 3 at the back.
        int rows = Math.Max(1, (int)((h - (back ? 20f : 60f)) / 46f));
        float gapX = (w - cols * winW) / (cols + 1);
        Color lit = Color.FromHex("#FFE9A6");
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col < cols; col++)
            {
                float x = left + gapX + col * (winW + gapX);
                float y = top + row * 46f;
                // One random draw per window, row by row; another draw in between would change
                // which windows light up for every seed.
                Color glass = random.NextDouble() < 0.18 ? lit : look.Window;
                image.FillRoundedRect(x, y, winW, winH, 3f, glass);
                image.FillRect(x + 2f, y + 2f, 4f, winH - 6f, ArtColor.Lighter(glass, 0.35f));
            }
        }
    }
}
