/*
 * Plays short bot games through BotRun.Play and checks both the returned RunResult and the files
 * the run leaves behind. Each test hands the run a folder of its own, and the CSV files in it are
 * named after the strategy. One test also passes a result to Program.Report and opens the plots
 * and the summary it writes. The last test swaps the static clock DailyTaskManager.LocalNow
 * between two runs and compares their files, so it must put the clock back for the tests that
 * follow.
 */
using FieldClinic.Game.Goals;

namespace FieldClinic.Balance.Tests;

/// <summary>Short bot runs: the strategies really play (hire, pass levels, cure), the report is written, and a seed
/// replays a run exactly.</summary>
public sealed class BotRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder.
    /// Nothing is created here, which is why Dispose checks that the folder exists.
    /// </summary>
    private readonly string _report = Path.Combine(Path.GetTempPath(), "fc-bot-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_report))
        {
            Directory.Delete(_report, recursive: true);
        }
    }

    [Fact]
    public void Six_minutes_of_greedy_play_hire_staff_pass_levels_take_rewards_and_write_the_report()
    {
        // The length is in hours: 6 / 60.0 is 0.1 h, or six game minutes. The .0 matters, because
        // 6 / 60 in integers would be 0.
        RunResult r = BotRun.Play(Strategy.Greedy, 6 / 60.0, seed: 7, _report);

        // The lower bound also rejects a negative minute.
        Assert.InRange(r.FirstHireMinute, 0, 6);
        Assert.NotEmpty(r.LevelMinutes);
        Assert.True(r.HumansCured > 0, "nobody was cured");
        Assert.True(r.Purchases > 1, "nothing was bought");
        Assert.True(r.FinalCPS > 0, "the staff make no cure");
        Assert.True(r.RewardsCollected > 0, "no achievement or task reward was taken");
        Assert.Equal(0, r.ErrorLines);

        string[] csv = File.ReadAllLines(Path.Combine(_report, "greedy.csv"));
        Assert.Equal(7, csv.Length); // the header and one line a game minute
        Assert.StartsWith("minute,rp,hp,cure,", csv[0], StringComparison.Ordinal);
        Assert.Contains("first hire", File.ReadAllText(Path.Combine(_report, "greedy-milestones.csv")), StringComparison.Ordinal);

        IReadOnlyList<string> plots = Program.Report([r], _report);
        Assert.Equal(4, plots.Count);
        foreach (string plot in plots)
        {
            byte[] png = File.ReadAllBytes(plot);
            // The size is a rough floor for a drawn plot; the picture itself is not compared.
            Assert.True(png.Length > 5000, plot + " is nearly empty");
            Assert.Equal(0x89, png[0]); // the PNG signature
        }

        Assert.Contains("| greedy |", File.ReadAllText(Path.Combine(_report, "summary.md")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("payback")]
    [InlineData("screen")]
    [InlineData("idle")]
    public void Every_strategy_makes_progress_in_its_first_minutes(string name)
    {
        Strategy strategy = Strategy.Find(name)!;

        RunResult r = BotRun.Play(strategy, 3 / 60.0, seed: 3, _report);

        Assert.True(r.Purchases > 0, name + " bought nothing");
        Assert.True(r.HumansCured > 0, name + " cured nobody");
        Assert.NotEmpty(r.LevelMinutes);
        Assert.Equal(0, r.ErrorLines);
    }

    /// <summary>Also on another day of the machine's clock: the day's tasks are drawn from the day, and the bot
    /// plays a day of its own.</summary>
    [Fact]
    public void The_same_seed_plays_the_same_game_whatever_the_day()
    {
        // Both runs write payback.csv, so they need separate folders; in a shared one the file
        // would be compared with itself.
        string first = Path.Combine(_report, "a");
        string second = Path.Combine(_report, "b");
        Func<DateTime> machineClock = DailyTaskManager.LocalNow;
        try
        {
            DailyTaskManager.LocalNow = static () => new DateTime(2031, 2, 3, 10, 0, 0, DateTimeKind.Local);
            BotRun.Play(Strategy.Payback, 12 / 60.0, seed: 11, first);
            DailyTaskManager.LocalNow = static () => new DateTime(2031, 9, 17, 10, 0, 0, DateTimeKind.Local);
            BotRun.Play(Strategy.Payback, 12 / 60.0, seed: 11, second);
        }
        finally
        {
            // The clock is static and outlives this test, so it is restored even when a run
            // throws.
            DailyTaskManager.LocalNow = machineClock;
        }

        // The whole text is compared, so a single differing digit in one minute's line fails the
        // test.
        Assert.Equal(File.ReadAllText(Path.Combine(first, "payback.csv")), File.ReadAllText(Path.Combine(second, "payback.csv")));
        Assert.Equal(
            File.ReadAllText(Path.Combine(first, "payback-milestones.csv")),
            File.ReadAllText(Path.Combine(second, "payback-milestones.csv")));
    }
}
