using System.Text.Json.Serialization;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.Economy;

/// <summary>
/// One kind of clinic staff, a doctor or a nurse, read from <c>Content/Generators</c>. Every formula is worked in
/// single precision, as the prices have always been shown and charged, and only the result is widened to a double.
/// </summary>
public sealed class GeneratorData
{
    /// <summary>Hired copies from which a generator also produces RP: the 20th copy makes 1 RP per second.</summary>
    public const int RPProductionFromCount = 20;

    /// <summary>Shown on the HUD panel and in the unlock popup.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The name of the picture the game's art draws for it ("nurse", "night-shift"); each definition has
    /// its own.</summary>
    public string Picture { get; set; } = string.Empty;

    /// <summary>The unlock popup's picture; drawn by the game's art at start-up, not read from the file.</summary>
    [JsonIgnore]
    public Sprite? Icon { get; set; }

    /// <summary>RP price of the first copy.</summary>
    public float CostBase { get; set; }

    /// <summary>The price grows by this factor with every copy hired.</summary>
    public float RateGrowth { get; set; }

    /// <summary>Cure per second of one copy before promotions.</summary>
    public float ProductionBase { get; set; }

    /// <summary>Promotion price per hired copy at promotion level 0.</summary>
    public float UpgradeCostBase { get; set; }

    /// <summary>The promotion price grows by this factor with every promotion level.</summary>
    public float UpgradeRateGrowth { get; set; }

    /// <summary>Price of the next copy when <paramref name="count"/> are hired; prices stop at the economy's
    /// ceiling.</summary>
    public double CalculatePrice(int count) => EconomyLimits.Capped(CostBase * MathF.Pow(RateGrowth, count));

    /// <summary>Price of the next <paramref name="copies"/> copies when <paramref name="count"/> are hired: the
    /// geometric sum of their single prices in closed form, first price × (growth^copies − 1) / (growth − 1), worked
    /// in single precision like one purchase. For one copy the factor is exactly 1, so the price is the single price
    /// to the bit; for more it agrees with the single prices added up to float precision. None cost nothing.</summary>
    public double CalculateBulkPrice(int count, int copies)
    {
        if (copies <= 0)
        {
            return 0;
        }

        float first = CostBase * MathF.Pow(RateGrowth, count);
        float factor = RateGrowth == 1f ? copies : (MathF.Pow(RateGrowth, copies) - 1f) / (RateGrowth - 1f);
        return EconomyLimits.Capped(first * factor);
    }

    /// <summary>The most copies that <paramref name="rp"/> pays for at <see cref="CalculateBulkPrice"/> when
    /// <paramref name="count"/> are hired (0 when not even one). Estimated from the closed form's logarithm, then
    /// moved to the exact answer by the price itself, so Max and the price it charges always agree, also where the
    /// RP cover the price exactly.</summary>
    public int MaxAffordable(int count, double rp)
    {
        double first = CalculatePrice(count);
        if (!(rp >= first) || !double.IsFinite(rp))
        {
            return 0;
        }

        if (first <= 0)
        {
            // Free copies are hired one at a time: a free Max has no end.
            return 1;
        }

        double growth = RateGrowth;
        double estimate = growth > 1
            ? Math.Floor(Math.Log(1 + rp * (growth - 1) / first) / Math.Log(growth))
            : Math.Floor(rp / first);
        int copies = (int)Math.Clamp(estimate, 1, MaxBulkCopies);

        // A few steps at most: the estimate is off only by the rounding of float powers.
        for (int i = 0; i < MaxCorrections && copies > 0 && !(rp - CalculateBulkPrice(count, copies) >= 0); i++)
        {
            copies--;
        }

        for (int i = 0; i < MaxCorrections && copies < MaxBulkCopies && rp - CalculateBulkPrice(count, copies + 1) >= 0; i++)
        {
            copies++;
        }

        return copies;
    }

    /// <summary>The most copies one bulk hire takes, so a count never runs past the range of its integer.</summary>
    public const int MaxBulkCopies = 1_000_000;

    private const int MaxCorrections = 64;

    /// <summary>Price of the next promotion for all <paramref name="count"/> hired copies: every level applies to
    /// every copy, present and future.</summary>
    public double CalculateUpgradePrice(int upgradeCount, int count) =>
        count <= 0 ? 0 : EconomyLimits.Capped(UpgradeCostBase * MathF.Pow(UpgradeRateGrowth, upgradeCount) * count);

    /// <summary>Price of the next promotion for one copy (the unit price the HUD shows).</summary>
    public double CalculateUpgradePrice2(int upgradeCount) =>
        EconomyLimits.Capped(UpgradeCostBase * MathF.Pow(UpgradeRateGrowth, upgradeCount));

    /// <summary>Cure per second of this generator: each promotion doubles every copy; the speed multiplier is
    /// applied last, in double precision. None hired make nothing, however many promotions; a long game's
    /// production stops at the economy's ceiling.</summary>
    public double CalculateProduction(int count, int upgradeCount, double speedMultiplier) =>
        count <= 0 ? 0 : EconomyLimits.Capped((double)(ProductionBase * MathF.Pow(2f, upgradeCount) * count) * speedMultiplier);

    /// <summary>RP per second of this generator: nothing below 20 copies, then one for the 20th and one more per
    /// copy. The cure production does not enter it.</summary>
    public double CalculateRPProduction(int count, double production) =>
        count < RPProductionFromCount ? 0 : count - (RPProductionFromCount - 1);
}
