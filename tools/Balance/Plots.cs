/*
 * Reads the per-minute CSV of each run back into arrays and draws them as PNG charts that compare
 * the strategies. Load must run first, once per strategy, on a finished CSV; Write then draws four
 * charts from the loaded series. Three go through LogPlot, which plots logarithms on a plain axis
 * and relabels the ticks, and the city chart has its own method because it moves in whole steps.
 * Both hand titles and legend to Finish.
 */
using ScottPlot;
using ScottPlot.TickGenerators;

namespace FieldClinic.Balance;

/// <summary>Draws the runs' curves, one line per strategy: RP and total cure on log scales, and the city reached.</summary>
internal static class Plots
{
    public const int Width = 1000;
    public const int Height = 560;

    /// <summary>
    /// The arrays run in parallel: the same index in each is the same CSV row, with Minutes as the
    /// x value.
    /// </summary>
    public sealed record Series(string Strategy, double[] Minutes, double[] RP, double[] TotalCure, double[] CPS, double[] City);

    public static Series Load(string strategy, string csvPath)
    {
        var minutes = new List<double>();
        var rp = new List<double>();
        var cure = new List<double>();
        var cps = new List<double>();
        var city = new List<double>();
        // The first line holds the column names, not numbers, so it is skipped before parsing.
        foreach (string line in File.ReadLines(csvPath).Skip(1))
        {
            if (line.Length == 0)
            {
                continue;
            }

            var c = StateRow.ParsePlotColumns(line);
            minutes.Add(c.Minute);
            rp.Add(c.RP);
            cure.Add(c.TotalCure);
            cps.Add(c.CPS);
            city.Add(c.City);
        }

        return new Series(strategy, [.. minutes], [.. rp], [.. cure], [.. cps], [.. city]);
    }

    /// <summary>Writes rp.png, cure.png, cps.png and city.png into <paramref name="folder"/>; returns their paths.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<Series> runs, string folder)
    {
        // The charts are drawn and saved while this list is being built; its order is the order of
        // the returned paths.
        var paths = new List<string>
        {
            LogPlot(runs, s => s.RP, "Research points held", "RP (log scale)", Path.Combine(folder, "rp.png")),
            LogPlot(runs, s => s.TotalCure, "Cure made since the start", "cure (log scale)", Path.Combine(folder, "cure.png")),
            LogPlot(runs, s => s.CPS, "Cure per second", "cure/s (log scale)", Path.Combine(folder, "cps.png")),
            CityPlot(runs, Path.Combine(folder, "city.png")),
        };
        return paths;
    }

    private static string LogPlot(IReadOnlyList<Series> runs, Func<Series, double[]> pick, string title, string yLabel, string path)
    {
        var plot = new Plot();
        for (int i = 0; i < runs.Count; i++)
        {
            // Anything below 1 is raised to 1 and so drawn at 0, because the logarithm of zero is
            // minus infinity. A value of 1000 is drawn at height 3.
            double[] ys = pick(runs[i]).Select(v => Math.Log10(Math.Max(v, 1))).ToArray();
            var line = plot.Add.ScatterLine(runs[i].Minutes, ys);
            line.LegendText = runs[i].Strategy;
            line.LineWidth = 2;
        }

        // The axis holds exponents, so whole-number ticks are powers of ten, and the label raises
        // 10 to the tick to get the amount back: tick 3 reads "1K".
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Amount(Math.Pow(10, y)),
        };
        Finish(plot, title, yLabel);
        plot.SavePng(path, Width, Height);
        return path;
    }

    private static string CityPlot(IReadOnlyList<Series> runs, string path)
    {
        var plot = new Plot();
        for (int i = 0; i < runs.Count; i++)
        {
            var line = plot.Add.ScatterLine(runs[i].Minutes, runs[i].City);
            line.LegendText = runs[i].Strategy;
            line.LineWidth = 2;
            // The line stays level and then jumps at the next sample; a sloping line would show
            // fractions of a city.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
        }

        plot.Axes.Left.TickGenerator = new NumericAutomatic { IntegerTicksOnly = true };
        Finish(plot, "City the clinic is in", "city");
        plot.SavePng(path, Width, Height);
        return path;
    }

    private static void Finish(Plot plot, string title, string yLabel)
    {
        plot.Title(title);
        plot.XLabel("game minutes");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.UpperLeft);
    }

    /// <summary>
    /// The largest unit is tested first, or 2,500,000 would stop at thousands instead of giving
    /// "2.5M". 999 stays "999", and 1e12 reads "1000B" as there is no larger unit.
    /// </summary>
    private static string Amount(double v) =>
        v >= 1e9 ? (v / 1e9).ToString("0.#") + "B"
        : v >= 1e6 ? (v / 1e6).ToString("0.#") + "M"
        : v >= 1e3 ? (v / 1e3).ToString("0.#") + "K"
        : v.ToString("0");
}
