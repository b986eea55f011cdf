namespace FieldClinic.Engine.Rendering;

/// <summary>
/// An image in memory, RGBA with 8 bits a channel, rows from the top. The game paints its art into these at
/// start-up; textures and sprites are made from them. Painting is plain CPU work with no engine state, so an
/// image may be painted on any thread (one thread per image at a time); after repainting an image that a
/// texture already shows, call <see cref="Texture.MarkChanged"/>.
/// </summary>
public sealed partial class ImageData
{
    public ImageData(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, top row first.</summary>
    public Color[] Pixels { get; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Clear(Color color) => Array.Fill(Pixels, color);

    /// <summary>The pixels as bytes R, G, B, A, row by row from the top.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Pixels.Length * 4];
        for (int i = 0; i < Pixels.Length; i++)
        {
            Color c = Pixels[i];
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }

        return bytes;
    }
}
