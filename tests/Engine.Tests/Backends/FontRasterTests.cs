using FieldClinic.Engine.Backends.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

public sealed unsafe class FontRasterTests
{
    [Theory]
    [InlineData(4, 2, new[] { 4, 2, 2, 1, 1, 1 })]
    [InlineData(3, 5, new[] { 3, 5, 1, 2, 1, 1 })]
    [InlineData(1, 1, new[] { 1, 1 })]
    public void The_atlas_gets_halved_copies_down_to_one_pixel_each_the_mean_of_four(int width, int height, int[] sizes)
    {
        // Grey and alpha per pixel: grey counts up, alpha counts down.
        Image image = GreyAlpha(width, height, (x, y) => ((byte)(10 * (y * width + x)), (byte)(250 - 7 * (y * width + x))));
        Image chain = FontRaster.WithMipmaps(image);
        try
        {
            Assert.Equal(sizes.Length / 2, chain.Mipmaps);
            byte* level = (byte*)chain.Data;
            byte* previous = null;
            for (int i = 0; i < sizes.Length; i += 2)
            {
                int w = sizes[i];
                int h = sizes[i + 1];
                if (previous == null)
                {
                    Assert.Equal(10 * (width * height - 1), level[(w * h - 1) * 2]);
                }
                else
                {
                    int pw = sizes[i - 2];
                    int ph = sizes[i - 1];
                    for (int y = 0; y < h; y++)
                    {
                        for (int x = 0; x < w; x++)
                        {
                            for (int c = 0; c < 2; c++)
                            {
                                int x1 = Math.Min(2 * x + 1, pw - 1);
                                int y1 = Math.Min(2 * y + 1, ph - 1);
                                int sum = previous[(2 * y * pw + 2 * x) * 2 + c] + previous[(2 * y * pw + x1) * 2 + c]
                                    + previous[(y1 * pw + 2 * x) * 2 + c] + previous[(y1 * pw + x1) * 2 + c];
                                Assert.Equal((sum + 2) / 4, level[(y * w + x) * 2 + c]);
                            }
                        }
                    }
                }

                previous = level;
                level += w * h * 2;
            }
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

    private static Image GreyAlpha(int width, int height, Func<int, int, (byte Grey, byte Alpha)> pixel)
    {
        byte* data = (byte*)Rl.MemAlloc((uint)(width * height * 2));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                (byte grey, byte alpha) = pixel(x, y);
                data[(y * width + x) * 2] = grey;
                data[(y * width + x) * 2 + 1] = alpha;
            }
        }

        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
