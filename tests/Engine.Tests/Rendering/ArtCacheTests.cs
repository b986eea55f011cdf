/*
 * Checks the art cache, which keeps painted images in one file per folder, by running small
 * painters through it. Each test opens the cache on its own temporary folder under a build name,
 * asks for art, saves, then opens again to play the part of the next start of the program. The
 * paint counter and a painter that throws show whether an image came from the file or was painted
 * anew. The cache and the log are static, so the constructor clears the log and Dispose closes the
 * cache before the folder goes.
 */
using System.Security.Cryptography;
using System.Text;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Rendering;

/// <summary>The cache is one per process: its tests run alone, so that no other test's painting is noted in it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtCacheCollection
{
    public const string Name = "Art cache";
}

[Collection(ArtCacheCollection.Name)]
public sealed class ArtCacheTests : IDisposable
{
    private const string Build = "build-1";

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case, each row of the damage theory
    /// included, has an empty folder and a paint count of zero.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fc-art-").FullName;
    private int _paints;

    /// <summary>
    /// The tests search the recent log lines for a message, and a line left by an earlier test
    /// would satisfy them wrongly.
    /// </summary>
    public ArtCacheTests() => Log.ClearRecent();

    private string CachePath => Path.Combine(_folder, ArtCache.FileName);

