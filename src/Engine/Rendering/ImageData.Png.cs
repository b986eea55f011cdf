using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>Writing the image as a PNG file (8-bit RGBA), for screenshots of generated art, tools and tests.</summary>
public sealed partial class ImageData
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image as the bytes of a PNG file: colour type 6 (RGBA), 8 bits a channel, no interlace,
    /// each row filtered by the filter that suits it best (none, sub or up).</summary>
    public byte[] EncodePng()
    {
        using var file = new MemoryStream();
        file.Write(PngSignature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, CompressRows());
        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>Writes <see cref="EncodePng"/> to <paramref name="path"/>, replacing any file there.</summary>
    public void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.WriteAllBytes(path, EncodePng());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte[] CompressRows()
    {
        int stride = Width * 4;
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        byte[] filtered = new byte[stride + 1];
        byte[] best = new byte[stride + 1];
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < Height; y++)
            {
                ReadOnlySpan<Color> row = Pixels.AsSpan(y * Width, Width);
                for (int x = 0; x < Width; x++)
                {
                    Color c = row[x];
                    current[x * 4] = c.R;
                    current[x * 4 + 1] = c.G;
                    current[x * 4 + 2] = c.B;
                    current[x * 4 + 3] = c.A;
                }

                // Pick the filter whose output has the smallest sum of absolute values (the usual heuristic).
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter <= 2; filter++)
                {
                    filtered[0] = filter;
                    long score = 0;
                    for (int i = 0; i < stride; i++)
                    {
                        int predictor = filter switch
                        {
                            1 => i >= 4 ? current[i - 4] : 0,
                            2 => previous[i],
                            _ => 0,
                        };

                        byte b = (byte)(current[i] - predictor);
                        filtered[i + 1] = b;
                        score += b < 128 ? b : 256 - b;
                    }

                    if (score < bestScore)
                    {
                        bestScore = score;
                        (best, filtered) = (filtered, best);
                    }
                }

                zlib.Write(best);
                (previous, current) = (current, previous);
            }
        }

        return data.ToArray();
    }

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        file.Write(type);
        file.Write(body);
        uint crc = Crc32.Append(Crc32.Append(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }
}
