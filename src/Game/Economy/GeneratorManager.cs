using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Hires and promotes the clinic's staff and keeps the two production totals of <see cref="GameInfo"/>. The
/// definitions come from <see cref="GameContent"/>, in file-name order: index i is record i of
/// <see cref="GameInfo.Generators"/> and button i of the HUD's generator row.
/// </summary>
public static class GeneratorManager
{
    /// <summary>Every generator definition, first generator of the game first.</summary>
    public static GeneratorData[] generators => GameContent.Current.Generators;

    /// <summary>Hooks the totals to every change of the generator records and computes them once. Called by
    /// <see cref="GameInfo.Init"/>.</summary>
    public static void Init()
    {
        // Taken off first: a resume starts the managers again without a teardown.
        GameInfo.Generators.RemoveListener(OnGeneratorsChanged);
        GameInfo.Generators.AddListener(OnGeneratorsChanged);
        CalculateProduction();
    }

    /// <summary>Removes every listener of the generator records, the manager's and everyone else's. Called by
    /// <see cref="GameInfo.Destroy"/>.</summary>
    public static void RemoveEvents()
    {
        GameInfo.Generators.onChange.RemoveAllListeners();
    }

    /// <summary>Recomputes cure per second and RP per second of all generators and writes them, cure first. A
    /// definition without a record (or a record without a definition) counts for nothing.</summary>
    public static void CalculateProduction()
    {
        GeneratorDTO[] records = GameInfo.Generators.Value;
        int count = Math.Min(generators.Length, records.Length);
        double cure = 0;
        double rp = 0;
        for (int i = 0; i < count; i++)
        {
            GeneratorData generator = generators[i];
            GeneratorDTO record = records[i];
            double production = generator.CalculateProduction(record.Count, record.UpgradeCount, record.SpeedMultiplier);
            cure += production;
            rp += generator.CalculateRPProduction(record.Count, production);
        }

        GameInfo.GeneratorSum.Value = EconomyLimits.Capped(cure);
        GameInfo.GeneratorRpSum.Value = EconomyLimits.Capped(rp);
    }

    /// <summary>Hires one copy of generator <paramref name="index"/> when the RP cover its price (exactly enough
    /// will do); otherwise nothing happens. The unlock rule is the HUD's to check.</summary>
    public static void Buy(int index) => Buy(index, 1);

    /// <summary>Hires <paramref name="copies"/> copies of generator <paramref name="index"/> at once for their bulk
    /// price when the RP cover it; otherwise, or for no copies, nothing happens. One copy is exactly
    /// <see cref="Buy(int)"/>.</summary>
    public static void Buy(int index, int copies)
    {
        GeneratorDTO[] records = GameInfo.Generators.Value;
        int count = records[index].Count;
        if (copies <= 0 || copies > int.MaxValue - count)
        {
            return;
        }

        double rp = RPManager.RP;
        double price = copies == 1 ? generators[index].CalculatePrice(count) : generators[index].CalculateBulkPrice(count, copies);
        if (rp - price >= 0)
        {
            RPManager.RP = rp - price;
            records[index].Count = count + copies;
        }
    }

    /// <summary>Promotes generator <paramref name="index"/> by one level when the RP cover the price for all its
    /// copies. With no copy hired there is nobody to promote: the price would be nothing and the level would then
    /// apply to every later hire for free, so the promotion is refused.</summary>
    public static void Upgrade(int index)
    {
        GeneratorDTO[] records = GameInfo.Generators.Value;
        if (!CanPromote(records[index]))
        {
            return;
        }

        double rp = RPManager.RP;
        double price = generators[index].CalculateUpgradePrice(records[index].UpgradeCount, records[index].Count);
        if (rp - price >= 0)
        {
            RPManager.RP = rp - price;
            records[index].UpgradeCount = records[index].UpgradeCount + 1;
        }
    }

    /// <summary>A generator can be promoted once at least one copy of it is hired.</summary>
    public static bool CanPromote(GeneratorDTO record) => record.Count > 0;

    private static void OnGeneratorsChanged(GeneratorDTO[] records) => CalculateProduction();

}
