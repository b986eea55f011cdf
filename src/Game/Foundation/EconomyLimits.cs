namespace FieldClinic.Game.Foundation;

/// <summary>
/// The ceilings that keep every amount of the economy a finite number. Prices and production grow by powers of the
/// counts and levels, and the collections' bonuses multiply up over the years: left alone, a long game would reach
/// infinity (and infinity times nothing gives NaN), after which no purchase, rate or bar works again. Amounts stop
/// at <see cref="MaxAmount"/>, far beyond what any display or balance needs, and multipliers at
/// <see cref="MaxMultiplier"/>, so a multiplier times an amount still fits a double.
/// </summary>
public static class EconomyLimits
{
    /// <summary>The largest currency, cure, price or rate.</summary>
    public const double MaxAmount = 1e300;

    /// <summary>The largest value of a global multiplier.</summary>
    public const double MaxMultiplier = 1e100;

    /// <summary>The largest value of a multiplier kept as a float (the auto-tap rate, the stored IDP and
    /// RP-per-second multipliers).</summary>
    public const float MaxFloatMultiplier = 1e30f;

    /// <summary><paramref name="value"/> held within ±<see cref="MaxAmount"/>; NaN, which only a product of an
    /// infinity and zero gives, counts as nothing.</summary>
    public static double Capped(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, -MaxAmount, MaxAmount);

    /// <summary>A multiplier times a bonus factor, held within (0, <see cref="MaxMultiplier"/>]; a factor that would
    /// make it NaN, zero or negative leaves it as it was.</summary>
    public static double Multiplied(double multiplier, double factor)
    {
        double product = multiplier * factor;
        return double.IsNaN(product) || product <= 0 ? multiplier : Math.Min(product, MaxMultiplier);
    }

    /// <summary><see cref="Multiplied(double, double)"/> for a multiplier kept as a float, held within
    /// <see cref="MaxFloatMultiplier"/>. A rate of 0 (no auto-tapper running) stays 0.</summary>
    public static float Multiplied(float multiplier, float factor)
    {
        float product = multiplier * factor;
        return float.IsNaN(product) || product < 0 ? multiplier : Math.Min(product, MaxFloatMultiplier);
    }
}
