/*
 * Checks the painted sprites of the art library as data, without drawing them on a screen. The
 * Pivots table drives a theory that finds each sprite by reflection and compares its anchor and
 * scale. The other tests go through ArtLibrary.Entries for visible content and usable nine-slice
 * borders, and through ArtSprites.Painters to compare cached pixels with a fresh painting. A
 * sprite added to the books is therefore covered by the loops at once, but its pivot only when it
 * gets a row in the table.
 */
using System.Reflection;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.Tests.Art;

public sealed class ArtLibraryTests
{
    /// <summary>
    /// Each row is the class, the property, then pivot X and Y as fractions of the sprite. Y counts
    /// from the bottom, so (0.5, 0) is the middle of the foot and (0.5, 0.5) the centre.
    /// ResearchBarFill has (0, 0.5), its left end, so scaling it about the pivot leaves that end in
    /// place. Using nameof makes a renamed property break the build instead of leaving a stale
    /// string.
    /// </summary>
    public static TheoryData<string, string, float, float> Pivots => new()
    {
        { nameof(HumanArt), nameof(HumanArt.DefaultHair), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.SpecialWomanCase), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.SickFaceOverlay), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.Shadow), 0.5f, 0.5f },
        { nameof(HumanArt), nameof(HumanArt.HealedMark), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.NotHealedMark), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.ThermometerFrame), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.ThermometerFill), 0.5f, 0f },
        { nameof(HumanArt), nameof(HumanArt.CoughPuff), 0.5f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.Tent), 0.5f, 0f },
        { nameof(ClinicArt), nameof(ClinicArt.TentFront), 0.5f, 0f },
        { nameof(ClinicArt), nameof(ClinicArt.Capsule), 0.5f, 0f },
        { nameof(ClinicArt), nameof(ClinicArt.CapsuleGlass), 0.5f, 0f },
        { nameof(ClinicArt), nameof(ClinicArt.LampOff), 0.5f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.LampHealthy), 0.5f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.LampInfected), 0.5f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.ResearchBarFrame), 0.5f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.ResearchBarFill), 0f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.TapEffect), 0.5f, 0.5f },
        { nameof(ClinicArt), nameof(ClinicArt.Yard), 0.5f, 0f },
        { nameof(ClinicArt), nameof(ClinicArt.FloorShadow), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.RP), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.HP), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Cure), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Coin), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Settings), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Close), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Upgrade), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Trophy), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Calendar), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Tasks), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Gamepad), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Doctor), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Nurse), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Lock), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Star), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.StarEmpty), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.SoundOn), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.SoundOff), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Puzzle), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.AutoTap), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.DoubleTap), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Play), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Clock), 0.5f, 0.5f },
        { nameof(IconArt), nameof(IconArt.Gift), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.Panel), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.PanelDark), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.Button), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.ButtonGreen), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.ButtonGrey), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.BarBackground), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.BarFill), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.Circle), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.Badge), 0.5f, 0.5f },
        { nameof(UiArt), nameof(UiArt.Dim), 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Pivots))]
    public void Each_named_sprite_exists_with_its_documented_pivot(string book, string name, float pivotX, float pivotY)
    {
        // The lookup needs the class in the FieldClinic.Game.Art namespace of HumanArt's assembly.
        // A missing one gives null, and the test then fails on the next line.
        Type type = typeof(HumanArt).Assembly.GetType("FieldClinic.Game.Art." + book)!;
        // Only public static properties are found, so turning a sprite into a field would fail
        // here. GetValue takes null because a static property has no instance.
        var sprite = (Sprite?)type.GetProperty(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

        Assert.NotNull(sprite);
        Assert.Equal(pivotX, sprite.Pivot.X);
        Assert.Equal(pivotY, sprite.Pivot.Y);
        // One scale for these sprites keeps their sizes comparable in the world: 192 pixels make
        // one unit.
        Assert.Equal(192f, sprite.PixelsPerUnit);
    }

    [Fact]
    public void Every_sprite_of_the_library_shows_something_inside_its_texture()
    {
        IReadOnlyList<(string Name, Sprite Sprite)> entries = ArtLibrary.Entries();
        // The table has 55 rows, so at least 79 sprites are required. This also keeps the loop
        // below from passing over an empty or much reduced library.
        Assert.True(entries.Count >= Pivots.Count + 6 * 4, "the books hold " + entries.Count + " sprites");
        foreach ((string name, Sprite sprite) in entries)
        {
            ImageData image = sprite.Texture.Image;
            // Right and Bottom may equal the texture's size, since they mark the edge just past
            // the last pixel.
            Assert.True(sprite.Region.X >= 0 && sprite.Region.Y >= 0 && sprite.Region.Right <= image.Width && sprite.Region.Bottom <= image.Height, name);

            // Shadows are faint and overlays small, so "visible" is a twelfth opaque on a patch of 10 × 10.
            int visible = 0;
            foreach (Color c in image.Pixels)
            {
                visible += c.A >= 20 ? 1 : 0;
            }

            // Small textures need only half their pixels visible: 10 × 10 needs 50, while 16 × 16
            // would need 128 and is capped at 100.
            Assert.True(visible >= Math.Min(100, image.Pixels.Length / 2), name + " is blank: " + visible + " visible pixels");
        }
    }

    [Fact]
    public void Nine_slice_borders_leave_a_middle_to_stretch()
    {
        foreach ((string name, Sprite sprite) in ArtLibrary.Entries())
        {
            // A border of all zeros means that the sprite is not nine-sliced, so there is nothing
            // to measure.
            if (sprite.Border == default)
            {
                continue;
            }

            // X and Z are taken from the width, Y and W from the height. The comparison is strict,
            // because borders that used up the whole side would leave no middle: 20 + 20 on a
            // width of 64 leaves 24 to stretch.
            Assert.True(sprite.Border.X + sprite.Border.Z < sprite.Region.Width, name);
            Assert.True(sprite.Border.Y + sprite.Border.W < sprite.Region.Height, name);
        }

        // The loop skips sprites without borders, so these three make sure that the ones named
        // here have one.
        Assert.NotEqual(default, UiArt.Panel.Border);
        Assert.NotEqual(default, UiArt.Button.Border);
        Assert.NotEqual(default, UiArt.BarFill.Border);
    }

    [Fact]
    public void Painting_is_deterministic_and_the_parallel_start_up_paints_the_same_pixels()
    {
        // This must come first, because the lookups below expect every painter's sprite to be in
        // the cache already.
        ArtLibrary.PrepareAll();
        // One entry may lack a painter of its own; more than that would leave sprites outside the
        // comparison below.
        Assert.True(ArtSprites.Painters.Count >= ArtLibrary.Entries().Count - 1);
        foreach ((string name, Func<ImageData> paint) in ArtSprites.Painters)
        {
            Assert.True(SpriteCache.TryGet(name, out Sprite? painted), name);
            // Calls the painter again and compares pixel by pixel with the cached sprite. A
            // painter that drew on unseeded randomness or on state shared between threads could
            // differ here.
            Assert.Equal(painted!.Texture.Image.Pixels, paint().Pixels);
        }
    }
}
