/*
 * Checks that the offsets published by ClinicArt match what is painted at those places. PixelAt
 * turns an offset in world units into a pixel, and the tests then judge that pixel's opacity,
 * brightness or colour. Repainting a sprite or moving an offset without the other is what makes
 * these tests fail. The rest compares sizes, so that parts drawn together fit each other.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.Tests.Art;

public sealed class ClinicArtTests
{
    /// <summary>The pixel of <paramref name="sprite"/> at <paramref name="offset"/> world units from its pivot.</summary>
    private static Color PixelAt(Sprite sprite, Vector2 offset)
    {
        // World Y grows upwards and image rows grow downwards, so Y is flipped. With 192 pixels
        // per unit, an image 384 high and a pivot at the foot, an offset of 0.5 up gives row 384 -
        // 96 = 288. An offset outside the image fails the range checks before the pixel is read.
        ImageData image = sprite.Texture.Image;
        float x = sprite.Pivot.X * image.Width + offset.X * sprite.PixelsPerUnit;
        float y = (1f - sprite.Pivot.Y) * image.Height - offset.Y * sprite.PixelsPerUnit;
        Assert.InRange(x, 0f, image.Width - 1f);
        Assert.InRange(y, 0f, image.Height - 1f);
        return image[(int)x, (int)y];
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1. Alpha is ignored.
    /// </summary>
    private static float Brightness(Color c) => (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) / 255f;

    [Fact]
    public void The_tent_door_offset_lands_in_the_dark_doorway()
    {
        Color door = PixelAt(ClinicArt.Tent, ClinicArt.TentDoorOffset);
        // Opacity is checked first because a fully transparent black pixel would also count as
        // dark.
        Assert.Equal(255, door.A);
        Assert.True(Brightness(door) < 0.4f, "the door centre shows " + door.ToHex());

        // Beside the doorway is the light canvas of the walls.
        Color wall = PixelAt(ClinicArt.Tent, ClinicArt.TentDoorOffset + new Vector2(0.75f, 0f));
        Assert.True(Brightness(wall) > 0.7f, "the wall shows " + wall.ToHex());

        // The front layer leaves the middle of the doorway clear.
        Assert.Equal(0, PixelAt(ClinicArt.TentFront, ClinicArt.TentDoorOffset).A);
        // Equal regions, with the equal pivots both sprites have, let the front layer be drawn at
        // the tent's position and line up.
        Assert.Equal(ClinicArt.Tent.Region, ClinicArt.TentFront.Region);
    }

    [Fact]
    public void The_capsule_seat_and_lamp_are_on_the_capsule()
    {
        Assert.Equal(255, PixelAt(ClinicArt.Capsule, ClinicArt.CapsuleSeatOffset).A);
        // Looks 0.1 units below the lamp's offset, for the capsule's own paint beneath it.
        Assert.Equal(255, PixelAt(ClinicArt.Capsule, ClinicArt.CapsuleLampOffset - new Vector2(0f, 0.1f)).A);
        Assert.Equal(ClinicArt.Capsule.Region, ClinicArt.CapsuleGlass.Region);

        // A human shrunk into the capsule fits under the cap.
        float room = ClinicArt.CapsuleLampOffset.Y - ClinicArt.CapsuleSeatOffset.Y;
        // The room must exceed 0.7 of a human's height plus 0.1; for a height of 1 that is 0.8
        // units.
        Assert.True(room > HumanArt.HumanHeight * 0.7f + 0.1f);

        // The glass in front of the human is mostly see-through.
        Color glass = PixelAt(ClinicArt.CapsuleGlass, ClinicArt.CapsuleSeatOffset + new Vector2(0.1f, 0.4f));
        Assert.True(glass.A < 100, "the glass shows " + glass.ToHex());
    }

    [Fact]
    public void The_yard_spans_the_screen_and_the_lamps_differ_in_colour()
    {
        // At 192 pixels per unit this width is 1080 pixels.
        Assert.Equal(5.625f, ClinicArt.Yard.WorldSize.X, 3);
        Assert.Equal(ClinicArt.YardSize, ClinicArt.Yard.WorldSize);

        // The lamps have centre pivots, so a zero offset reads the middle pixel.
        Color off = PixelAt(ClinicArt.LampOff, Vector2.Zero);
        Color healthy = PixelAt(ClinicArt.LampHealthy, Vector2.Zero);
        Color infected = PixelAt(ClinicArt.LampInfected, Vector2.Zero);
        Assert.True(healthy.G > healthy.R && infected.R > infected.G);
        // Channels that lie close together make a grey, so the lamp that is off shows neither
        // signal colour.
        Assert.True(MathF.Abs(off.R - off.G) < 30 && MathF.Abs(off.G - off.B) < 30);
    }

    [Fact]
    public void The_research_bar_fill_fits_inside_its_frame()
    {
        Sprite frame = ClinicArt.ResearchBarFrame;
        Sprite fill = ClinicArt.ResearchBarFill;
        // The fill's pivot is its left end and the frame's is its centre, so this offset is where
        // the fill begins and the frame reaches half its width to either side. The small tolerance
        // below allows for float rounding when the fill ends exactly at the frame's edge.
        Vector2 left = ClinicArt.ResearchBarFillOffset;
        Assert.True(left.X > -frame.WorldSize.X * 0.5f);
        Assert.True(left.X + fill.WorldSize.X < frame.WorldSize.X * 0.5f + 1e-4f);
        Assert.True(fill.WorldSize.Y < frame.WorldSize.Y);
    }
}
