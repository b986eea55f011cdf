/*
 * Drives the economy with the limits from SaveRules and EconomyLimits and checks that results stay
 * finite or stop at a ceiling. One test sets staff counts and promotions and recalculates, one
 * loads a whole save record and adds income and an offline reward, and one boosts multipliers
 * directly. They share static game state, so a sandbox is set up before each test and disposed
 * after it.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

/// <summary>The far edges of a valid game (the most copies, promotions, levels and collected items a save may hold)
/// never turn an amount, price, rate or multiplier into an infinity or NaN.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EconomyCeilingTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public EconomyCeilingTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// IsFinite turns down NaN and both infinities; the second condition also turns down finite
    /// negative results. Zero passes, as a generator without copies produces nothing.
    /// </summary>
    private static void AssertFinite(double value, string what) =>
        Assert.True(double.IsFinite(value) && value >= 0, what + " is " + value);

    /// <summary>
    /// No copies with the most promotions is the row where an overflowed growth factor times zero
    /// would become NaN. One copy with 200 promotions doubles production 200 times, far past the
    /// 2^128 at which single precision overflows.
    /// </summary>
    [Theory]
    [InlineData(0, SaveRules.MaxLevel)]
    [InlineData(SaveRules.MaxLevel, 0)]
    [InlineData(SaveRules.MaxLevel, SaveRules.MaxLevel)]
    [InlineData(1, 200)]
    [InlineData(300, 0)]
    public void Generators_at_any_valid_count_and_promotion_cost_and_make_a_finite_amount(int count, int promotions)
    {
        GameInfo.Generators.Value = [.. GeneratorManager.generators.Select(_ => new GeneratorDTO(count, promotions, 1.0))];
        // Production comes first because the cure rate is calculated from the sum it leaves in
        // GeneratorSum.
        GeneratorManager.CalculateProduction();
        CureManager.CalculateCPS();

        foreach (GeneratorData generator in GeneratorManager.generators)
        {
            AssertFinite(generator.CalculatePrice(count), "the price");
            AssertFinite(generator.CalculateUpgradePrice(promotions, count), "the promotion price");
            AssertFinite(generator.CalculateUpgradePrice2(promotions), "the unit promotion price");
            AssertFinite(generator.CalculateProduction(count, promotions, 1.0), "the production");
        }

        AssertFinite(GameInfo.GeneratorSum.Value, "the cure per second of the staff");
        AssertFinite(GameInfo.CurePerSecond.Value, "the cure per second");
        AssertFinite(RPManager.RPByGenerators, "the staff's RP");
        if (count == 0)
        {
            Assert.Equal(0, GameInfo.GeneratorSum.Value);
        }

        // A long frame of staff income on top of it.
        RPManager.Credit(RPManager.RPByGenerators * 3600);
        AssertFinite(GameInfo.RP.Value, "RP");
    }

    [Fact]
    public void Every_item_collected_as_often_as_a_save_allows_keeps_the_multipliers_and_rates_finite()
    {
        // One inner array per collection, with one entry per item, so the counts line up with the
        // content whatever its size.
        int[][] counts = [.. CollectionManager.collections.Select(c => Enumerable.Repeat(SaveRules.MaxCollectedCopies, c.CollectionItems.Length).ToArray())];
        GameInfoDTO record = GameInfo.Default;
        record.CollectionCounts = counts;
        record.RPPerClickLevel = 100;
        record.ResearchSpeedLevel = 100;
        record.Generators = [.. GeneratorManager.generators.Select(_ => new GeneratorDTO(1000, 1000, 1.0))];

        // The record must be in place before Init, so that the multipliers checked below come from
        // its counts and levels.
        GameInfo.SetGameInfoData(record);
        GameInfo.Init();

        Assert.InRange(Multipliers.CureSpeed, 1.0, EconomyLimits.MaxMultiplier);
        Assert.InRange(Multipliers.RPPerClick, 1.0, EconomyLimits.MaxMultiplier);
        Assert.InRange(Multipliers.QuarantinePointsMulitplier, 1.0, EconomyLimits.MaxMultiplier);
        AssertFinite(RPManager.RPPerClick, "RP per tap");
        AssertFinite(RPManager.RPPerSeconds, "research RP");
        AssertFinite(GameInfo.CurePerSecond.Value, "the cure per second");

        // Taps and income at the ceiling stay there.
        GameInfo.RP.Value = EconomyLimits.MaxAmount;
        // RP already stands at the maximum, so both ways of earning must leave it at exactly that
        // value.
        RPManager.IncreaseRPDouble();
        RPManager.PayResearchIncome();
        Assert.Equal(EconomyLimits.MaxAmount, GameInfo.RP.Value);
        // The earned total is kept apart from the balance, so capping RP does not by itself keep
        // this figure finite.
        AssertFinite(GameInfo.stats.RPEarned, "the RP earned");

        // Four hours away at these rates.
        TimeManager.GiveTimeReward(TimeManager.MaxHoursOffline);
        AssertFinite(GameInfo.RP.Value, "RP after the offline reward");
        AssertFinite(GameInfo.HP.Value, "HP after the offline reward");
        AssertFinite(GameInfo.CureAmount.Value, "the cure after the offline reward");
    }

    [Fact]
    public void A_bonus_never_takes_a_multiplier_to_zero_or_past_its_ceiling()
    {
        // Starting at half the ceiling shows that an infinite bonus lands on the ceiling itself,
        // neither passing it nor being ignored.
        Multipliers.CureSpeed = EconomyLimits.MaxMultiplier / 2;
        CollectionManager.BoostMultiplier(CollectionManager.MultiplierType.CurePerSecond, float.PositiveInfinity);
        Assert.Equal(EconomyLimits.MaxMultiplier, Multipliers.CureSpeed);

        // A factor of 0 would wipe out the multiplier, and later bonuses could not bring it back
        // by multiplying; NaN would spread into every product. Both must leave it at 1.
        CollectionManager.BoostMultiplier(CollectionManager.MultiplierType.RPPerClick, 0f);
        CollectionManager.BoostMultiplier(CollectionManager.MultiplierType.RPPerClick, float.NaN);
        Assert.Equal(1.0, Multipliers.RPPerClick);

        // This count is a float with its own ceiling: 2 × float.MaxValue overflows to infinity in
        // single precision and has to come out as MaxFloatMultiplier.
        GameInfo.AutoClickCount = 2f;
        CollectionManager.BoostMultiplier(CollectionManager.MultiplierType.AutoClick, float.MaxValue);
        Assert.Equal(EconomyLimits.MaxFloatMultiplier, GameInfo.AutoClickCount);
    }
}
