using System.Text.Json.Serialization;
using FieldClinic.Engine.Rendering;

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
