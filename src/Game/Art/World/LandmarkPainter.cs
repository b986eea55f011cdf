/*
 * Draws a city's landmark from fixed pixel coordinates, with y growing downwards. Paint picks one
 * method by the look's Landmark; that method makes its image with Canvas and fills shapes from
 * back to front, later ones covering the joints of earlier ones. Paint then enlarges the two opera
 * houses and gives every landmark its outline and grain. The drawing methods share only the
 * colours and the margin, so each can be changed on its own.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// Paints each city's landmark at 192 pixels per world unit, standing on the image's bottom edge: a fort tower, a
/// round tower with its saucer, a gateway arch, a statue on its hill, an opera house of white slopes, a lattice
/// tower, a victory column and an opera house of sails.
/// </summary>
internal static class LandmarkPainter
{
    /// <summary>
    /// Keeps room at both sides for the outline, which is added after the shapes are drawn.
    /// </summary>
    private const int Margin = 8;
    private static readonly Color Stone = Color.FromHex("#F2E6CC");
    /// <summary>
    /// The shade colours go on right-hand parts, in keeping with light from the left.
    /// </summary>
    private static readonly Color StoneShade = Color.FromHex("#D9C7A4");
    private static readonly Color White = Color.FromHex("#FBFBF7");
    private static readonly Color WhiteShade = Color.FromHex("#DCE3E8");
    private static readonly Color Gold = Color.FromHex("#F4C542");

    public static ImageData Paint(CityLook look)
    {
        // The last arm draws the sails, and would also do so for a new Landmark member that has no
        // arm yet.
        ImageData image = look.Landmark switch
        {
            Landmark.Tower => Tower(),
            Landmark.Saucer => Saucer(),
            Landmark.Gateway => Gateway(),
            Landmark.Statue => Statue(),
            Landmark.Opera => Opera(),
            Landmark.Lattice => Lattice(),
            Landmark.Column => Column(),
            _ => Sails(),
        };

        // The two low opera houses are painted small and enlarged, so they hold their own beside the towers.
        if (look.Landmark is Landmark.Opera or Landmark.Sails)
        {
            // Opera's canvas of 396 by 308 becomes 633 by 492. Enlarging before the outline keeps
            // the line at 3.5 pixels as on the other landmarks; afterwards it would grow to 5.6.
            image = image.Scale((int)(image.Width * 1.6f), (int)(image.Height * 1.6f));
        }
        image.Outline(Palette.Outline.WithAlpha(0.85f), 3.5f, 1.2f);
        // The grain's seed is the length of the key, so it repeats in every run, and cities with
        // equally long names, such as lisbon and mumbai, share it.
        image.AddNoise(look.Key.Length * 31, 0.025f, 6f);
        return image;
    }

    /// <summary>
    /// The margin is added on both sides but only once to the height. Since y is never shifted, the
    /// shapes stand on row h and the extra rows lie beneath it.
    /// </summary>
    private static ImageData Canvas(int w, int h) => new(w + Margin * 2, h + Margin);

    /// <summary>
    /// Shifts x past the left margin and leaves y alone. Polygon points go through here, while the
    /// rectangle and ellipse calls add Margin themselves; doing both would shift a shape twice.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x + Margin, y);

    private static ImageData Tower()
    {
        var img = Canvas(260, 470);
        // Bastion base with battlements, then the tower with its turrets.
        img.FillRect(Margin, 330, 260, 140, Stone);
        img.FillRect(Margin + 190, 330, 70, 140, StoneShade);
        for (int i = 0; i < 7; i++)
        {
            // Seven blocks 22 wide with gaps of 16, the last ending at 256 of 260. They reach 4
            // pixels into the base so that no seam shows.
            img.FillRect(Margin + 6 + i * 38, 312, 22, 22, Stone);
        }

        img.FillRect(Margin + 60, 110, 140, 230, Stone);
        img.FillRect(Margin + 160, 110, 40, 230, StoneShade);
        for (int i = 0; i < 4; i++)
        {
            img.FillRect(Margin + 62 + i * 36, 92, 22, 22, Stone);
        }

        img.FillRoundedRect(Margin + 100, 40, 60, 60, 6, Stone);
        // The roof overhangs the turret by 4 pixels on each side and overlaps its top by 4.
        img.FillPolygon([P(96, 44), P(130, 6), P(164, 44)], Palette.TealDark);
        img.FillRoundedRect(Margin + 108, 170, 44, 70, 20, Color.FromHex("#6F5B4A"));
        img.FillRoundedRect(Margin + 88, 260, 20, 34, 9, Color.FromHex("#6F5B4A"));
        img.FillRoundedRect(Margin + 152, 260, 20, 34, 9, Color.FromHex("#6F5B4A"));
        img.FillRoundedRect(Margin + 108, 400, 44, 70, 20, Color.FromHex("#6F5B4A"));
        return img;
    }

    private static ImageData Saucer()
    {
        var img = Canvas(240, 560);
        Color wall = Color.FromHex("#D98A55");
        img.FillRoundedRect(Margin + 80, 90, 80, 470, 30, wall);
        img.FillRect(Margin + 132, 110, 28, 450, ArtColor.Darker(wall, 0.15f));
        for (int i = 0; i < 11; i++)
        {
            // The ribs are 38 pixels apart and span x 92 to 148, inside the shaft's 80 to 160.
            img.FillRect(Margin + 92, 130 + i * 38, 56, 8, ArtColor.Darker(wall, 0.3f));
        }

        img.FillEllipse(Margin + 120, 90, 110, 26, Color.FromHex("#EDE3D3"));
        img.FillEllipse(Margin + 120, 96, 96, 14, ArtColor.Darker(Color.FromHex("#EDE3D3"), 0.15f));
        img.FillRect(Margin + 117, 20, 6, 70, Palette.MetalDark);
        img.FillCircle(Margin + 120, 20, 7, Palette.Red);
        // Painted last so that it covers the shaft's rounded foot.
        img.FillRect(Margin, 510, 240, 50, Color.FromHex("#C9B79C"));
        return img;
    }

    private static ImageData Gateway()
    {
        var img = Canvas(330, 400);
        Color wall = Color.FromHex("#E9C79A");
        Color dark = ArtColor.Darker(wall, 0.18f);
        img.FillRect(Margin + 20, 120, 290, 280, wall);
        img.FillRect(Margin + 250, 120, 60, 280, dark);
        img.FillRoundedRect(Margin + 115, 190, 100, 220, 50, Color.FromHex("#7A5C47"));
        for (int i = 0; i < 4; i++)
        {
            // The pillar starts at x - 8 and is 34 wide, so its middle is x + 9, on which the
            // small dome and its spike are centred. The two inner pillars, at 100 to 134 and 188
            // to 222, overlap the arch and leave 54 pixels of it open.
            float x = 20 + i * 88f;
            img.FillRoundedRect(Margin + x - 8, 80, 34, 320, 4, ArtColor.Lighter(wall, 0.12f));
            img.FillEllipse(Margin + x + 9, 80, 24, 22, Palette.TealDark);
            img.FillRect(Margin + x + 7, 40, 4, 22, Palette.TealDark);
        }

        img.FillRect(Margin + 10, 110, 310, 18, dark);
        img.FillEllipse(Margin + 165, 120, 60, 34, wall);
        return img;
    }

    private static ImageData Statue()
    {
        var img = Canvas(340, 560);
        Color hill = Color.FromHex("#5FA66B");
        img.FillPolygon([P(0, 560), P(70, 380), P(150, 300), P(200, 300), P(270, 380), P(340, 560)], hill);
        // Reuses the corner points of the hill's right slope, so the shaded edge falls exactly on
        // the outline; move both together.
        img.FillPolygon([P(200, 300), P(270, 380), P(340, 560), P(220, 560)], ArtColor.Darker(hill, 0.15f));
        img.FillRoundedRect(Margin + 150, 250, 50, 60, 6, Stone);
        // The figure with its arms spread.
        img.FillPolygon([P(158, 250), P(162, 120), P(188, 120), P(194, 250)], White);
        img.FillRoundedRect(Margin + 70, 120, 210, 22, 10, White);
        img.FillCircle(Margin + 175, 100, 18, White);
        // Comes after the arms, because the shaded fold starts at their height and would be
        // covered by them.
        img.FillPolygon([P(176, 250), P(188, 120), P(194, 250)], WhiteShade);
        return img;
    }

    private static ImageData Opera()
    {
        var img = Canvas(380, 300);
        Color glass = Color.FromHex("#9FD4E6");
        // The glass goes first and the white slopes then cut across it, so its visible outline
        // comes from them. All sizes here grow by 1.6 in Paint: a 5-pixel bar ends up 8 wide.
        img.FillRect(Margin + 90, 150, 200, 150, glass);
        for (int i = 0; i < 6; i++)
        {
            img.FillRect(Margin + 100 + i * 32, 150, 5, 150, ArtColor.Darker(glass, 0.2f));
        }

        img.FillPolygon([P(0, 300), P(200, 120), P(200, 150), P(60, 300)], White);
        img.FillPolygon([P(150, 140), P(250, 40), P(290, 60), P(300, 170), P(190, 170)], White);
        img.FillPolygon([P(250, 40), P(290, 60), P(300, 170)], WhiteShade);
        img.FillPolygon([P(210, 300), P(380, 250), P(380, 300)], WhiteShade);
        img.FillPolygon([P(60, 300), P(200, 170), P(380, 250), P(380, 260), P(210, 300)], White);
        return img;
    }

    private static ImageData Lattice()
    {
        var img = Canvas(280, 640);
        Color red = Color.FromHex("#E8502F");
        float cx = 140;
        // Draws a tapering strut, 18 pixels wide at (x0, y0) and 10 at (x1, y1). It adds the
        // margin through P, so callers pass plain coordinates.
        void Leg(float x0, float x1, float y0, float y1, Color c)
        {
            img.FillPolygon([P(x0 - 9, y0), P(x0 + 9, y0), P(x1 + 5, y1), P(x1 - 5, y1)], c);
        }

        Leg(10, cx - 20, 640, 240, red);
        Leg(270, cx + 20, 640, 240, red);
        Leg(cx - 20, cx - 6, 240, 70, red);
        Leg(cx + 20, cx + 6, 240, 70, red);
        for (int i = 0; i < 7; i++)
        {
            float y = 620 - i * 58f;
            float half = 130 - i * 17f;
            img.FillRect(Margin + cx - half, y, half * 2, 7, i % 2 == 0 ? red : White);
            // Each diagonal ends where the next band begins. For i = 0 it runs from cx - 130 at y
            // 620 to cx + 113 at y 562, which is the right end of band 1. The 17 and 58 must
            // therefore match the steps of half and y.
            img.DrawLine(Margin + cx - half, y, Margin + cx + half - 17, y - 58, 4, red);
            img.DrawLine(Margin + cx + half, y, Margin + cx - half + 17, y - 58, 4, red);
        }

        img.FillRoundedRect(Margin + cx - 40, 400, 80, 30, 5, White);
        // Covers the joint at y 240, where the lower legs end and the upper ones begin.
        img.FillRoundedRect(Margin + cx - 28, 230, 56, 24, 5, White);
        img.FillRect(Margin + cx - 3, 0, 6, 80, White);
        return img;
    }

    private static ImageData Column()
    {
        var img = Canvas(220, 600);
        img.FillRoundedRect(Margin + 20, 520, 180, 80, 6, Stone);
        img.FillRect(Margin + 150, 520, 50, 80, StoneShade);
        // Each part reaches a few pixels into the one below: this step ends at 526, past the
        // base's top at 520, and the shaft ends at 480, past 470.
        img.FillRoundedRect(Margin + 50, 470, 120, 56, 6, Stone);
        img.FillRect(Margin + 88, 150, 44, 330, White);
        img.FillRect(Margin + 116, 150, 16, 330, WhiteShade);
        img.FillRect(Margin + 80, 300, 60, 14, Gold);
        img.FillRoundedRect(Margin + 76, 130, 68, 26, 6, Stone);
        // The golden figure with its wings.
        img.FillPolygon([P(110, 40), P(60, 70), P(96, 104)], Gold);
        // Mirrors the left wing about x = 110. The body painted next covers the place where the
        // two wings meet.
        img.FillPolygon([P(110, 40), P(160, 70), P(124, 104)], ArtColor.Darker(Gold, 0.12f));
        img.FillRoundedRect(Margin + 100, 60, 20, 72, 8, Gold);
        img.FillCircle(Margin + 110, 52, 11, Gold);
        img.FillRect(Margin + 108, 8, 4, 40, Gold);
        return img;
    }

    private static ImageData Sails()
    {
        var img = Canvas(420, 300);
        img.FillRect(Margin, 240, 420, 60, Color.FromHex("#D8B98E"));
        (float X, float W, float H)[] sails = [(10, 120, 150), (90, 150, 220), (190, 130, 180), (270, 110, 130), (330, 90, 100)];
        // Left to right, and neighbours overlap: the first sail ends at x 130 while the second
        // starts at 90, so later sails stand in front.
        for (int i = 0; i < sails.Length; i++)
        {
            (float x, float w, float h) = sails[i];
            // Lies 5 pixels below the platform's top at 240, so the sails overlap it.
            float bottom = 245;
            // The peak sits at 78% of the width. The second sail, (90, 150, 220), has its peak at
            // (207, 25) and its right foot at 240; its shaded part starts at 172.5 and shares both
            // points.
            img.FillPolygon([P(x, bottom), P(x + w * 0.78f, bottom - h), P(x + w, bottom)], White);
            img.FillPolygon([P(x + w * 0.55f, bottom), P(x + w * 0.78f, bottom - h), P(x + w, bottom)], WhiteShade);
        }

        return img;
    }
}
