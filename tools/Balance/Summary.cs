/*
 * Formats finished runs as a Markdown table, one row per result in the order given. Table writes
 * two fixed heading lines, then appends each row cell by cell, passing numbers through small
 * helpers that fix the culture and shorten large amounts. The cells carry no names, so a column
 * added or moved must change in the heading, the separator and the row together.
 */
using System.Globalization;
using System.Text;

namespace FieldClinic.Balance;

/// <summary>The table printed at the end of a run, one row per strategy (Markdown, so it pastes into the README).</summary>
internal static class Summary
{
    public static string Table(IReadOnlyList<RunResult> results)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| strategy | game h | first hire | level 1 | city 2 | city 3 | city 4 | cities | phase | longest 15/16 wait | cured | rewards | RP at end | CPS at end | wall s | × real time | memory MB start → end | objects start → end | listeners start → end | errors |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (RunResult r in results)
        {
            // CityMinutes[0] goes under "city 2", so the list starts with the second city. A
            // milestone the list is too short to hold is passed as -1, which Min shows as a dash.
            // Byte counts are divided by 1048576 (1024 × 1024) to give megabytes.
            sb.Append("| ").Append(r.Strategy)
                .Append(" | ").Append(N(r.Hours, "0.##"))
                .Append(" | ").Append(Min(r.FirstHireMinute))
                .Append(" | ").Append(Min(r.LevelMinutes.Count > 0 ? r.LevelMinutes[0] : -1))
                .Append(" | ").Append(Min(r.CityMinutes.Count > 0 ? r.CityMinutes[0] : -1))
                .Append(" | ").Append(Min(r.CityMinutes.Count > 1 ? r.CityMinutes[1] : -1))
                .Append(" | ").Append(Min(r.CityMinutes.Count > 2 ? r.CityMinutes[2] : -1))
                .Append(" | ").Append(r.FinalCity)
                .Append(" | ").Append(r.FinalPhase)
                .Append(" | ").Append(N(r.LongestCycleEndWaitMinutes, "0.0")).Append(" min")
                .Append(" | ").Append(r.HumansCured)
                .Append(" | ").Append(r.RewardsCollected)
                .Append(" | ").Append(Amount(r.FinalRP))
                .Append(" | ").Append(Amount(r.FinalCPS))
                .Append(" | ").Append(N(r.WallSeconds, "0.0"))
                .Append(" | ").Append(N(r.SpeedRatio, "0"))
                .Append(" | ").Append(N(r.ManagedBytesStart / 1048576.0, "0.0")).Append(" → ").Append(N(r.ManagedBytesEnd / 1048576.0, "0.0"))
                .Append(" | ").Append(r.SceneObjectsStart).Append(" → ").Append(r.SceneObjectsEnd)
                .Append(" | ").Append(r.ListenersStart).Append(" → ").Append(r.ListenersEnd)
                .Append(" | ").Append(r.ErrorLines)
                .AppendLine(" |");
        }

        return sb.ToString();
    }

    /// <summary>
    /// Any negative minute means the milestone has no time; zero is a real time and prints as "0.0
    /// min".
    /// </summary>
    private static string Min(double minute) => minute < 0 ? "—" : N(minute, "0.0") + " min";

    private static string N(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Tests the largest unit first, so 1250000 gives "1.25M" and 950 stays "950". The unit is
    /// picked before rounding, so 999999 prints as "1000K".
    /// </summary>
    private static string Amount(double v) =>
        v >= 1e9 ? N(v / 1e9, "0.##") + "B" : v >= 1e6 ? N(v / 1e6, "0.##") + "M" : v >= 1e3 ? N(v / 1e3, "0.##") + "K" : N(v, "0.#");
}
