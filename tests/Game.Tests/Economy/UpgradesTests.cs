/*
 * Exercises the purchase of upgrades and power-ups with HP, and the check that refuses malformed
 * upgrade content. Upgrade maps a short name to the level, maximum, price and purchase action of
 * one upgrade, so one theory can walk all the price tables. Each table ends in a 9999 mark that
 * stands for the top and is not for sale. Levels and HP live in the static GameInfo, which the
 * sandbox prepares in the constructor and lets go in Dispose, and tests that add listeners to it
 * remove them at the end.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class UpgradesTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public UpgradesTests()
    {
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The total is the sum of the prices before the closing mark: capacity costs 20 + 30 + 50 + 70
    /// + 90 + 150 = 410 for its six levels. A changed price table needs its total changed here as
    /// well.
    /// </summary>
    public static TheoryData<string, int, int> Upgrades => new()
    {
        // upgrade, max level, HP from level 0 to the top
        { "capacity", 6, 410 },
        { "heal", 7, 460 },
        { "research", 12, 15680 },
        { "rpPerClick", 7, 995 },
        { "idpTime", 7, 350 },
        { "idpRP", 7, 450 },
        { "hpPerCured", 7, 450 },
    };

    /// <summary>
    /// Maximum and price are functions because they are read after purchases have moved the level;
    /// a plain value in the tuple would be frozen at level 0. The last arm serves "hpPerCured" but
    /// also takes any unknown name, so a new row in Upgrades needs its own arm.
    /// </summary>
    private static (ObservableValue<int> Level, Func<int> MaxLevel, Func<double> Price, Action Buy) Upgrade(string name) => name switch
    {
        "capacity" => (GameInfo.QuarantineCapacityLevel, () => UpgradesManager.QuarantineCapacityMaxLevel, () => UpgradesManager.QuarantineCpaacityPrice, UpgradesManager.UpgradeQuarantineCapacity),
        "heal" => (GameInfo.QuarantineHealSpeedLevel, () => UpgradesManager.QuarantineHealSpeedMaxLevel, () => UpgradesManager.QuarantineHealSpeedPrice, UpgradesManager.UpgradeQuarantineHealSpeed),
        "research" => (GameInfo.ResearchSpeedLevel, () => UpgradesManager.ResearchSpeedMaxLevel, () => UpgradesManager.ResearchSpeedPrice, UpgradesManager.UpgradeResearchSpeed),
        "rpPerClick" => (GameInfo.RPPerClickLevel, () => UpgradesManager.RPPerClickMaxLevel, () => UpgradesManager.RPPerClickPrice, UpgradesManager.UpgradeRPPerClick),
        "idpTime" => (GameInfo.IDPTimeLevel, () => UpgradesManager.IDPTimeMaxLevel, () => UpgradesManager.IDPTimePrice, UpgradesManager.UpgradeIDPTime),
        "idpRP" => (GameInfo.IDPRPLevel, () => UpgradesManager.IDPRPMaxLevel, () => UpgradesManager.IDPRPPrice, UpgradesManager.UpgradeIDPRP),
        _ => (GameInfo.HPPerCuredLevel, () => UpgradesManager.HPPerCuredMaxLevel, () => UpgradesManager.HPPerCuredPrice, UpgradesManager.UpgradeHPPerCured),
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Each_upgrade_climbs_its_table_to_the_max_level_and_no_further(string name, int maxLevel, int totalPrice)
    {
        (ObservableValue<int> level, Func<int> max, Func<double> price, Action buy) = Upgrade(name);
        var heard = new List<int>();
        level.AddListener(heard.Add);
        // Funding with exactly the total makes the later zero balance meaningful: one price too
        // high would block a purchase, one too low would leave HP over.
        GameInfo.HP.Value = totalPrice;

        Assert.Equal(maxLevel, max());
        for (int i = 0; i < maxLevel; i++)
        {
            buy();
        }

        Assert.Equal(maxLevel, level.Value);
        Assert.Equal(0, GameInfo.HP.Value);
        // One notification per purchase, each with the new level: 1, 2, 3 and so on up to the
        // maximum.
        Assert.Equal(Enumerable.Range(1, maxLevel), heard);
        Assert.Equal(UpgradeDefinition.MaxPrice, price());

        // At the top no amount of HP buys anything.
        GameInfo.HP.Value = 1_000_000;
        // A million HP would cover even the 9999 mark, so only the top level itself can stop this
        // purchase.
        buy();
        Assert.Equal(maxLevel, level.Value);
        Assert.Equal(1_000_000, GameInfo.HP.Value);
        // The level is reached through static state, so the listener is taken off before the test
        // ends.
        level.onChange.RemoveAllListeners();
    }

    [Fact]
    public void The_content_sells_each_upgrade_once_with_the_tables_and_captions_the_dialog_shows()
    {
        Assert.Equal(Enum.GetValues<UpgradeEffect>().Length, UpgradesManager.upgrades.Length);
        // Seven entries give six levels, since the closing 9999 is no price to pay.
        Assert.Equal([20, 30, 50, 70, 90, 150, 9999], UpgradesManager.Get(UpgradeEffect.QuarantineCapacity).Prices);
        Assert.Equal([20, 35, 60, 100, 150, 230, 400, 9999], UpgradesManager.Get(UpgradeEffect.RPPerClick).Prices);
        Assert.All(UpgradesManager.upgrades, u =>
        {
            Assert.Null(u.Problem());
            Assert.False(string.IsNullOrWhiteSpace(u.Name));
            Assert.False(string.IsNullOrWhiteSpace(u.Caption));
            // Reference equality matters here: a definition holding a copy of the level would sell
            // upgrades that the rest of the game never sees.
            Assert.Same(UpgradeDefinition.LevelOf(u.Effect), u.Level);
        });

        // The levels they raise are the saved members of old, by name.
        Assert.Same(GameInfo.QuarantineHealSpeedLevel, UpgradesManager.Get(UpgradeEffect.QuarantineHealSpeed).Level);
        Assert.Same(GameInfo.HPPerCuredLevel, UpgradesManager.Get(UpgradeEffect.HPPerCured).Level);
    }

    /// <summary>
    /// Levels in the messages are table indexes: in [20, 0, 9999] the zero sits at index 1, and in
    /// [9999, 9999] the first entry carries the top's price at index 0. A lone 9999 does end
    /// correctly but has no level to sell, and gets the same refusal as a table without the mark.
    /// </summary>
    public static TheoryData<string, int[], string> BrokenTables => new()
    {
        // what, the capacity upgrade's prices, what the refusal names
        { "no top mark", [20, 30], "end with 9999" },
        { "nothing to sell", [9999], "end with 9999" },
        { "a free level", [20, 0, 9999], "price 0 at level 1" },
        { "a level priced as the top", [9999, 9999], "price 9999 at level 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Content_with_a_broken_table_a_second_seller_or_a_missing_upgrade_is_refused(string what, int[] prices, string named)
    {
        UpgradeDefinition[] good = UpgradesManager.upgrades;
        // Builds new definitions so the shared content stays as loaded; without a price argument
        // the copy keeps the table of its source.
        UpgradeDefinition Copy(UpgradeDefinition u, int[]? p = null) =>
            new() { Effect = u.Effect, Tab = u.Tab, Name = u.Name, Caption = u.Caption, Prices = p ?? u.Prices };

        var broken = good.Select(u => u.Effect == UpgradeEffect.QuarantineCapacity ? Copy(u, prices) : Copy(u)).ToList();
        var ex = Assert.Throws<InvalidOperationException>(() => UpgradesManager.Check(broken));
        // The broken table is placed by effect while the expected name comes from index 0, so this
        // relies on the capacity upgrade being the first definition.
        Assert.True(ex.Message.Contains(named, StringComparison.Ordinal) && ex.Message.Contains(good[0].Name, StringComparison.Ordinal),
            what + ": " + ex.Message);

        // Appending a copy of the first definition gives one effect two sellers, while skipping
        // the first, further down, leaves that effect with none.
        var twice = good.Select(u => Copy(u)).Append(Copy(good[0])).ToList();
        Assert.Contains("sold twice", Assert.Throws<InvalidOperationException>(() => UpgradesManager.Check(twice)).Message, StringComparison.Ordinal);
        var missing = good.Skip(1).Select(u => Copy(u)).ToList();
        Assert.Contains("no upgrade improves " + good[0].Effect,
            Assert.Throws<InvalidOperationException>(() => UpgradesManager.Check(missing)).Message, StringComparison.Ordinal);
        // The untouched content must pass, which shows that the refusals above come from the
        // alterations alone.
        Assert.Equal(good.Length, UpgradesManager.Check(good).Length);
    }

    [Fact]
    public void A_purchase_needs_the_whole_price_and_exactly_enough_leaves_nothing()
    {
        // One hundredth short of the first price of 20: neither the level nor the HP may move.
        GameInfo.HP.Value = 19.99;
        UpgradesManager.UpgradeResearchSpeed();
        Assert.Equal(0, GameInfo.ResearchSpeedLevel.Value);
        Assert.Equal(19.99, GameInfo.HP.Value);

        GameInfo.HP.Value = 20;
        UpgradesManager.UpgradeResearchSpeed();
        Assert.Equal(1, GameInfo.ResearchSpeedLevel.Value);
        Assert.Equal(0, GameInfo.HP.Value);
        Assert.Equal(30, UpgradesManager.ResearchSpeedPrice);
    }

    [Fact]
    public void A_saved_level_outside_the_table_reads_as_the_top()
    {
        // The capacity table has six levels, so 40 lies far beyond it. The balance of 100,000
        // exceeds 9999, which means the purchase is refused for being at the top and not for lack
        // of HP. The stored level is left at 40, not pulled back to 6.
        GameInfo.QuarantineCapacityLevel.Value = 40;
        GameInfo.HP.Value = 100_000;

        Assert.Equal(UpgradeDefinition.MaxPrice, UpgradesManager.QuarantineCpaacityPrice);
        UpgradesManager.UpgradeQuarantineCapacity();

        Assert.Equal(40, GameInfo.QuarantineCapacityLevel.Value);
        Assert.Equal(100_000, GameInfo.HP.Value);
    }

    [Fact]
    public void A_power_up_level_costs_its_base_then_grows_without_a_top()
    {
        PowerUp definition = PowerUpManager.PowerUps[0];
        Assert.Equal((double)definition.UpgradePriceBase, definition.CalculateUpgradePrice(0));
        int changes = 0;
        GameInfo.PowerUps.AddListener(_ => changes++);
        GameInfo.HP.Value = 1e9;

        double spent = 0;
        for (int level = 0; level < 25; level++)
        {
            // The price is taken for the current level before the purchase raises it; the other
            // way round would add up the prices of levels 1 to 25 instead of 0 to 24.
            spent += definition.CalculateUpgradePrice(level);
            UpgradesManager.UpgradePowerUp(0);
        }

        Assert.Equal(25, GameInfo.PowerUps.Value[0].Level);
        // Compared to three decimals, because subtracting 25 prices one by one from 1e9 can round
        // differently from subtracting their sum.
        Assert.Equal(1e9 - spent, GameInfo.HP.Value, 3);
        Assert.Equal(25, changes);

        // A hundredth below the next price shows that the cost still binds at level 25, although
        // there is no maximum.
        GameInfo.HP.Value = definition.CalculateUpgradePrice(25) - 0.01;
        UpgradesManager.UpgradePowerUp(0);
        Assert.Equal(25, GameInfo.PowerUps.Value[0].Level);
        GameInfo.PowerUps.onChange.RemoveAllListeners();
    }
}
