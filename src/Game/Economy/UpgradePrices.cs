namespace FieldClinic.Game.Economy;

/// <summary>
/// The HP price tables of the seven clinic upgrades. Entry L is the price of going from level L to L + 1; every
/// table ends with <see cref="MaxPrice"/>, which marks the top level, is never charged and shows as "Max".
/// </summary>
public sealed class UpgradePrices
{
    /// <summary>The last entry of every table: the upgrade is at its top level.</summary>
    public const int MaxPrice = 9999;

    public readonly List<int> capacityPrices = [20, 30, 50, 70, 90, 150, MaxPrice];
    public readonly List<int> healPrices = [20, 30, 40, 50, 70, 100, 150, MaxPrice];
    public readonly List<int> researchPrices = [20, 30, 40, 60, 80, 100, 150, 200, MaxPrice];
    public readonly List<int> rpPerClickPrices = [20, 35, 60, 100, 150, 230, 400, MaxPrice];
    public readonly List<int> idpTimePrices = [20, 30, 40, 50, 60, 70, 80, MaxPrice];
    public readonly List<int> idpRPPrices = [20, 30, 40, 60, 80, 100, 120, MaxPrice];
    public readonly List<int> hpPerCuredPrices = [20, 30, 40, 60, 80, 100, 120, MaxPrice];
}
