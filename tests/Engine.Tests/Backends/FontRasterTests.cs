using FieldClinic.Engine.Backends.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

public sealed unsafe class FontRasterTests
{
    /// <summary>Grey and alpha per pixel, row by row; each case lists every level of the chain, level by level.</summary>
    public static TheoryData<int, int, byte[], byte[]> Chains => new()
    {
        // 4 × 2 → 2 × 1 → 1 × 1: each pixel the rounded mean of the four under it (a row of one repeats).
        { 4, 2, [0, 255, 40, 255, 80, 255, 120, 255, 160, 255, 200, 255, 240, 255, 255, 251],
            [100, 255, 174, 254, 137, 255] },
        // 3 × 3 → 1 × 1: the odd last column and row are left out, as the driver halves.
        { 3, 3, [8, 0, 16, 4, 250, 250, 24, 8, 32, 12, 250, 250, 250, 250, 250, 250, 250, 250], [20, 6] },
        // One pixel has no smaller copy.
        { 1, 1, [7, 9], [] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_atlas_gets_halved_copies_down_to_one_pixel(int width, int height, byte[] pixels, byte[] smaller)
    {
        byte* data = (byte*)Rl.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Image chain = FontRaster.WithMipmaps(image);
        try
        {
            byte[] all = new ReadOnlySpan<byte>(chain.Data, pixels.Length + smaller.Length).ToArray();
            Assert.Equal(pixels, all[..pixels.Length]);
            Assert.Equal(smaller, all[pixels.Length..]);
            int levels = 1;
            for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                levels++;
            }

            Assert.Equal(levels, chain.Mipmaps);
        }
        finally
        {
            Rl.UnloadImage(chain);
        }
    }

    [Fact]
    public void An_atlas_of_another_pixel_format_is_left_as_it_is()
    {
        Image image = Rl.GenImageColor(4, 4, Color.White);
        Image same = FontRaster.WithMipmaps(image);
        try
        {
            Assert.Equal(1, same.Mipmaps);
            Assert.True(image.Data == same.Data);
        }
        finally
        {
            Rl.UnloadImage(same);
        }
    }
}
