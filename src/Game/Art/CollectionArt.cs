/*
 * Draws a centred picture for a collection item, starting from nothing but its name. Item turns
 * the name into a cache key and hands ArtSprites.Get a painter, so Paint runs only when no
 * finished picture is at hand for that key. Paint chooses the shapes in one switch and lays them
 * on a fresh canvas from back to front, so the order of calls within a case decides what covers
 * what. Tube and Dots add to that same canvas, which Paint then returns as an image.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// Pictures of the collection items, one per item name, drawn in the icon style. An item the art does not know
/// gets a wrapped gift, so new content always shows something.
/// </summary>
public static class CollectionArt
{
    /// <summary>
    /// The shapes below use fixed coordinates set around the point (64, 64). They do not follow
    /// this value, so changing it alone would push the pictures off centre instead of scaling them.
    /// </summary>
    private const int Size = CurrencyIcons.Size;

    /// <summary>The picture of the item called <paramref name="name"/>.</summary>
    public static Sprite Item(string name) =>
        ArtSprites.Get("collection." + name.ToLowerInvariant().Replace(' ', '-'), () => Paint(name), 0.5f, 0.5f);

    /// <summary>
    /// The name must match a case exactly, capitals and spaces included, although the cache key is
    /// lowercased and hyphenated: "Face Mask" is matched as written here but cached as
    /// "collection.face-mask". A new item needs its own case, or it gets the gift from the default
    /// branch.
    /// </summary>
    private static ImageData Paint(string name)
    {
        var c = new ArtCanvas(Size, Size);
        switch (name)
        {
            case "Bandage":
                c.Draw(Shape.Polygon(Geo.Box(64f, 64f, 104f, 36f, -30f)), Palette.ClothBeige);
                // The pad shares the strip's centre and its tilt of -30, so the two stay lined up.
                // Being 36 long on a strip of 104, it leaves 34 of cloth at either end.
                c.Draw(Shape.Polygon(Geo.Box(64f, 64f, 36f, 30f, -30f)), Color.White);
                Dots(c, 64f, 64f, Palette.TentShade);
                break;
            case "Thermometer":
                c.Draw(Shape.Capsule(64f, 18f, 64f, 86f, 12f), Color.White);
                c.Fill(Shape.Capsule(64f, 50f, 64f, 90f, 5f), Palette.Red);
                // Drawn last because the red column ends at y 90, inside the bulb, whose top is at
                // 100 - 17 = 83. The bulb hides that end and the foot of the tube.
                c.Draw(Shape.Circle(64f, 100f, 17f), Palette.Red);
                break;
            case "Stethoscope":
                c.Arc(64f, 46f, 28f, 30f, 0f, 180f, 7f, Palette.MetalDark);
                // Angles grow clockwise from the right, so the arc above is the lower half of its
                // ellipse and bottoms out at y 46 + 30 = 76, just where this tube has to start.
                // The earpieces at x 36 and 92 cap the arc's two ends (64 ± 28).
                c.Segment(64f, 76f, 64f, 96f, 7f, Palette.MetalDark);
                c.Draw(Shape.Circle(64f, 104f, 14f), Palette.Metal);
                c.Draw(Shape.Circle(36f, 44f, 6f), Palette.MetalDark);
                c.Draw(Shape.Circle(92f, 44f, 6f), Palette.MetalDark);
                break;
            case "Face Mask":
                // The ear loops mirror each other about x 64 (22 and 106 are both 42 away) and
                // bulge outwards. They come before the mask so that its edge lies over their ends.
                c.Arc(22f, 64f, 14f, 18f, 90f, 270f, 5f, Palette.ClothWhite);
                c.Arc(106f, 64f, 14f, 18f, -90f, 90f, 5f, Palette.ClothWhite);
                c.Draw(Shape.RoundRect(24f, 38f, 80f, 52f, 18f), Palette.SkyLight);
                c.Segment(32f, 56f, 96f, 56f, 3f, Palette.Sky);
                c.Segment(32f, 72f, 96f, 72f, 3f, Palette.Sky);
                break;
            case "Microscope":
                c.Draw(Shape.RoundRect(24f, 100f, 80f, 14f, 5f), Palette.MetalDark);
                c.Draw(Shape.RoundRect(74f, 44f, 14f, 60f, 5f), Palette.Metal);
                c.Draw(Shape.Polygon(Geo.Box(58f, 40f, 18f, 56f, -25f)), Palette.TealDark);
                c.Draw(Shape.RoundRect(34f, 78f, 44f, 8f, 3f), Palette.MetalDark);
                break;
            case "Test Tube":
                Tube(c, Palette.Green);
                break;
            case "Vaccine Vial":
                c.Draw(Shape.RoundRect(42f, 40f, 44f, 72f, 10f), Palette.Glass);
                c.Fill(Shape.RoundRect(46f, 64f, 36f, 44f, 8f), Palette.RPLight);
                c.Draw(Shape.RoundRect(38f, 22f, 52f, 20f, 6f), Palette.Teal);
                break;
            case "Flask":
                c.Draw(Shape.Polygon([new(54f, 18f), new(74f, 18f), new(74f, 50f), new(104f, 108f), new(24f, 108f), new(54f, 50f)]), Palette.Glass);
                // The liquid follows the sloping walls just inside the glass: at y 78 the right
                // wall is at about x 88.5 and the liquid stops at 88. Moving the flask's corners
                // means working these points out again.
                c.Fill(Shape.Polygon([new(40f, 78f), new(88f, 78f), new(100f, 104f), new(28f, 104f)]), Palette.HPLight);
                break;
            case "Pipette":
                c.Draw(Shape.Polygon(Geo.Box(64f, 72f, 12f, 80f, 35f)), Palette.Glass);
                c.Draw(Shape.Polygon(Geo.Box(40f, 36f, 22f, 30f, 35f)), Palette.Red);
                c.Draw(Shape.Circle(92f, 112f, 5f), Palette.RP);
                break;
            case "Petri Dish":
                c.Draw(Shape.Circle(64f, 64f, 44f), Palette.Glass);
                Dots(c, 64f, 64f, Palette.GrassDark);
                c.Fill(Shape.Circle(44f, 52f, 6f), Palette.Amber);
                break;
            case "Culture Plate":
                c.Draw(Shape.RoundRect(18f, 30f, 92f, 68f, 10f), Palette.Glass);
                for (int row = 0; row < 2; row++)
                {
                    for (int col = 0; col < 3; col++)
                    {
                        // Wells sit at x 38, 64 and 90 and y 52 and 78. Amber falls where row
                        // equals column, at (38, 52) and (64, 78), and the other four wells are
                        // mint.
                        c.Draw(Shape.Circle(38f + col * 26f, 52f + row * 26f, 9f), row == col ? Palette.Amber : Palette.Mint);
                    }
                }

                break;
            case "Glass Slide":
                c.Draw(Shape.Polygon(Geo.Box(64f, 64f, 104f, 40f, -15f)), Palette.Glass);
                c.Fill(Shape.Circle(64f, 64f, 11f), Palette.ClothPink);
                break;
            case "Centrifuge":
                c.Draw(Shape.RoundRect(20f, 72f, 88f, 40f, 10f), Palette.Metal);
                c.Draw(Shape.Ellipse(64f, 70f, 42f, 16f), Palette.MetalDark);
                c.Fill(Shape.Circle(92f, 92f, 6f), Palette.Green);
                c.Draw(Shape.Circle(64f, 70f, 8f), Palette.Metal);
                break;
            case "Tent Peg":
                c.Draw(Shape.Polygon([new(52f, 20f), new(76f, 20f), new(68f, 112f), new(60f, 112f)]), Palette.Metal);
                c.Draw(Shape.RoundRect(40f, 14f, 48f, 14f, 5f), Palette.Amber);
                break;
            case "Lantern":
                // The translucent glow goes down first; painted after the lantern it would tint
                // the body and the bright pane.
                c.Fill(Shape.Circle(64f, 70f, 40f), Palette.Gold.WithAlpha(0.35f));
                c.Draw(Shape.RoundRect(42f, 44f, 44f, 56f, 10f), Palette.Gold);
                c.Fill(Shape.RoundRect(50f, 52f, 28f, 40f, 8f), Color.FromHex("#FFF1B8"));
                c.Arc(64f, 40f, 16f, 16f, 180f, 360f, 5f, Palette.MetalDark);
                c.Draw(Shape.RoundRect(38f, 98f, 52f, 12f, 4f), Palette.MetalDark);
                break;
            case "Radio":
                // The aerial's foot is at y 40, the top edge of the case, so the case is drawn
                // after it to cover the join.
                c.Segment(84f, 40f, 100f, 12f, 4f, Palette.MetalDark);
                c.Draw(Shape.RoundRect(18f, 40f, 92f, 64f, 12f), Palette.ClothOlive);
                c.Draw(Shape.Circle(46f, 72f, 18f), Palette.MetalDark);
                c.Draw(Shape.RoundRect(74f, 56f, 24f, 10f, 3f), Palette.Amber);
                c.Draw(Shape.Circle(86f, 86f, 7f), Palette.Metal);
                break;
            case "Water Filter":
                c.Draw(Shape.RoundRect(36f, 26f, 56f, 84f, 14f), Palette.SkyLight);
                c.Fill(Shape.RoundRect(40f, 66f, 48f, 40f, 12f), Palette.Sky);
                c.Draw(Shape.RoundRect(32f, 18f, 64f, 14f, 5f), Palette.Teal);
                c.Fill(Shape.Circle(64f, 50f, 9f), Color.White.WithAlpha(0.8f));
                break;
            default:
                c.Draw(Shape.RoundRect(24f, 46f, 80f, 66f, 8f), Palette.Red);
                c.Draw(Shape.RoundRect(18f, 34f, 92f, 20f, 6f), Palette.RedDark);
                // The ribbon is last so that it crosses both lid and box. It runs from the lid's
                // top at y 34 to 34 + 78 = 112, the bottom of the box (46 + 66).
                c.Fill(Shape.RoundRect(58f, 34f, 12f, 78f, 0f), Palette.Gold);
                break;
        }

        return c.Image;
    }

    /// <summary>
    /// Glass first, then the liquid over its lower part. Both boxes use the same tilt of 20, which
    /// keeps their sides parallel, so change the two angles together.
    /// </summary>
    private static void Tube(ArtCanvas c, Color liquid)
    {
        c.Draw(Shape.Polygon(Geo.Box(64f, 64f, 26f, 96f, 20f)), Palette.Glass);
        c.Fill(Shape.Polygon(Geo.Box(72f, 84f, 20f, 46f, 20f)), liquid);
    }

    /// <summary>
    /// Scatters five small dots around the given centre. With their radius they reach at most 15.5
    /// to the right of it or below it, so the surface underneath needs about that much room.
    /// </summary>
    private static void Dots(ArtCanvas c, float cx, float cy, Color color)
    {
        ReadOnlySpan<Vector2> offsets = [new(-10f, -6f), new(8f, -10f), new(12f, 8f), new(-6f, 12f), new(0f, 0f)];
        for (int i = 0; i < offsets.Length; i++)
        {
            c.Fill(Shape.Circle(cx + offsets[i].X, cy + offsets[i].Y, 3.5f), color);
        }
    }
}
