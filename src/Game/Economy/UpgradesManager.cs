using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Sells the clinic upgrades and the power-up levels for HP. A purchase charges HP only when HP − price ≥ 0, writes
/// the HP and then raises the level, both through their observables; a refused purchase, or one at the top level,
/// does nothing and reports nothing. What a level does is worked out where the upgraded thing lives (the tent, the
/// capsule, the RP rates).
/// </summary>
public static class UpgradesManager
{
    /// <summary>The price tables.</summary>
    public static readonly UpgradePrices prices = new();

    public static int QuarantineCapacityMaxLevel => MaxLevel(prices.capacityPrices);

    public static int QuarantineHealSpeedMaxLevel => MaxLevel(prices.healPrices);

    public static int ResearchSpeedMaxLevel => MaxLevel(prices.researchPrices);

    public static int RPPerClickMaxLevel => MaxLevel(prices.rpPerClickPrices);

    public static int IDPTimeMaxLevel => MaxLevel(prices.idpTimePrices);

    public static int IDPRPMaxLevel => MaxLevel(prices.idpRPPrices);

    public static int HPPerCuredMaxLevel => MaxLevel(prices.hpPerCuredPrices);

    public static double QuarantineCpaacityPrice => Price(prices.capacityPrices, GameInfo.QuarantineCapacityLevel);

    public static double QuarantineHealSpeedPrice => Price(prices.healPrices, GameInfo.QuarantineHealSpeedLevel);

    public static double ResearchSpeedPrice => Price(prices.researchPrices, GameInfo.ResearchSpeedLevel);

    public static double RPPerClickPrice => Price(prices.rpPerClickPrices, GameInfo.RPPerClickLevel);

    public static double IDPTimePrice => Price(prices.idpTimePrices, GameInfo.IDPTimeLevel);

    public static double IDPRPPrice => Price(prices.idpRPPrices, GameInfo.IDPRPLevel);

    public static double HPPerCuredPrice => Price(prices.hpPerCuredPrices, GameInfo.HPPerCuredLevel);

    /// <summary>One more place in the tent.</summary>
    public static void UpgradeQuarantineCapacity() => Buy(prices.capacityPrices, GameInfo.QuarantineCapacityLevel);

    /// <summary>Fewer healing points needed per occupant.</summary>
    public static void UpgradeQuarantineHealSpeed() => Buy(prices.healPrices, GameInfo.QuarantineHealSpeedLevel);

    /// <summary>Passive research income, doubled per level.</summary>
    public static void UpgradeResearchSpeed() => Buy(prices.researchPrices, GameInfo.ResearchSpeedLevel);

    /// <summary>RP per tap, doubled per level.</summary>
    public static void UpgradeRPPerClick() => Buy(prices.rpPerClickPrices, GameInfo.RPPerClickLevel);

    /// <summary>A second less per test in the capsule.</summary>
    public static void UpgradeIDPTime() => Buy(prices.idpTimePrices, GameInfo.IDPTimeLevel);

    /// <summary>100 RP more per detection.</summary>
    public static void UpgradeIDPRP() => Buy(prices.idpRPPrices, GameInfo.IDPRPLevel);

    /// <summary>HP per cured human, doubled per level.</summary>
    public static void UpgradeHPPerCured() => Buy(prices.hpPerCuredPrices, GameInfo.HPPerCuredLevel);

    /// <summary>One more level of power-up <paramref name="index"/> at its definition's price; power-ups have no top
    /// level. The price charged is the unrounded one.</summary>
    public static void UpgradePowerUp(int index)
    {
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        double hp = GameInfo.HP.Value;
        double price = PowerUpManager.PowerUps[index].CalculateUpgradePrice(records[index].Level);
        if (hp - price >= 0)
        {
            GameInfo.HP.Value = hp - price;
            records[index].Level = records[index].Level + 1;
        }
    }

    private static int MaxLevel(List<int> table) => table.Count - 1;

    // A level from outside the table (a save from another version) reads the nearest entry: above the top it is
    // the top, which is never charged.
    private static double Price(List<int> table, ObservableValue<int> level) =>
        table[Math.Clamp(level.Value, 0, table.Count - 1)];

    private static void Buy(List<int> table, ObservableValue<int> level)
    {
        if (level.Value >= MaxLevel(table))
        {
            return;
        }

        double hp = GameInfo.HP.Value;
        double price = Price(table, level);
        if (hp - price >= 0)
        {
            GameInfo.HP.Value = hp - price;
            level.Value += 1;
        }
    }
}
