/*
 * Compares the closed-form price of many copies with the sum of single prices, and checks that Max
 * and Buy agree with it down to the last bit. The constructor sets up the sandbox economy and then
 * the generators, so each test case starts with fresh state. The price tests ask a GeneratorData
 * directly, while the buying tests go through GeneratorManager, which changes the shared RP and
 * the stored counts.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

/// <summary>Hiring many copies at once: the closed-form price against the single prices, and Max.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BulkHireTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public BulkHireTests()
    {
        _sandbox.UseEconomy();
        GeneratorManager.Init();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Twelve rows for each tier, three owned counts times four order sizes, so a tier added to the
    /// content is covered without a change here.
    /// </summary>
    public static TheoryData<int, int, int> Tiers()
    {
        var data = new TheoryData<int, int, int>();
        for (int tier = 0; tier < GeneratorManager.generators.Length; tier++)
        {
            foreach (int count in new[] { 0, 19, 57 })
            {
                foreach (int copies in new[] { 1, 2, 10, 100 })
                {
                    data.Add(tier, count, copies);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_bulk_price_is_the_single_prices_added_up_and_one_copy_is_the_single_price_to_the_bit(int tier, int count, int copies)
    {
        GeneratorData gen = GeneratorManager.generators[tier];
        double singles = 0;
        for (int k = 0; k < copies; k++)
        {
            singles += gen.CalculatePrice(count + k);
        }

        double bulk = gen.CalculateBulkPrice(count, copies);
        if (copies == 1)
        {
            Assert.Equal(gen.CalculatePrice(count), bulk);
        }
        else
        {
            // A long sum and the closed form round differently, so their ratio is compared to four
            // decimals; for one copy equality is exact.
            Assert.Equal(1.0, bulk / singles, 4);
        }
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, 37)]
    [InlineData(0, 19, 10)]
    [InlineData(1, 3, 25)]
    [InlineData(2, 40, 100)]
    public void Max_takes_every_copy_that_the_rp_exactly_pay_for_and_one_fewer_with_a_hair_less(int tier, int count, int copies)
    {
        GeneratorData gen = GeneratorManager.generators[tier];
        double exact = gen.CalculateBulkPrice(count, copies);

        Assert.Equal(copies, gen.MaxAffordable(count, exact));
        // BitDecrement gives the next smaller double, the least possible shortfall, and that must
        // already cost one copy. The line after it checks the upper end: just short of the price
        // of one more copy still buys this many.
        Assert.Equal(copies - 1, gen.MaxAffordable(count, Math.BitDecrement(exact)));
        Assert.Equal(copies, gen.MaxAffordable(count, Math.BitDecrement(gen.CalculateBulkPrice(count, copies + 1))));

        GameInfo.Generators.Value[tier].Count = count;
        RPManager.RP = exact;
        GeneratorManager.Buy(tier, copies);
        Assert.Equal(count + copies, GameInfo.Generators.Value[tier].Count);
        // Exactly zero, since Buy has to charge the same figure that MaxAffordable compared
        // against.
        Assert.Equal(0, RPManager.RP);
    }

    /// <summary>
    /// Infinite RP also give 0 rather than an endless or overflowing number of copies.
    /// </summary>
    [Theory]
    [InlineData(-1.0)]
    [InlineData(0.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Max_of_nothing_or_of_no_number_is_no_copy(double rp)
    {
        Assert.Equal(0, GeneratorManager.generators[0].MaxAffordable(0, rp));
    }

    [Fact]
    public void A_bulk_hire_the_rp_do_not_cover_changes_nothing()
    {
        GeneratorData gen = GeneratorManager.generators[0];
        RPManager.RP = Math.BitDecrement(gen.CalculateBulkPrice(0, 10));

        GeneratorManager.Buy(0, 10);
        // Orders of zero and of a negative size must do nothing too; a negative one could
        // otherwise lower the count or pay RP back.
        GeneratorManager.Buy(0, 0);
        GeneratorManager.Buy(0, -5);

        Assert.Equal(0, GameInfo.Generators.Value[0].Count);
        Assert.Equal(Math.BitDecrement(gen.CalculateBulkPrice(0, 10)), RPManager.RP);
    }
}
