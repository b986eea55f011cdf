/*
 * Checks that the separately painted layers of a human can be stacked in any mix. Layers gathers
 * the bodies, clothes, hair and sick face that share one canvas, and the tests compare their
 * regions, pivots and pixels. Row 0 is the top of an image, and the two row helpers find where the
 * paint begins and ends. The thermometer is checked apart, as a frame with a fill placed inside
 * it.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.Tests.Art;

public sealed class HumanArtTests
{
    /// <summary>
    /// SpecialWomanCase is not appended, because it is already among WomenClothes and would appear
    /// twice. The sequence is lazy, so each call reads the art properties again.
    /// </summary>
    private static IEnumerable<Sprite> Layers() =>
        HumanArt.MenBodies.Concat(HumanArt.MenClothes).Concat(HumanArt.MenHair)
            .Concat(HumanArt.WomenBodies).Concat(HumanArt.WomenClothes).Concat(HumanArt.WomenHair)
            .Append(HumanArt.DefaultHair).Append(HumanArt.SickFaceOverlay);

    [Fact]
    public void Each_sex_has_enough_bodies_outfits_and_hair_styles()
    {
        Assert.True(HumanArt.MenBodies.Length >= 4);
        Assert.True(HumanArt.MenClothes.Length >= 6);
        Assert.True(HumanArt.MenHair.Length >= 6);
        Assert.True(HumanArt.WomenBodies.Length >= 4);
        Assert.True(HumanArt.WomenClothes.Length >= 6);
        Assert.True(HumanArt.WomenHair.Length >= 6);
        // Fails if one sprite stands in two lists or twice in one, which would make the minimum
        // counts above misleading.
        Assert.Equal(Layers().Count(), Layers().Distinct().Count());
    }

    [Fact]
    public void All_layers_share_one_canvas_and_stand_on_the_feet()
    {
        // One body is held to the documented pivot and size, and the other layers are then
        // compared with it.
        Sprite first = HumanArt.MenBodies[0];
        Assert.Equal(new Vector2(0.5f, 0f), first.Pivot);
        Assert.Equal(HumanArt.LayerSize, first.WorldSize);
        foreach (Sprite layer in Layers())
        {
            Assert.Equal(first.Region, layer.Region);
            Assert.Equal(first.Pivot, layer.Pivot);
            Assert.Equal(first.PixelsPerUnit, layer.PixelsPerUnit);
        }

        // Every outfit's shoes reach the bottom of the canvas, and the figure is about one unit tall.
        foreach (Sprite outfit in HumanArt.MenClothes.Concat(HumanArt.WomenClothes))
        {
            // The lowest paint must be in the last four rows. A blank outfit gives -1 and fails
            // too.
            Assert.True(LastOpaqueRow(outfit.Texture.Image) >= Figure.Height - 4, outfit.Name);
        }

        int top = FirstOpaqueRow(HumanArt.MenHair[0].Texture.Image);
        // Rows from the top of the hair to the foot, divided by the scale, give the height in
        // units: 192 rows make 1. The range allows 0.08 less or 0.05 more than HumanHeight.
        Assert.InRange((Figure.Height - top) / first.PixelsPerUnit, HumanArt.HumanHeight - 0.08f, HumanArt.HumanHeight + 0.05f);
    }

    [Fact]
    public void The_special_outfit_is_one_of_the_womens_outfits_only()
    {
        Assert.Contains(HumanArt.SpecialWomanCase, HumanArt.WomenClothes);
        Assert.DoesNotContain(HumanArt.SpecialWomanCase, HumanArt.MenClothes);
        // Reading the property twice must give one instance, not a new painting each time.
        Assert.Same(HumanArt.SpecialWomanCase, HumanArt.SpecialWomanCase);
    }

    [Fact]
    public void No_outfit_or_hair_hides_the_eyes_or_the_smile()
    {
        // Eye centres and the middle of the smile, on the shared canvas; glasses may sit over the eyes.
        (int X, int Y)[] face = [(52, 58), (76, 58), (64, 68)];
        ImageData body = HumanArt.WomenBodies[0].Texture.Image;
        foreach ((int x, int y) in face)
        {
            // Proves that the three points lie on the painted body; points beside it would let the
            // check below pass without meaning anything.
            Assert.Equal(255, body[x, y].A);
        }

        // Bodies are left out because they carry the face itself. Clothes, hair and the sick face
        // overlay remain.
        foreach (Sprite layer in Layers().Where(l => !HumanArt.MenBodies.Contains(l) && !HumanArt.WomenBodies.Contains(l)))
        {
            ImageData image = layer.Texture.Image;
            foreach ((int x, int y) in face)
            {
                // Less than half opaque is allowed, so a tinted lens over an eye passes.
                Assert.True(image[x, y].A < 128, layer.Name + " covers the face at " + x + "," + y);
            }
        }
    }

    [Fact]
    public void The_thermometer_fill_starts_in_the_bulb_and_fits_the_frame()
    {
        Sprite frame = HumanArt.ThermometerFrame;
        Sprite fill = HumanArt.ThermometerFill;
        Vector2 offset = HumanArt.ThermometerFillOffset;
        // Both sprites have their pivot at the foot, so the offset's Y is the fill's bottom and
        // adding its height gives its top.
        Assert.True(offset.Y > 0f && offset.Y + fill.WorldSize.Y <= frame.WorldSize.Y);
        Assert.True(fill.WorldSize.X < frame.WorldSize.X);

        // The frame is painted where the fill's foot goes, and the fill is white for its tint.
        ImageData image = frame.Texture.Image;
        int px = (int)(frame.Pivot.X * image.Width + offset.X * frame.PixelsPerUnit);
        // The frame's pivot is at its bottom edge, so the row is counted up from the image height
        // with no pivot term.
        int py = (int)(image.Height - offset.Y * frame.PixelsPerUnit);
        Assert.Equal(255, image[px, py].A);
        Color middle = fill.Texture.Image[fill.Texture.Width / 2, fill.Texture.Height / 2];
        // Equal, bright channels have no hue of their own, so a tint multiplied over them keeps
        // its colour.
        Assert.True(middle.R > 200 && middle.R == middle.G && middle.G == middle.B);
    }

    /// <summary>
    /// A blank image gives its height, one past the last row, which the height check above then
    /// sees as a figure far too short.
    /// </summary>
    private static int FirstOpaqueRow(ImageData image)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image[x, y].A >= 128)
                {
                    return y;
                }
            }
        }

        return image.Height;
    }

    private static int LastOpaqueRow(ImageData image)
    {
        for (int y = image.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image[x, y].A >= 128)
                {
                    return y;
                }
            }
        }

        return -1;
    }
}
