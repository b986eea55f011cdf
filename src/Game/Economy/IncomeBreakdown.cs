using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.Economy;

/// <summary>
/// Where cure and RP come from each second, source by source, with each multiplier that applies, worked out the way
/// the cure bar and the RP counter work them out: the staff's cure added up, times the collections' cure bonus,
/// times the share of healthy humans; the staff's RP, the passive research and the automatic taps added up, each
/// already at the RP bonus. Rebuilt on demand for the breakdown page, never in the frame loop.
/// </summary>
public static class IncomeBreakdown
{
    /// <summary>Fills <paramref name="lines"/> with the cure per second: one line per staff tier hired, the staff's
    /// total, the collections' bonus, the healthy share, and the cure per second they give.</summary>
    public static void Cure(List<BreakdownLine> lines)
    {
        lines.Clear();
        GeneratorData[] generators = GeneratorManager.generators;
        GeneratorDTO[] records = GameInfo.Generators.Value;
        double staff = 0;
        for (int i = 0; i < generators.Length && i < records.Length; i++)
        {
            GeneratorDTO record = records[i];
            if (record.Count <= 0)
            {
                continue;
            }

            double production = generators[i].CalculateProduction(record.Count, record.UpgradeCount, record.SpeedMultiplier);
            staff += production;
            lines.Add(new BreakdownLine(generators[i].Name + " ×" + record.Count, production, BreakdownLineKind.Source));
        }

        staff = EconomyLimits.Capped(staff);
        lines.Add(new BreakdownLine(GameTexts.Income.StaffInAll, staff, BreakdownLineKind.Total));
        lines.Add(new BreakdownLine(GameTexts.Income.CollectionsCureBonus, Multipliers.CureSpeed, BreakdownLineKind.Factor));
        float healthy = CureManager.InfectedRatio;
        lines.Add(new BreakdownLine(GameTexts.Income.HealthyHumans, healthy, BreakdownLineKind.Share));
        lines.Add(new BreakdownLine(GameTexts.Dialogs.CurePerSecond, EconomyLimits.Capped(staff * Multipliers.CureSpeed * healthy), BreakdownLineKind.Total));
    }

    /// <summary>Fills <paramref name="lines"/> with the RP per second: one line per staff tier that makes RP, the
    /// passive research, the automatic taps of a running power-up, their total; then what a tap pays and the
    /// bonuses behind these figures.</summary>
    public static void Research(List<BreakdownLine> lines)
    {
        lines.Clear();
        GeneratorData[] generators = GeneratorManager.generators;
        GeneratorDTO[] records = GameInfo.Generators.Value;
        double bonus = Multipliers.RPPerClick;
        double total = 0;
        for (int i = 0; i < generators.Length && i < records.Length; i++)
        {
            GeneratorDTO record = records[i];
            double rp = EconomyLimits.Capped(generators[i].CalculateRPProduction(record.Count, 0) * bonus);
            if (rp > 0)
            {
                total += rp;
                lines.Add(new BreakdownLine(generators[i].Name + " ×" + record.Count, rp, BreakdownLineKind.Source));
            }
        }

        double research = RPManager.RPPerSeconds;
        if (research > 0)
        {
            total += research;
            lines.Add(new BreakdownLine(GameTexts.Format(GameTexts.Income.ResearchLevel, GameInfo.ResearchSpeedLevel.Value), research, BreakdownLineKind.Source));
        }

        double autoTaps = AutoTapsPerSecond;
        if (autoTaps > 0)
        {
            // An automatic tap pays the plain RP per tap, never the double tap's.
            double rp = EconomyLimits.Capped(autoTaps * RPManager.RPPerClick);
            total += rp;
            lines.Add(new BreakdownLine(GameTexts.Income.AutoTaps, rp, BreakdownLineKind.Source));
        }

        lines.Add(new BreakdownLine(GameTexts.Dialogs.RPPerSecond, EconomyLimits.Capped(total), BreakdownLineKind.Total));
        lines.Add(new BreakdownLine(GameTexts.Format(GameTexts.Income.RPPerTapLevel, GameInfo.RPPerClickLevel.Value), RPManager.RPPerClick, BreakdownLineKind.Note));
        if (Engine.Platform.Prefs.GetInt(PrefKeys.DoubleClick) == 1)
        {
            lines.Add(new BreakdownLine(GameTexts.Income.DoubleTapRunning, Multipliers.DoubleTap, BreakdownLineKind.Factor));
        }

        lines.Add(new BreakdownLine(GameTexts.Income.CollectionsRPBonus, bonus, BreakdownLineKind.Factor));
    }

    /// <summary>Automatic taps a second while the auto-tap power-up runs; 0 otherwise.</summary>
    public static double AutoTapsPerSecond => Math.Max(0f, Multipliers.AutoClicker);
}
