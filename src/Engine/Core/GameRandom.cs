namespace FieldClinic.Engine.Core;

/// <summary>
/// The one random source of the game, seeded at start so a run can be replayed. Main thread only.
/// </summary>
public static class GameRandom
{
    private static Random _random = new(0);

    /// <summary>The seed given to the last <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>An integer in [min, max) — the maximum is exclusive; returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static double NextDouble() => _random.NextDouble();

    /// <summary>True with probability <paramref name="chance"/>.</summary>
    public static bool Chance(float chance) => _random.NextDouble() < chance;
}
