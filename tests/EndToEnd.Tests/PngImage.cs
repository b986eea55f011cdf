/*
 * Decodes a PNG file held in memory into a flat array of pixel bytes. Read walks the chunks in
 * file order, taking the size and channel count from IHDR and gathering the IDAT payloads into one
 * stream, since a PNG may split its zlib data over several chunks. After the walk that stream is
 * inflated and handed to Unfilter, which rebuilds the rows from top to bottom. The indexer then
 * finds a pixel by its offset, so it relies on the width and channel count stored with the bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace EndToEnd.Tests;

/// <summary>
/// Reads a PNG well enough to look at a screenshot: 8-bit RGB or RGBA, not interlaced. Checks the signature,
/// reads the size from the header and undoes the row filters, so tests can ask what colour a pixel is.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static bool HasSignature(byte[] file) => file.Length >= Signature.Length && file.AsSpan(0, Signature.Length).SequenceEqual(Signature);

    public static PngImage Read(byte[] file)
    {
        if (!HasSignature(file))
        {
            throw new InvalidDataException("not a PNG: the signature is wrong");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = Signature.Length;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA; 0 channels marks the other types so that the
                // check below rejects them.
                channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException("only 8-bit RGB or RGBA PNGs without interlacing are read here");
                }
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum. An IHDR of 13
            // bytes at offset 8 puts the next chunk at 8 + 12 + 13 = 33.
            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Red, green, blue, alpha of the pixel at (x, y), from the top-left.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In an RGB image 10 pixels wide, pixel (2, 1) starts at (1 * 10 + 2) * 3 = 36.
            int i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _channels == 4 ? _pixels[i + 3] : (byte)255);
        }
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // The inflated data holds one filter byte in front of each row, hence stride + 1.
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException("the image data is shorter than its size says");
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from the decoded output, not from raw, so rows and bytes must be
                // rebuilt in order. Left means the same channel one pixel back; neighbours outside
                // the image count as 0.
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                };
                // The sum wraps modulo 256, as the filter expects: 250 + 10 gives 4.
                pixels[row + x] = (byte)(raw[src + x] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
