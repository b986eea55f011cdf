using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Repeatable noise for painted texture (fabric, brick, grain): the same coordinates and seed always give the
/// same value, on every machine. Pure functions, safe on any thread.
/// </summary>
public static class Noise
{
    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13 | h >> 19) * 5u + 0xE6546B64u;
        h ^= (uint)y * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    /// <summary>White noise: a value in [0, 1) for each lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Value(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Value noise: lattice values blended smoothly between the points, in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Smooth(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x);
        int iy = (int)MathF.Floor(y);
        float fx = x - ix;
        float fy = y - iy;
        float sx = fx * fx * (3f - 2f * fx);
        float sy = fy * fy * (3f - 2f * fy);
        float a = Value(ix, iy, seed);
        float b = Value(ix + 1, iy, seed);
        float c = Value(ix, iy + 1, seed);
        float d = Value(ix + 1, iy + 1, seed);
        float top = a + (b - a) * sx;
        float bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Several octaves of <see cref="Smooth"/>, each at twice the frequency and
    /// <paramref name="persistence"/> times the weight of the one before, normalised to [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int seed, int octaves = 4, float persistence = 0.5f)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        for (int i = 0; i < Math.Max(1, octaves); i++)
        {
            sum += Smooth(x, y, seed + i * 1013) * weight;
            total += weight;
            weight *= persistence;
            x *= 2f;
            y *= 2f;
        }

        return sum / total;
    }
}
