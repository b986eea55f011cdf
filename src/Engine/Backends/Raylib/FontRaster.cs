using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The text font's glyphs, rasterised into one atlas image on a worker thread while the window opens (a few hundred
/// glyphs at a large size take a noticeable part of the start); <see cref="Finish"/> uploads the atlas on the main
/// thread once the window exists. The same steps raylib's own font loading takes, split at the upload.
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
            return new Raster((IntPtr)glyphs, (IntPtr)recs, codepoints.Length, atlas);
        }
        finally
        {
            Rl.UnloadFileData(file);
        }
    }

    private sealed record Raster(IntPtr Glyphs, IntPtr Recs, int Count, Image Atlas);
}
