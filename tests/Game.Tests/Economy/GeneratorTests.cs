/*
 * Checks the prices, promotions and output of the staff generators, and how hiring and promoting
 * move the shared totals. The formula tests call GeneratorData on a local Intern; the others go
 * through GeneratorManager.Buy and Upgrade, or set counts in GameInfo.Generators, then read RP,
 * GeneratorSum and GeneratorRpSum back. The constructor calls GeneratorManager.Init after the
 * sandbox is ready, so those totals follow a changed count without a further call. The last test
 * holds the content's tiers to the ratios that make each next one worth buying.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class GeneratorTests : IDisposable
{
    // The numbers of the first generator in the content, written out so a changed file shows here.
    private static readonly GeneratorData ContentIntern = new()
    {
        Name = "Intern",
        CostBase = 40,
        RateGrowth = 1.07f,
        ProductionBase = 3,
        UpgradeCostBase = 120,
        UpgradeRateGrowth = 6,
    };

    // The intern of the formula tests below: the content's prices, one cure a second per copy.
    private static readonly GeneratorData Intern = new()
    {
        Name = "Intern",
        CostBase = 40,
        RateGrowth = 1.07f,
        ProductionBase = 1,
        UpgradeCostBase = 120,
        UpgradeRateGrowth = 6,
    };

    private readonly GameStateSandbox _sandbox = new();

    public GeneratorTests()
    {
        _sandbox.UseEconomy();
        GeneratorManager.Init();
    }

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void The_first_generator_in_the_content_is_the_intern_of_these_tests()
    {
        GeneratorData first = GeneratorManager.generators[0];
        Assert.Equal(
            (ContentIntern.Name, ContentIntern.CostBase, ContentIntern.RateGrowth, ContentIntern.ProductionBase, ContentIntern.UpgradeCostBase,
                ContentIntern.UpgradeRateGrowth),
            (first.Name, first.CostBase, first.RateGrowth, first.ProductionBase, first.UpgradeCostBase, first.UpgradeRateGrowth));
    }

    /// <summary>
    /// The count is the number of copies already owned, so the first hire costs 40 × 1.07^0 = 40
    /// and the eleventh 40 × 1.07^10, about 78.686. The odd trailing digits are single-precision
    /// results widened to double, which is why they can be compared exactly.
    /// </summary>
    [Theory]
    [InlineData(0, 40.0)]
    [InlineData(10, 78.68609619140625)]
    [InlineData(57, 1892.067138671875)]
    public void Hire_prices_grow_per_copy_in_single_precision(int count, double price)
    {
        Assert.Equal(price, Intern.CalculatePrice(count));
    }

    [Fact]
    public void Single_precision_is_what_the_price_is_not_double()
    {
        // In double the tenth copy would cost 78.686054…, about four thousandths of an RP less.
        double inDouble = 40 * Math.Pow(1.07, 10);
        Assert.NotEqual(inDouble, Intern.CalculatePrice(10));
        // Both values round to 78.686, so the difference is one of precision and not of formula.
        Assert.Equal(inDouble, Intern.CalculatePrice(10), 3);
    }

    /// <summary>
    /// The unit price is 120 × 6^level and the total is that times the copies: at level 3, 120 ×
    /// 216 = 25920, and for 25 copies 648000. With no copies the total is 0 while the unit price
    /// stays 120.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.0, 120.0)]
    [InlineData(0, 25, 3000.0, 120.0)]
    [InlineData(2, 1, 4320.0, 4320.0)]
    [InlineData(3, 25, 648000.0, 25920.0)]
    public void A_promotion_costs_the_unit_price_for_every_copy_hired(int level, int count, double total, double unit)
    {
        Assert.Equal(total, Intern.CalculateUpgradePrice(level, count));
        Assert.Equal(unit, Intern.CalculateUpgradePrice2(level));
    }

    /// <summary>
    /// 25 copies promoted three times make 25 × 2^3 = 200, and a speed of 1.5 makes 300. The 0.3
    /// row only matches exactly if the speed is applied in double, since 0.3 in single precision is
    /// a slightly different number.
    /// </summary>
    [Theory]
    [InlineData(25, 3, 1.0, 200.0)]
    [InlineData(25, 3, 1.5, 300.0)]
    [InlineData(0, 9, 1.0, 0.0)]
    [InlineData(1, 0, 0.3, 0.3)]
    public void Production_doubles_per_promotion_and_the_speed_applies_last(int count, int level, double speed, double production)
    {
        Assert.Equal(production, Intern.CalculateProduction(count, level, speed));
    }

    /// <summary>
    /// The yield is the count less 19, held at 0 below that: 45 copies give 26.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(19, 0.0)]
    [InlineData(20, 1.0)]
    [InlineData(45, 26.0)]
    public void Research_points_come_from_the_twentieth_copy_on(int count, double perSecond)
    {
        // No expected value depends on the second argument; 123 is there to show that it leaves
        // the result alone.
        Assert.Equal(perSecond, Intern.CalculateRPProduction(count, 123));
    }

    [Fact]
    public void The_twentieth_copy_unlocks_the_next_generator_and_starts_its_research()
    {
        GameInfo.Generators.Value[0].Count = 19;
        // Exactly the price of the twentieth copy, as the price is asked for with the 19 already
        // owned; the purchase must therefore leave 0 RP.
        GameInfo.RP.Value = GeneratorManager.generators[0].CalculatePrice(19);
        Assert.False(GameInfo.Generators.Value[1].IsUnlocked(1));
        Assert.Equal(0, GameInfo.GeneratorRpSum.Value);

        GeneratorManager.Buy(0);

        Assert.Equal(0, GameInfo.RP.Value);
        Assert.Equal(20, GameInfo.Generators.Value[0].Count);
        Assert.True(GameInfo.Generators.Value[1].IsUnlocked(1));
        // Unlocking goes one tier at a time: the third generator waits for copies of the second,
        // which has none yet.
        Assert.False(GameInfo.Generators.Value[2].IsUnlocked(2));
        Assert.Equal(1, GameInfo.GeneratorRpSum.Value);
        Assert.Equal(20.0 * ContentIntern.ProductionBase, GameInfo.GeneratorSum.Value);
    }

    [Fact]
    public void A_hire_needs_the_whole_price_and_a_refusal_changes_nothing()
    {
        double price = GeneratorManager.generators[0].CalculatePrice(0);
        // A thousandth short is already too little, and neither the count nor the RP may move.
        GameInfo.RP.Value = price - 0.001;
        GeneratorManager.Buy(0);
        Assert.Equal(0, GameInfo.Generators.Value[0].Count);
        Assert.Equal(price - 0.001, GameInfo.RP.Value);

        GameInfo.Generators.Value[1].Count = 2;
        // The promotion is priced for both copies hired, so the unit price alone would not be
        // enough.
        double promotion = GeneratorManager.generators[1].CalculateUpgradePrice(0, 2);
        GameInfo.RP.Value = promotion - 1;
        GeneratorManager.Upgrade(1);
        Assert.Equal(0, GameInfo.Generators.Value[1].UpgradeCount);
        Assert.Equal(promotion - 1, GameInfo.RP.Value);

        // Having exactly the price is enough, and spending it leaves 0.
        GameInfo.RP.Value = promotion;
        GeneratorManager.Upgrade(1);
        Assert.Equal(1, GameInfo.Generators.Value[1].UpgradeCount);
        Assert.Equal(0, GameInfo.RP.Value);
    }

    [Fact]
    public void A_promotion_before_any_hire_is_refused_and_later_copies_produce_at_the_plain_rate()
    {
        GameInfo.RP.Value = 1_000_000;
        // With no copies the total price is unit × 0 = 0, so affordability alone would let
        // promotions through for free and make later copies produce double. The refusal has to
        // rest on the count.
        GeneratorManager.Upgrade(0);
        GeneratorManager.Upgrade(0);
        Assert.Equal(0, GameInfo.Generators.Value[0].UpgradeCount);
        Assert.Equal(1_000_000, GameInfo.RP.Value);

        GeneratorManager.Buy(0);

        Assert.Equal(1_000_000 - 40, GameInfo.RP.Value);
        // One copy at the plain rate shows that neither refused promotion left a trace.
        Assert.Equal(GeneratorManager.generators[0].ProductionBase, GameInfo.GeneratorSum.Value);

        // With one copy hired the promotion is sold at its unit price and doubles the copy.
        GeneratorManager.Upgrade(0);
        Assert.Equal(1, GameInfo.Generators.Value[0].UpgradeCount);
        Assert.Equal(1_000_000 - 40 - 120, GameInfo.RP.Value);
        Assert.Equal(2 * GeneratorManager.generators[0].ProductionBase, GameInfo.GeneratorSum.Value);
    }

    [Fact]
    public void The_totals_add_every_generator_and_feed_cure_per_second()
    {
        CureManager.Init();
        // The crowd is set before the counts because the fake announces no changes; the later
        // count changes make the rate read it. With 1 of 4 infected the healthy share is 0.75.
        _sandbox.Scene.Crowd = new FakePopulation(4, 1);
        GeneratorData[] g = GeneratorManager.generators;

        GameInfo.Generators.Value[0].Count = 25;
        GameInfo.Generators.Value[0].UpgradeCount = 1;
        GameInfo.Generators.Value[1].Count = 21;
        GameInfo.Generators.Value[2].Count = 3;
        GameInfo.Generators.Value[2].SpeedMultiplier = 2;

        // The casts repeat the order of precision: base, doubling and count multiply as floats,
        // then the sum and the speed work in double, so the result can be compared exactly. In
        // numbers that is 150 + 504 + 540 × 2 = 1734.
        double cure = (double)(g[0].ProductionBase * 2f * 25f) + (double)(g[1].ProductionBase * 21f) + ((double)(g[2].ProductionBase * 3f) * 2);
        Assert.Equal(cure, GameInfo.GeneratorSum.Value);
        // 25 copies give 6 and 21 give 2; the third generator, with 3 copies, adds nothing.
        Assert.Equal(6 + 2, GameInfo.GeneratorRpSum.Value);
        Assert.Equal(cure * 0.75, GameInfo.CurePerSecond.Value);
    }

    [Fact]
    public void The_content_has_eight_named_tiers_each_ten_times_dearer_and_worth_more()
    {
        GeneratorData[] g = GeneratorManager.generators;
        Assert.True(g.Length >= 8);
        Assert.Equal(g.Length, g.Select(x => x.Name).Distinct().Count());
        for (int i = 0; i < g.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(g[i].Name));
            Assert.InRange(g[i].RateGrowth, 1.07f, 1.15f);
            // A growth of 1 or less would let promotions stay level or get cheaper with each step.
            Assert.True(g[i].UpgradeRateGrowth > 1f);
            if (i > 0)
            {
                Assert.InRange(g[i].CostBase / g[i - 1].CostBase, 8f, 12f);

                // The next tier's first copy beats the 21st copy of the tier that unlocks it.
                double next = g[i].ProductionBase / g[i].CostBase;
                // Asking with 20 owned gives the price of the 21st copy, the one competing with
                // the newly unlocked tier. For the first pair that is 3 / 154.8, about 0.019 per
                // RP, against 24 / 400 = 0.06.
                double previous = g[i - 1].ProductionBase / g[i - 1].CalculatePrice(20);
                Assert.True(next > previous, g[i].Name + " is not worth buying");
            }
        }
    }
}
