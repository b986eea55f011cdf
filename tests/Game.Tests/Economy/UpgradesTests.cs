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

    public static TheoryData<string, int, int> Upgrades => new()
    {
        // upgrade, max level, HP from level 0 to the top
        { "capacity", 6, 410 },
        { "heal", 7, 460 },
        { "research", 8, 680 },
        { "rpPerClick", 7, 995 },
        { "idpTime", 7, 350 },
        { "idpRP", 7, 450 },
        { "hpPerCured", 7, 450 },
    };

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
        GameInfo.HP.Value = totalPrice;

        Assert.Equal(maxLevel, max());
        for (int i = 0; i < maxLevel; i++)
        {
            buy();
        }

        Assert.Equal(maxLevel, level.Value);
        Assert.Equal(0, GameInfo.HP.Value);
        Assert.Equal(Enumerable.Range(1, maxLevel), heard);
        Assert.Equal(UpgradePrices.MaxPrice, price());

        // At the top no amount of HP buys anything.
        GameInfo.HP.Value = 1_000_000;
        buy();
        Assert.Equal(maxLevel, level.Value);
        Assert.Equal(1_000_000, GameInfo.HP.Value);
        level.onChange.RemoveAllListeners();
    }

    [Fact]
    public void A_purchase_needs_the_whole_price_and_exactly_enough_leaves_nothing()
    {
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
        GameInfo.QuarantineCapacityLevel.Value = 40;
        GameInfo.HP.Value = 100_000;

        Assert.Equal(UpgradePrices.MaxPrice, UpgradesManager.QuarantineCpaacityPrice);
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
            spent += definition.CalculateUpgradePrice(level);
            UpgradesManager.UpgradePowerUp(0);
        }

        Assert.Equal(25, GameInfo.PowerUps.Value[0].Level);
        Assert.Equal(1e9 - spent, GameInfo.HP.Value, 3);
        Assert.Equal(25, changes);

        GameInfo.HP.Value = definition.CalculateUpgradePrice(25) - 0.01;
        UpgradesManager.UpgradePowerUp(0);
        Assert.Equal(25, GameInfo.PowerUps.Value[0].Level);
        GameInfo.PowerUps.onChange.RemoveAllListeners();
    }
}
