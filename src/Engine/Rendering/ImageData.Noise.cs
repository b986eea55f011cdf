using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>Texture from noise.</summary>
public sealed partial class ImageData
{
    /// <summary>
    /// Varies the brightness of every painted pixel (alpha above zero) by up to ± <paramref name="amount"/>
    /// (0..1) with fractal noise whose features are about <paramref name="featureSize"/> pixels across; the
    /// same seed gives the same grain. Transparency is kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(int seed, float amount, float featureSize = 4f)
    {
        if (amount <= 0f)
        {
            return;
        }

        // The same values as Noise.Fractal(x·k, y·k, seed, 3), with each octave's lattice hashed once
        // instead of four times a pixel.
        const int octaves = 3;
        float k = 1f / MathF.Max(featureSize, 0.001f);
        var sum = new float[Pixels.Length];
        float weight = 1f;
        float total = 0f;
        float frequency = 1f;
        for (int o = 0; o < octaves; o++)
        {
            AddOctave(sum, k, frequency, seed + o * 1013, weight);
            total += weight;
            weight *= 0.5f;
            frequency *= 2f;
        }

        for (int i = 0; i < Pixels.Length; i++)
        {
            Color c = Pixels[i];
            if (c.A == 0)
            {
                continue;
            }

            float f = 1f + (sum[i] / total * 2f - 1f) * amount;
            Pixels[i] = new Color(Scale8(c.R, f), Scale8(c.G, f), Scale8(c.B, f), c.A);
        }
    }

    /// <summary>Adds one octave of <see cref="Noise.Smooth"/> at (x·k·frequency, y·k·frequency) to every pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddOctave(float[] sum, float k, float frequency, int seed, float weight)
    {
        int gw = (int)MathF.Floor((Width - 1) * k * frequency) + 2;
        int gh = (int)MathF.Floor((Height - 1) * k * frequency) + 2;
        var lattice = new float[gw * gh];
        for (int gy = 0; gy < gh; gy++)
        {
            for (int gx = 0; gx < gw; gx++)
            {
                lattice[gy * gw + gx] = Noise.Value(gx, gy, seed);
            }
        }

        for (int y = 0; y < Height; y++)
        {
            float py = y * k * frequency;
            int iy = (int)MathF.Floor(py);
            float fy = py - iy;
            float sy = fy * fy * (3f - 2f * fy);
            int rowA = iy * gw;
            int rowB = rowA + gw;
            for (int x = 0; x < Width; x++)
            {
                float px = x * k * frequency;
                int ix = (int)MathF.Floor(px);
                float fx = px - ix;
                float sx = fx * fx * (3f - 2f * fx);
                float a = lattice[rowA + ix];
                float b = lattice[rowA + ix + 1];
                float c = lattice[rowB + ix];
                float d = lattice[rowB + ix + 1];
                float top = a + (b - a) * sx;
                float bottom = c + (d - c) * sx;
                sum[y * Width + x] += (top + (bottom - top) * sy) * weight;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte Scale8(byte value, float factor) => (byte)Math.Clamp(value * factor + 0.5f, 0f, 255f);
}
