/*
 * Draws the tent from back to front on one canvas, each step painting over what the earlier ones
 * left. Paint runs through shadow, ropes, walls, doorway, scallops, roof and finial, and ends with
 * the door flaps. PaintFront repeats that last step alone on an empty canvas of the same size, so
 * at the same position it lines up with the full picture. The steps share the constants for
 * centre, eave, apex, ground and door, but several x positions are plain numbers that fit a centre
 * of 260, so a change of Width or CenterX means checking those too.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The quarantine tent: a striped field marquee with a red cross, its door open with the flap rolled
/// up. Painted front-on, standing on <see cref="Ground"/> at the bottom of its canvas.</summary>
internal static class TentPainter
{
    public const int Width = 520;
    public const int Height = 432;
    public const float CenterX = 260f;
    /// <summary>
    /// Leaves 12 pixels of canvas under the ground line for the shadow and the feet of the pegs.
    /// </summary>
    public const float Ground = 420f;

    /// <summary>The door opening: left, top, width; it reaches down to the ground.</summary>
    public const float DoorLeft = 190f;
    public const float DoorTop = 214f;
    /// <summary>
    /// The right edge falls at 190 + 140 = 330, as far from CenterX as the left one. The door
    /// outline is mirrored about CenterX, so left, width and centre have to change together.
    /// </summary>
    public const float DoorWidth = 140f;

    /// <summary>
    /// The walls start at this height and the roof ends 2 pixels below it, so no gap shows between
    /// them.
    /// </summary>
    private const float Eave = 188f;
    private const float Apex = 32f;

    /// <summary>
    /// Halfway between the door's head and the ground: (214 + 420) / 2 = 317.
    /// </summary>
    public static float DoorCenterY => (DoorTop + Ground) * 0.5f;

    public static ImageData Paint()
    {
        var c = new ArtCanvas(Width, Height);
        // Goes down first so that pegs and walls stand on it; it fades from 0.3 alpha at the
        // centre to nothing at the rim.
        c.Image.FillEllipseGradient(CenterX, Ground + 1f, 250f, 13f, Palette.Shadow.WithAlpha(0.3f), Palette.Shadow.WithAlpha(0f));
        GuyRopes(c);
        Walls(c);
        Door(c);
        // Has to come before the roof, which hides the upper half of each scallop and leaves the
        // lower half hanging.
        Valance(c);
        Roof(c);
        Finial(c);
        Front(c);
        return c.Image;
    }

    /// <summary>Only the parts in front of the doorway (the side flaps and the rolled flap), on the tent's
    /// canvas, for drawing over a human standing in the door.</summary>
    public static ImageData PaintFront()
    {
        var c = new ArtCanvas(Width, Height);
        Front(c);
        return c.Image;
    }

    /// <summary>
    /// Each rope runs from 222 pixels beside the centre to a peg at 252, so the pegs sit at x 8 and
    /// 512, just inside the canvas. The peg is drawn second and covers the rope's end.
    /// </summary>
    private static void GuyRopes(ArtCanvas c)
    {
        Color rope = Palette.Darken(Palette.TentShade, 0.35f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float top = CenterX + side * 222f;
            float peg = CenterX + side * 252f;
            c.Segment(top, Eave + 10f, peg, Ground - 6f, 3f, rope);
            c.Draw(Shape.RoundRect(peg - 4f, Ground - 12f, 8f, 14f, 2f), Palette.ClothBrown);
        }
    }

    private static void Walls(ArtCanvas c)
    {
        Shape walls = Shape.Polygon([new(62f, Eave), new(458f, Eave), new(468f, Ground), new(52f, Ground)]);
        c.Draw(walls, Palette.TentCanvas);
        // The shade panels and the skirt are drawn larger than the walls; the clip trims them to
        // the sloping sides and the ground line.
        c.Clip(walls, k =>
        {
            // Side panels in shade for depth, seams, and a teal skirt along the ground.
            k.Fill(Shape.Polygon([new(52f, Eave), new(128f, Eave), new(120f, Ground), new(40f, Ground)]), Palette.TentShade);
            k.Fill(Shape.Polygon([new(392f, Eave), new(470f, Eave), new(480f, Ground), new(400f, Ground)]), Palette.TentShade);
            k.Segment(128f, Eave, 120f, Ground, 3f, Palette.Darken(Palette.TentShade, 0.2f));
            k.Segment(392f, Eave, 400f, Ground, 3f, Palette.Darken(Palette.TentShade, 0.2f));
            k.Fill(Shape.RoundRect(0f, Ground - 26f, Width, 30f, 0f), Palette.TentStripe);
            k.Segment(0f, Ground - 26f, Width, Ground - 26f, 3f, Palette.Outline);
        });

        // Clear windows in the side panels.
        foreach (float x in (ReadOnlySpan<float>)[146f, 314f])
        {
            // The windows span x 146 to 206 and 314 to 374, so each reaches 16 pixels into the
            // doorway. Door is painted afterwards and covers that overlap.
            Shape window = Shape.RoundRect(x, 248f, 60f, 56f, 12f);
            c.Draw(window, Palette.Glass);
            c.Clip(window, k =>
            {
                k.Fill(Shape.RoundRect(x, 248f, 60f, 20f, 0f), Palette.SkyLight);
                k.Segment(x + 14f, 286f, x + 30f, 258f, 5f, Color.White.WithAlpha(0.8f));
            });
            c.Segment(x + 30f, 248f, x + 30f, 304f, 3f, Palette.Outline);
            c.Segment(x, 276f, x + 60f, 276f, 3f, Palette.Outline);
        }
    }

    private static void Door(ArtCanvas c)
    {
        Shape opening = Shape.Polygon(DoorOutline());
        c.Draw(opening, Palette.TentInside);
        c.Clip(opening, k =>
        {
            k.Image.FillRectGradient(DoorLeft, DoorTop, DoorWidth, Ground - DoorTop, Palette.Darken(Palette.TentInside, 0.35f), Palette.TentInside);
            k.Fill(Shape.Ellipse(CenterX, Ground + 6f, DoorWidth * 0.55f, 34f), Palette.Lighten(Palette.TentInside, 0.12f));
            k.Fill(Shape.Ellipse(CenterX, DoorTop + 70f, 34f, 22f), Palette.Lighten(Palette.TentInside, 0.06f));
        });
    }

    /// <summary>
    /// Gives the left half from the ground up to the middle of the head; mirroring supplies the
    /// right half, so both sides match.
    /// </summary>
    private static Vector2[] DoorOutline()
    {
        // Straight sides and a softly rounded head.
        var left = new List<Vector2> { new(DoorLeft, Ground), new(DoorLeft, DoorTop + 30f) };
        left.AddRange(Geo.Quad(new Vector2(DoorLeft, DoorTop + 30f), new Vector2(DoorLeft + 4f, DoorTop), new Vector2(CenterX, DoorTop - 2f), 10));
        return Geo.Mirrored(left, CenterX);
    }

    /// <summary>
    /// Shared by Paint and PaintFront, so it may draw only what belongs in front of someone
    /// standing in the door.
    /// </summary>
    private static void Front(ArtCanvas c)
    {
        // Side flaps hanging at the edges of the doorway.
        for (int side = 0; side < 2; side++)
        {
            Vector2[] flap =
            [
                new(DoorLeft - 6f, DoorTop + 10f), new(DoorLeft + 26f, DoorTop + 6f), new(DoorLeft + 16f, DoorTop + 90f),
                new(DoorLeft + 22f, Ground - 2f), new(DoorLeft - 6f, Ground - 2f),
            ];
            Shape s = Shape.Polygon(flap);
            // The points describe the left flap; the second pass reflects them about the centre
            // line.
            if (side == 1)
            {
                s = s.MirrorX(CenterX);
            }

            c.Draw(s, Palette.TentCanvas);
            // Reflects the stripe by hand, as MirrorX changes only the flap: 194 on the left
            // becomes 520 - 190 - 4 = 326 on the right.
            float x = side == 0 ? DoorLeft + 4f : 2f * CenterX - DoorLeft - 4f;
            c.Clip(s, k => k.Segment(x, DoorTop + 10f, x, Ground, 8f, Palette.TentStripe));
        }

        // The door flap rolled up over the opening, with its two straps.
        Shape roll = Shape.Capsule(DoorLeft - 6f, DoorTop + 2f, DoorLeft + DoorWidth + 6f, DoorTop + 2f, 15f);
        c.DrawShaded(roll, Palette.TentStripe, Palette.TentStripeDark, 5f);
        c.Clip(roll, k =>
        {
            // Gives four fold marks, at x 200, 234, 268 and 302; the next, 336, would lie past the
            // door's right edge.
            for (float x = DoorLeft + 10f; x < DoorLeft + DoorWidth; x += 34f)
            {
                k.Arc(x, DoorTop + 2f, 10f, 16f, -70f, 70f, 2.5f, Palette.Darken(Palette.TentStripe, 0.3f));
            }
        });
        foreach (float x in (ReadOnlySpan<float>)[DoorLeft + 24f, DoorLeft + DoorWidth - 24f])
        {
            c.Draw(Shape.RoundRect(x - 5f, DoorTop - 16f, 10f, 34f, 3f), Palette.ClothBrown);
        }
    }

    private static void Valance(ArtCanvas c)
    {
        // Scallops under the eaves, alternately teal and cream.
        const int count = 11;
        float left = 40f;
        // (520 - 80) / 11 = 40 pixels, which is also each circle's diameter, so neighbours just
        // touch. The odd count gives both ends the same colour.
        float step = (Width - left * 2f) / count;
        for (int i = 0; i < count; i++)
        {
            float cx = left + step * (i + 0.5f);
            c.Draw(Shape.Circle(cx, Eave + 4f, step * 0.5f), i % 2 == 0 ? Palette.TentStripe : Palette.TentCanvas);
        }
    }

    /// <summary>
    /// Traces the left slope from the peak to the eave at x 28, wider than the walls' 62, so the
    /// roof overhangs them; mirroring adds the right slope.
    /// </summary>
    private static Vector2[] RoofOutline()
    {
        var left = new List<Vector2> { new(CenterX, Apex) };
        left.AddRange(Geo.Cubic(new Vector2(CenterX, Apex), new Vector2(CenterX - 60f, Apex + 18f), new Vector2(70f, Eave - 96f), new Vector2(28f, Eave + 2f), 20));
        return Geo.Mirrored(left, CenterX);
    }

    private static void Roof(ArtCanvas c)
    {
        Shape roof = Shape.Polygon(RoofOutline());
        c.Draw(roof, Palette.TentCanvas);
        c.Clip(roof, k =>
        {
            // Stripes running down from the peak.
            const int stripes = 9;
            // Steps by two, so five of the nine slots are painted and the canvas colour shows
            // between them.
            for (int i = 0; i < stripes; i += 2)
            {
                // The slots cover 600 pixels from -40 to 560. Slot 4 runs from about 227 to 293,
                // which centres the middle stripe under the peak; an odd slot count is needed for
                // that. The float factor comes first, so the division keeps its fraction.
                float x0 = -40f + (Width + 80f) * i / stripes;
                float x1 = -40f + (Width + 80f) * (i + 1) / stripes;
                k.Fill(Shape.Polygon([new(CenterX, Apex - 10f), new(x1, Eave + 30f), new(x0, Eave + 30f)]), Palette.TentStripe);
            }

            // Light from the upper left, shade on the right.
            k.Fill(Shape.Polygon([new(CenterX, Apex - 10f), new(Width + 40f, Eave + 40f), new(Width + 40f, Apex - 10f)]), Palette.Shadow.WithAlpha(0.12f));
            k.Fill(Shape.RoundRect(0f, Eave - 16f, Width, 30f, 0f), Palette.Shadow.WithAlpha(0.08f));
        });

        // The red cross on a white roundel.
        const float badgeY = 116f;
        Shape badge = Shape.Circle(CenterX, badgeY, 40f);
        c.Draw(badge, Color.White);
        // The shade is shifted 8 pixels down and right, and the smaller white disc after it is
        // shifted 2 the other way, so only a crescent at the lower right stays visible.
        c.Clip(badge, k => k.Fill(Shape.Circle(CenterX + 8f, badgeY + 8f, 40f), Palette.PanelShade));
        c.Fill(Shape.Circle(CenterX - 2f, badgeY - 2f, 35f), Color.White);
        c.Fill(Shape.RoundRect(CenterX - 10f, badgeY - 28f, 20f, 56f, 4f), Palette.Red);
        c.Fill(Shape.RoundRect(CenterX - 28f, badgeY - 10f, 56f, 20f, 4f), Palette.Red);
    }

    /// <summary>
    /// The pole ends 4 pixels below the apex and is painted after the roof, so it overlaps the
    /// peak. The ball comes last and hides the pole's top.
    /// </summary>
    private static void Finial(ArtCanvas c)
    {
        // Pole, ball and a little pennant.
        c.Draw(Shape.RoundRect(CenterX - 4f, 13f, 8f, Apex + 4f - 13f, 3f), Palette.MetalDark);
        c.Draw(Shape.Polygon([new(CenterX + 4f, 14f), new(CenterX + 44f, 23f), new(CenterX + 4f, 32f)]), Palette.Red);
        c.Draw(Shape.Circle(CenterX, 12f, 6f), Palette.Gold);
    }
}