    public void Dispose()
    {
        // The cache outlives the test, so it must let go of this folder before the folder is
        // deleted.
        ArtCache.Close();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Two images of different shapes are kept: 3 × 2 and 1 × 4. A reader that swapped width and
    /// height, or mixed up the two entries, would fail on one of them.
    /// </summary>
    [Fact]
    public void Art_painted_once_is_taken_from_the_file_by_the_next_start_as_it_was_painted()
    {
        ArtCache.Open(_folder, Build);
        ImageData first = ArtCache.GetOrPaint("tent", () => Paint(3, 2, 10));
        ArtCache.GetOrPaint("lamp", () => Paint(1, 4, 20));
        first.Clear(Color.Red); // a shown image repainted later is not the art
        Assert.True(ArtCache.HasUnsaved);
        ArtCache.Save();
        Assert.False(ArtCache.HasUnsaved);

        // Opening again stands for a new start: from here on the art can come only from the file,
        // as NotPainted throws if it is called.
        ArtCache.Open(_folder, Build);
        ImageData tent = ArtCache.GetOrPaint("tent", NotPainted);
        ImageData lamp = ArtCache.GetOrPaint("lamp", NotPainted);

        Assert.Equal(Image(3, 2, 10).Pixels, tent.Pixels);
        Assert.Equal((1, 4), (lamp.Width, lamp.Height));
        Assert.Equal(Image(1, 4, 20).Pixels, lamp.Pixels);
        // Both paints belong to the first start; the second added none.
        Assert.Equal(2, _paints);
        Assert.False(ArtCache.HasUnsaved);
    }

    /// <summary>
    /// The tent is not asked for again between the two saves, so the second save has to carry it
    /// over along with the new city.
    /// </summary>
    [Fact]
    public void A_later_save_keeps_what_the_file_held_and_adds_what_was_painted_since()
    {
        ArtCache.Open(_folder, Build);
        ArtCache.GetOrPaint("tent", () => Paint(2, 2, 1));
        ArtCache.Save();
        ArtCache.GetOrPaint("city", () => Paint(2, 1, 2)); // a city reached in play
        ArtCache.Save();
        byte[] written = File.ReadAllBytes(CachePath);
        ArtCache.Save(); // nothing new: the file is left as it is
        Assert.Equal(written, File.ReadAllBytes(CachePath));

        ArtCache.Open(_folder, Build);
        Assert.Equal(Image(2, 2, 1).Pixels, ArtCache.GetOrPaint("tent", NotPainted).Pixels);
        Assert.Equal(Image(2, 1, 2).Pixels, ArtCache.GetOrPaint("city", NotPainted).Pixels);
    }

    /// <summary>
    /// The caller gets an image it may draw on. The red laid over the tent must not find its way
    /// into the file when the city's arrival causes a rewrite, which the third opening checks.
    /// </summary>
    [Fact]
    public void Art_taken_from_the_file_and_repainted_in_play_is_kept_as_the_file_held_it()
    {
        ArtCache.Open(_folder, Build);
        ArtCache.GetOrPaint("tent", () => Paint(2, 2, 1));
        ArtCache.Save();

        ArtCache.Open(_folder, Build);
        ArtCache.GetOrPaint("tent", NotPainted).Clear(Color.Red); // the shown image, repainted
        ArtCache.GetOrPaint("city", () => Paint(2, 1, 2)); // something new, so that the save writes the file
        ArtCache.Save();

        ArtCache.Open(_folder, Build);
        Assert.Equal(Image(2, 2, 1).Pixels, ArtCache.GetOrPaint("tent", NotPainted).Pixels);
        Assert.Equal(Image(2, 1, 2).Pixels, ArtCache.GetOrPaint("city", NotPainted).Pixels);
    }

    /// <summary>
    /// With the cache closed nothing is remembered even in memory: the same name asked for twice is
    /// painted twice, and there is nothing left to save.
    /// </summary>
    [Fact]
    public void Without_a_folder_everything_is_painted_and_nothing_is_written()
    {
        ArtCache.Close();
        ArtCache.GetOrPaint("tent", () => Paint(2, 2, 1));
        ArtCache.GetOrPaint("tent", () => Paint(2, 2, 1));
        ArtCache.Save();

        Assert.Equal(2, _paints);
        Assert.False(ArtCache.HasUnsaved);
        Assert.False(File.Exists(CachePath));
    }

    [Fact]
    public void A_device_in_the_files_place_is_not_read_until_it_ends()
    {
        // Reading /dev/zero never reaches an end, so an opening that read the file to its end
        // would hang here instead of failing an assertion. The link needs a Unix-like system.
        File.CreateSymbolicLink(CachePath, "/dev/zero");

        ArtCache.Open(_folder, Build);

        Assert.Equal(Image(2, 2, 5).Pixels, ArtCache.GetOrPaint("tent", () => Paint(2, 2, 5)).Pixels);
        Assert.Equal(1, _paints);
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_is_logged_leaves_no_part_behind_and_is_tried_again()
    {
        Directory.CreateDirectory(CachePath); // in the file's place, a folder: the new file cannot take its name
        ArtCache.Open(_folder, Build);
        ArtCache.GetOrPaint("tent", () => Paint(2, 2, 5));

        ArtCache.Save();

        Assert.Contains(Log.RecentLines(), line => line.Contains("Art cache: could not be written", StringComparison.Ordinal));
        // The new file is built under the .tmp name first; after a failed replacement that partial
        // file must be gone too.
        Assert.False(File.Exists(CachePath + ".tmp"));
        Assert.True(ArtCache.HasUnsaved); // the quit's save tries again
        // With the obstacle removed, the same unsaved art can be written without being painted
        // again.
        Directory.Delete(CachePath);
        ArtCache.Save();
        ArtCache.Open(_folder, Build);
        Assert.Equal(Image(2, 2, 5).Pixels, ArtCache.GetOrPaint("tent", NotPainted).Pixels);
    }

    /// <summary>
    /// Each row pairs a damage known to Damaged with a piece of the log line it must cause. The
    /// names must match the cases of its switch, or it throws.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "not ours", "is not an art cache" },
        { "cut short", "does not match its checksum" },
        { "a pixel changed", "does not match its checksum" },
        { "another build", "was written by another build" },
        { "an absurd count", "names" },
        { "a zero width", "holds an image that cannot be" },
        { "bytes left over", "bytes more than its images" },
        { "a name cut short", "is cut short" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_not_used_and_the_next_save_replaces_it(string damage, string logged)
    {
        // The damaged file must be there before Open, which is where the cache meets it.
        File.WriteAllBytes(CachePath, Damaged(damage));

        ArtCache.Open(_folder, Build);
        ImageData tent = ArtCache.GetOrPaint("tent", () => Paint(2, 2, 7));

        Assert.Equal(1, _paints);
        Assert.Equal(Image(2, 2, 7).Pixels, tent.Pixels);
        // The empty file has no expected message, so for that row only the repainting and the
        // replacement are checked.
        if (logged.Length > 0)
        {
            Assert.Contains(Log.RecentLines(), line => line.Contains("Art cache", StringComparison.Ordinal)
                && line.Contains(logged, StringComparison.Ordinal));
        }

        // The file is read back under NotPainted, so this passes only if the save replaced the
        // damaged bytes with a good file.
        ArtCache.Save();
        ArtCache.Open(_folder, Build);
        Assert.Equal(Image(2, 2, 7).Pixels, ArtCache.GetOrPaint("tent", NotPainted).Pixels);
    }

    // A sound file of two images, then damaged as named; the checksum is made to match where the damage is inside.
    private static byte[] Damaged(string damage)
    {
        // Ordinal order puts lamp before tent, and the zero-width case relies on lamp being the
        // first entry.
        var images = new SortedDictionary<string, ImageData>(StringComparer.Ordinal)
        {
            ["lamp"] = Image(1, 1, 3),
            ["tent"] = Image(2, 2, 9),
        };
        byte[] sound = ArtCache.Encode(Build, images);
        // The body is everything but the SHA-256 hash, which takes the last 32 bytes of the file.
        byte[] body = sound[..^SHA256.HashSizeInBytes];
        switch (damage)
        {
            case "empty":
                return [];
            case "not ours":
                return Encoding.UTF8.GetBytes("{ \"this\": \"is JSON\" }");
            case "cut short":
                return sound[..(sound.Length / 2)];
            case "a pixel changed":
                // One bit of the body's last byte is flipped and the old hash is kept, so the
                // checksum no longer matches.
                sound[body.Length - 1] ^= 0x40;
                return sound;
            case "another build":
                return ArtCache.Encode("build-0", images);
            case "an absurd count":
                // The hash is made anew, so the reader gets past the checksum and has to judge the
                // count itself.
                return Summed(Patched(body, Count(body), BitConverter.GetBytes(int.MaxValue)));
            case "a zero width":
                // Past the 4-byte count, the name's length byte and the four letters of lamp
                // stands its width: 16 + 4 + 1 + 4 = 25.
                return Summed(Patched(body, Count(body) + 4 + 1 + "lamp".Length, BitConverter.GetBytes(0)));
            case "bytes left over":
                return Summed([.. body, 1, 2, 3, 4]);
            case "a name cut short":
                // Keeps the count, the first name's length byte and two of its four letters, so
                // the name runs past the end.
                return Summed(body[..(Count(body) + 4 + 3)]);
            default:
                throw new ArgumentException(damage);
        }
    }

    // Where the image count stands: after the magic and the build's length-prefixed name.
    private static int Count(byte[] body) => 8 + 1 + Build.Length;

    private static byte[] Patched(byte[] body, int at, byte[] with)
    {
        // Works on a copy, so the caller's body stays as it was.
        byte[] copy = [.. body];
        with.CopyTo(copy, at);
        return copy;
    }

    private static byte[] Summed(byte[] body) => [.. body, .. SHA256.HashData(body)];

    private ImageData NotPainted() => throw new InvalidOperationException("painted although the file holds it");

    private ImageData Paint(int width, int height, byte shade)
    {
        _paints++;
        return Image(width, height, shade);
    }

    /// <summary>
    /// The pixels depend on both position and shade, so moved, swapped or mixed-up images compare
    /// unequal. Image(3, 2, 10) runs from (10, 20, 0, 255) at pixel 0 to (15, 20, 5, 250) at pixel
    /// 5; the varying alpha shows that it is stored as well.
    /// </summary>
    private static ImageData Image(int width, int height, byte shade)
    {
        var image = new ImageData(width, height);
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            image.Pixels[i] = new Color((byte)(shade + i), (byte)(2 * shade), (byte)i, (byte)(255 - i));
        }

        return image;
    }
}
