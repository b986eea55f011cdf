using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Sells the clinic upgrades and the power-up levels for HP. The clinic upgrades come from <see cref="GameContent"/>
/// (<c>Content/Upgrades</c>), in file-name order (the order the dialog shows them in), one definition per
/// <see cref="UpgradeEffect"/>. A purchase charges HP only when HP − price ≥ 0, writes the HP and then raises the
/// level, both through their observables; a refused purchase, or one at the top level, does nothing and reports
/// nothing. What a level does is worked out where the upgraded thing lives (the tent, the capsule, the RP rates).
/// </summary>
public static class UpgradesManager
{
    /// <summary>Every clinic upgrade, in content order.</summary>
    public static UpgradeDefinition[] upgrades => GameContent.Current.Upgrades;

    /// <summary>The definition of the upgrade that improves <paramref name="effect"/>.</summary>
    public static UpgradeDefinition Get(UpgradeEffect effect)
    {
        for (int i = 0; i < upgrades.Length; i++)
        {
            if (upgrades[i].Effect == effect)
            {
                return upgrades[i];
            }
        }

        throw new InvalidOperationException("No upgrade improves " + effect);
    }

    /// <summary>Buys the next level of <paramref name="upgrade"/> when the HP cover its price and it is below its top.</summary>
    public static void Buy(UpgradeDefinition upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        if (upgrade.Level.Value >= upgrade.MaxLevel)
        {
            return;
        }

        double hp = GameInfo.HP.Value;
        double price = upgrade.Price;
        if (hp - price >= 0)
        {
            GameInfo.HP.Value = hp - price;
            upgrade.Level.Value += 1;
        }
    }

    /// <summary>Buys the next level of the upgrade that improves <paramref name="effect"/>.</summary>
    public static void Buy(UpgradeEffect effect) => Buy(Get(effect));

    // The upgrades by their long-standing names, for the callers that name one.
    public static int QuarantineCapacityMaxLevel => Get(UpgradeEffect.QuarantineCapacity).MaxLevel;

    public static int QuarantineHealSpeedMaxLevel => Get(UpgradeEffect.QuarantineHealSpeed).MaxLevel;

    public static int ResearchSpeedMaxLevel => Get(UpgradeEffect.ResearchSpeed).MaxLevel;

    public static int RPPerClickMaxLevel => Get(UpgradeEffect.RPPerClick).MaxLevel;

    public static int IDPTimeMaxLevel => Get(UpgradeEffect.IDPTime).MaxLevel;

    public static int IDPRPMaxLevel => Get(UpgradeEffect.IDPRP).MaxLevel;

    public static int HPPerCuredMaxLevel => Get(UpgradeEffect.HPPerCured).MaxLevel;

    public static double QuarantineCpaacityPrice => Get(UpgradeEffect.QuarantineCapacity).Price;

    public static double QuarantineHealSpeedPrice => Get(UpgradeEffect.QuarantineHealSpeed).Price;

    public static double ResearchSpeedPrice => Get(UpgradeEffect.ResearchSpeed).Price;

    public static double RPPerClickPrice => Get(UpgradeEffect.RPPerClick).Price;

    public static double IDPTimePrice => Get(UpgradeEffect.IDPTime).Price;

    public static double IDPRPPrice => Get(UpgradeEffect.IDPRP).Price;

    public static double HPPerCuredPrice => Get(UpgradeEffect.HPPerCured).Price;

    public static void UpgradeQuarantineCapacity() => Buy(UpgradeEffect.QuarantineCapacity);

    public static void UpgradeQuarantineHealSpeed() => Buy(UpgradeEffect.QuarantineHealSpeed);

    public static void UpgradeResearchSpeed() => Buy(UpgradeEffect.ResearchSpeed);

    public static void UpgradeRPPerClick() => Buy(UpgradeEffect.RPPerClick);

    public static void UpgradeIDPTime() => Buy(UpgradeEffect.IDPTime);

    public static void UpgradeIDPRP() => Buy(UpgradeEffect.IDPRP);

    public static void UpgradeHPPerCured() => Buy(UpgradeEffect.HPPerCured);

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

    /// <summary>The content's upgrades, checked: each table usable, and every effect sold exactly once.</summary>
    internal static UpgradeDefinition[] Check(IReadOnlyList<UpgradeDefinition> loaded)
    {
        var definitions = new UpgradeDefinition[loaded.Count];
        var seen = new HashSet<UpgradeEffect>();
        for (int i = 0; i < definitions.Length; i++)
        {
            UpgradeDefinition definition = loaded[i];
            string? problem = definition.Problem();
            if (problem != null)
            {
                throw new InvalidOperationException("Upgrades: the upgrade \"" + definition.Name + "\" cannot be used: " + problem);
            }

            if (!seen.Add(definition.Effect))
            {
                throw new InvalidOperationException("Upgrades: " + definition.Effect + " is sold twice");
            }

            definitions[i] = definition;
        }

        foreach (UpgradeEffect effect in Enum.GetValues<UpgradeEffect>())
        {
            if (!seen.Contains(effect))
            {
                throw new InvalidOperationException("Upgrades: no upgrade improves " + effect);
            }
        }

        return definitions;
    }
}
