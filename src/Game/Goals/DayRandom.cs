namespace FieldClinic.Game.Goals;

/// <summary>
/// The daily tasks' draws: a SplitMix64 sequence of our own, so one seed gives the same numbers on every machine
/// and every .NET version (the framework's own generators promise no such thing across versions). Every draw the
/// game makes from it goes through <see cref="Next(int, int)"/>.
/// </summary>
public sealed class DayRandom : Random
{
    private ulong _state;

    public DayRandom(int seed)
    {
        _state = unchecked((ulong)(uint)seed);
    }

    /// <summary>A whole number from <paramref name="minValue"/> up to, not including, <paramref name="maxValue"/>
    /// (<paramref name="minValue"/> when the range is empty).</summary>
    public override int Next(int minValue, int maxValue)
    {
        if (maxValue <= minValue)
        {
            return minValue;
        }

        ulong range = (ulong)((long)maxValue - minValue);

        // The high 32 bits scaled into the range: no division, and the same result everywhere.
        ulong scaled = ((NextUInt64() >> 32) * range) >> 32;
        return (int)((long)minValue + (long)scaled);
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next() => Next(0, int.MaxValue);

    public override double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    protected override double Sample() => NextDouble();

    public override void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)(NextUInt64() >> 56);
        }
    }

    public override void NextBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (byte)(NextUInt64() >> 56);
        }
    }

    public override long NextInt64(long minValue, long maxValue)
    {
        if (maxValue <= minValue)
        {
            return minValue;
        }

        ulong range = (ulong)(maxValue - minValue);
        return minValue + (long)(NextUInt64() % range);
    }

    public override long NextInt64(long maxValue) => NextInt64(0, maxValue);

    public override long NextInt64() => NextInt64(0, long.MaxValue);

    public override float NextSingle() => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <summary>The next raw 64-bit value of the sequence.</summary>
    public ulong NextUInt64()
    {
        unchecked
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
