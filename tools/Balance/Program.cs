/*
 * Reads the command line, plays the chosen strategies and reports on them. A single strategy is
 * played in this process; several are each handed to a child copy of this program, started with a
 * hidden option that makes it play and leave without reporting. Parent and children share only the
 * report folder: the children write their CSV and JSON there, and the parent reads them back once
 * all have exited, then draws the plots and the table.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace FieldClinic.Balance;

/// <summary>
/// The balance simulator: <c>--bot HOURS [--bot-strategy NAME[,NAME…]|all] [--report DIR] [--seed N]</c>. Each
/// strategy plays a new game for HOURS of game time; several strategies run side by side, each in a process of
/// its own (the game state is process-wide). Then the plots and a summary table.
/// </summary>
public static class Program
{
    /// <summary>
    /// Exit codes: 0 for success or help, 1 when a child run failed, 2 for arguments that cannot be
    /// used.
    /// </summary>
    public static int Main(string[] args)
    {
        double hours = 1;
        string report = "bot-report";
        int seed = 1;
        bool child = false;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Taking a value also moves the loop index past it, so it is not read as an option
            // next. At the end of the arguments it gives null, the case's condition fails, and the
            // default branch reports the option by name.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                // Hours must be above 0 and at most 1000, with a point as the decimal mark
                // whatever the machine's culture.
                case "--bot" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0 && h <= 1000:
                    hours = h;
                    break;
                case "--bot-strategy" when Next() is { } s:
                    names.AddRange(s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--report" when Next() is { } r:
                    report = r;
                    break;
                case "--seed" when int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n):
                    seed = n;
                    break;
                case "--bot-child":
                    child = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine("Cannot read '" + a + "'.\n" + Usage);
                    return 2;
            }
        }

        var strategies = new List<Strategy>();
        // "all" wins over any names beside it, which are then not checked. No names at all means
        // the same.
        if (names.Count == 0 || names.Exists(n => n.Equals("all", StringComparison.OrdinalIgnoreCase)))
        {
            strategies.AddRange(Strategy.All);
        }
        else
        {
            foreach (string n in names)
            {
                if (Strategy.Find(n) is not { } s)
                {
                    Console.Error.WriteLine("Unknown strategy '" + n + "'. Strategies: " + string.Join(", ", Strategy.All.Select(x => x.Name)) + ".");
                    return 2;
                }

                strategies.Add(s);
            }
        }

        Directory.CreateDirectory(report);
        // A child is given exactly one strategy by its parent, so the first in the list is the
        // whole job.
        if (child || strategies.Count == 1)
        {
            RunResult r = BotRun.Play(strategies[0], hours, seed, report, Console.Out);
            // The parent reports for the children; one that went on would write its own plots and
            // summary over the shared ones.
            if (child)
            {
                return 0;
            }

            Report([r], report);
            return 0;
        }

        var processes = new List<Process>();
        // Every child is started before the first wait, which is what makes the runs overlap.
        foreach (Strategy s in strategies)
        {
            processes.Add(StartChild(s, hours, seed, report));
        }

        int failed = 0;
        foreach (Process p in processes)
        {
            // The exit code can be read only after the process has ended. Waiting in start order
            // costs nothing, as the slowest run sets the total time.
            p.WaitForExit();
            failed += p.ExitCode != 0 ? 1 : 0;
        }

        var results = strategies.Select(s => RunResult.Read(Path.Combine(report, RunResult.FileName(s.Name)))).ToList();
        Report(results, report);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The strategy names are written out by hand here, while the unknown-name message takes them
    /// from Strategy.All; a new strategy needs adding to this text too.
    /// </summary>
    public const string Usage =
        "Usage: --bot HOURS [--bot-strategy NAME[,NAME...]|all] [--report DIR] [--seed N]\n"
        + "Strategies: greedy, payback, screen, idle (default: all, side by side).";

    private static Process StartChild(Strategy s, double hours, int seed, string report)
    {
        string self = Assembly.GetExecutingAssembly().Location;
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Under the dotnet host the program's own assembly must be the first argument; when the
        // running executable is the program itself, it would be read as an unknown option.
        if (!Path.GetFileNameWithoutExtension(info.FileName).Equals("FieldClinic.Balance", StringComparison.Ordinal))
        {
            info.ArgumentList.Add(self);
        }

        // Numbers are written in the invariant culture because Main parses them that way: half an
        // hour must arrive as "0.5", not "0,5". Separate list entries keep a report folder with
        // spaces in one piece.
        foreach (string a in new[] { "--bot", hours.ToString(CultureInfo.InvariantCulture), "--bot-strategy", s.Name, "--report", report, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--bot-child" })
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("cannot start the run of " + s.Name);
    }

    internal static IReadOnlyList<string> Report(IReadOnlyList<RunResult> results, string report)
    {
        // Needs the CSV of each run complete on disk, under the name BotRun gave it.
        var series = results.Select(r => Plots.Load(r.Strategy, Path.Combine(report, r.Strategy + ".csv"))).ToList();
        IReadOnlyList<string> plots = Plots.Write(series, report);
        string table = Summary.Table(results);
        File.WriteAllText(Path.Combine(report, "summary.md"), table);
        Console.WriteLine(table);
        foreach (string p in plots)
        {
            Console.WriteLine("plot: " + Path.GetFullPath(p));
        }

        return plots;
    }
}
