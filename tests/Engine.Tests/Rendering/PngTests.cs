/*
 * Checks the PNG encoder with a small independent decoder written out in the test. A sample image
 * is encoded, the bytes are walked chunk by chunk with their checksums, and the pixel data is
 * unpacked, unfiltered row by row and compared with the image. The decoder handles only what the
 * encoder is expected to produce: 8-bit RGBA in a single IDAT chunk without interlacing. A second
 * test checks that saving to disk writes the same bytes as encoding.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Rendering;

public class PngTests
{
    /// <summary>CRC-32 the slow way, bit by bit, to check the encoder's table-driven one.</summary>
    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The bits go lowest first, so the polynomial is in its reflected form; the start
                // from all ones and the final complement belong to the PNG checksum as well.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }

    private static ImageData Sample()
    {
        // The odd, unequal sides would expose swapped dimensions or a wrong row length, and the
        // mix of gradient, circle and noise gives the row filters varied data.
        var image = new ImageData(37, 23);
        image.FillRectGradient(0, 0, 37, 23, new Color(250, 240, 10), new Color(20, 60, 200, 90));
        image.FillCircle(10, 11, 7.5f, new Color(255, 0, 120, 200));
        image.FillRect(30, 0, 7, 23, Color.Transparent with { A = 0 });
        image.AddNoise(3, 0.3f, 2f);
        for (int x = 0; x < 37; x++)
        {
            // Cleared after the noise, so the last row is wholly transparent black and must come
            // back as such.
            image[x, 22] = Color.Transparent;
        }

        return image;
    }

    [Fact]
    public void Encoded_png_has_valid_chunks_and_decodes_to_the_same_pixels()
    {
        ImageData image = Sample();
        byte[] png = image.EncodePng();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);

        var chunks = new List<(string Type, byte[] Body)>();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] body = png.AsSpan(at + 8, length).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the four type letters and the body, but not the length in front.
            Assert.Equal(BitwiseCrc(png.AsSpan(at + 4, length + 4)), crc);
            chunks.Add((type, body));
            // Length, type and checksum take four bytes each, besides the body.
            at += 12 + length;
        }

        Assert.Equal(png.Length, at);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.ConvertAll(c => c.Type));
        byte[] header = chunks[0].Body;
        Assert.Equal(13, header.Length);
        Assert.Equal(37, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(23, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Depth 8 and colour type 6, which is RGBA, then the standard compression, the standard
        // filtering and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        Assert.Empty(chunks[2].Body);

        byte[] raw;
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Body), CompressionMode.Decompress))
        using (var output = new MemoryStream())
        {
            zlib.CopyTo(output);
            raw = output.ToArray();
        }

        int stride = 37 * 4;
        // Each row has one filter byte before its pixels: (148 + 1) × 23 = 3427 bytes.
        Assert.Equal((stride + 1) * 23, raw.Length);
        // The row above the first counts as zeros, which a new array already holds.
        byte[] previous = new byte[stride];
        byte[] row = new byte[stride];
        for (int y = 0; y < 23; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are taken four bytes back, the same channel of the pixel to the left;
                // left of the first pixel they count as 0.
                int left = i >= 4 ? row[i - 4] : 0;
                int up = previous[i];
                int upLeft = i >= 4 ? previous[i - 4] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("filter " + filter),
                };
                // The sum wraps at 256 as the format requires: 250 + 10 gives 4.
                row[i] = (byte)(raw[y * (stride + 1) + 1 + i] + predictor);
            }

            for (int x = 0; x < 37; x++)
            {
                Assert.Equal(image[x, y], new Color(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]));
            }

            (previous, row) = (row, previous);
        }
    }

    [Fact]
    public void SavePng_writes_the_encoded_bytes()
    {
        // A fresh name each time keeps runs side by side from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "fc-render-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            ImageData image = Sample();
            image.SavePng(path);
            Assert.Equal(image.EncodePng(), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b; another order would
    /// decode some bytes wrongly. For 10, 20 and 15 the estimate is 15, so c is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
