using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;

namespace FieldClinic.Balance;

/// <summary>
/// Chooses by a policy what to spend RP on (a hire or a promotion, pressed on the Staff panel by the player) and
/// spends HP on upgrades through the upgrade dialog's rows. Only what the player can reach is offered: unlocked
/// generators, and the upgrades once their button is on the HUD. Prices and figures are the ones the panels show.
/// </summary>
internal sealed class Shopper
{
    private readonly PurchasePolicy _policy;

    public Shopper(PurchasePolicy policy)
    {
        _policy = policy;
    }

    public int Purchases { get; private set; }

    /// <summary>Buys upgrades until nothing the policy wants is affordable (at most a few a visit). Staff are
    /// bought by pressing the Staff panel's buttons (<see cref="NextStaff"/>).</summary>
    public void ShopUpgrades(UIManager ui, int maxPurchases = 25)
    {
        for (int i = 0; i < maxPurchases && BuyUpgrade(ui); i++)
        {
        }
    }

    /// <summary>Counts a purchase made by pressing a button.</summary>
    public void Bought() => Purchases++;

    /// <summary>The hire or promotion the policy wants now, when it is affordable; null otherwise.</summary>
    public (int Index, bool Promotion)? NextStaff()
    {
        GeneratorData[] defs = GeneratorManager.generators;
        GeneratorDTO[] records = GameInfo.Generators.Value;
        int bestIndex = -1;
        bool bestIsPromotion = false;
        double bestPrice = double.MaxValue;
        double bestScore = 0;
        for (int i = 0; i < defs.Length && i < records.Length; i++)
        {
            if (!records[i].IsUnlocked(i))
            {
                continue;
            }

            GeneratorData gen = defs[i];
            GeneratorDTO dto = records[i];
            double hire = gen.CalculatePrice(dto.Count);
            double perCopy = gen.CalculateProduction(1, dto.UpgradeCount, dto.SpeedMultiplier);
            // The 20th copy on also pays an RP a second, worth about as much as ten cure a second early on.
            double rpGain = dto.Count + 1 >= GeneratorData.RPProductionFromCount ? 10 : 0;
            Consider(i, false, hire, perCopy + rpGain);
            if (dto.Count > 0)
            {
                double promote = gen.CalculateUpgradePrice(dto.UpgradeCount, dto.Count);
                Consider(i, true, promote, gen.CalculateProduction(dto.Count, dto.UpgradeCount, dto.SpeedMultiplier));
            }
        }

        if (bestIndex < 0 || GameInfo.RP.Value - bestPrice < 0)
        {
            return null;
        }

        return (bestIndex, bestIsPromotion);

        void Consider(int index, bool promotion, double price, double gain)
        {
            if (!double.IsFinite(price) || gain <= 0)
            {
                return;
            }

            bool better = _policy == PurchasePolicy.GreedyCheapest
                ? price < bestPrice
                : gain / Math.Max(price, 1) > bestScore;
            if (better)
            {
                bestIndex = index;
                bestIsPromotion = promotion;
                bestPrice = price;
                bestScore = gain / Math.Max(price, 1);
            }
        }
    }

    /// <summary>The seven clinic upgrades in the order a payback player prefers them when prices tie.</summary>
    private static readonly (Func<double> Price, Action<UpgradeDialog> Buy, double Weight)[] Upgrades =
    [
        (() => UpgradesManager.ResearchSpeedPrice, d => d.UpgradeResearchSpeed(), 1.5),
        (() => UpgradesManager.HPPerCuredPrice, d => d.UpgradeHPPerCured(), 1.4),
        (() => UpgradesManager.RPPerClickPrice, d => d.UpgradeRPPerClick(), 1.2),
        (() => UpgradesManager.QuarantineHealSpeedPrice, d => d.UgpradeQuarantineHealSpeed(), 1.1),
        (() => UpgradesManager.QuarantineCpaacityPrice, d => d.UpgradeQuarantineCapacity(), 1.0),
        (() => UpgradesManager.IDPRPPrice, d => d.UpgradeIDPRP(), 1.0),
        (() => UpgradesManager.IDPTimePrice, d => d.UpgradeIDPTime(), 0.8),
    ];

    private bool BuyUpgrade(UIManager ui)
    {
        if (ui.upgradeDialog is not { } dialog || ui.btnUpgrades is not { ActiveInHierarchy: true })
        {
            return false;
        }

        int best = -1;
        double bestScore = double.MaxValue;
        for (int i = 0; i < Upgrades.Length; i++)
        {
            double price = Upgrades[i].Price();
            if (price >= UpgradeDialog.MaxPrice)
            {
                continue;
            }

            double score = _policy == PurchasePolicy.GreedyCheapest ? price : price / Upgrades[i].Weight;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        if (best < 0 || GameInfo.HP.Value - Upgrades[best].Price() < 0)
        {
            return false;
        }

        double before = GameInfo.HP.Value;
        Upgrades[best].Buy(dialog);
        bool bought = GameInfo.HP.Value < before;
        if (bought)
        {
            Purchases++;
        }

        return bought;
    }
}
