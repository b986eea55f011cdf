using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The text font's glyphs, rasterised into one atlas image on a worker thread while the window opens (a few hundred
/// glyphs at a large size take a noticeable part of the start), with its smaller copies for small text (each a
/// half of the one before, every pixel the mean of four: what the driver's own mipmapping draws, made here because
/// a software renderer takes a tenth of a second for it on the main thread); <see cref="Finish"/> uploads the atlas
/// on the main thread once the window exists. The same steps raylib's own font loading takes, split at the upload.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Padding around each glyph in the atlas, as raylib's loader uses.</summary>
    private const int GlyphPadding = 4;

    private readonly Task<Raster?> _work;

    private FontRaster(string path, int size, int[] codepoints)
    {
        Path = path;
        Size = size;
        _work = Task.Run(() => Rasterise(path, size, codepoints));
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    public int Size { get; }

    /// <summary>Starts rasterising <paramref name="path"/>, or returns null when there is no font file.</summary>
    public static FontRaster? Start(string? path, int size, int[] codepoints) =>
        path == null ? null : new FontRaster(path, size, codepoints);

    /// <summary>Waits for the atlas and uploads it (main thread, with the window open). False when the file could
    /// not be read or rasterised; nothing is left to free then.</summary>
    public bool Finish(out Font font)
    {
        font = default;
        Raster? raster = _work.Result;
        if (raster == null)
        {
            return false;
        }

        font = new Font
        {
            BaseSize = Size,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)raster.Glyphs,
            Recs = (Rectangle*)raster.Recs,
            Texture = Rl.LoadTextureFromImage(raster.Atlas),
        };
        Rl.UnloadImage(raster.Atlas);
        return true;
    }

    private static Raster? Rasterise(string path, int size, int[] codepoints)
    {
        int length = 0;
        byte* file;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
        {
            file = Rl.LoadFileData((sbyte*)name, &length);
        }

        if (file == null || length <= 0)
        {
            return null;
        }

        try
        {
            GlyphInfo* glyphs;
            fixed (int* points = codepoints)
            {
                glyphs = Rl.LoadFontData(file, length, size, points, codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            Image atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Raster((IntPtr)glyphs, (IntPtr)recs, codepoints.Length, WithMipmaps(atlas));
        }
        finally
        {
            Rl.UnloadFileData(file);
        }
    }

    /// <summary>The image with its chain of halved copies down to one pixel, in one buffer as raylib keeps an
    /// image's mipmaps; the image is returned as it was when it is not two bytes a pixel (grey and alpha).</summary>
    internal static Image WithMipmaps(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Width <= 0 || image.Height <= 0)
        {
            return image;
        }

        const int bytes = 2;
        long total = 0;
        int levels = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bytes;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        byte* chain = (byte*)Rl.MemAlloc((uint)total);
        if (chain == null)
        {
            return image;
        }

        long first = (long)image.Width * image.Height * bytes;
        Buffer.MemoryCopy(image.Data, chain, total, first);
        byte* from = chain;
        byte* to = chain + first;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1);
                int y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = Math.Min(2 * x + 1, w - 1);
                    for (int c = 0; c < bytes; c++)
                    {
                        int sum = from[(y0 * w + x0) * bytes + c] + from[(y0 * w + x1) * bytes + c]
                            + from[(y1 * w + x0) * bytes + c] + from[(y1 * w + x1) * bytes + c];
                        to[(y * nw + x) * bytes + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            from = to;
            to += (long)nw * nh * bytes;
            w = nw;
            h = nh;
        }

        Rl.UnloadImage(image);
        return new Image { Data = chain, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = image.Format };
    }

    private sealed record Raster(IntPtr Glyphs, IntPtr Recs, int Count, Image Atlas);
}
