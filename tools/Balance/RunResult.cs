using System.Globalization;
using System.Text.Json;

namespace FieldClinic.Balance;

/// <summary>What one strategy's run came to: its milestones, the figures of the summary table and the soak check.</summary>
internal sealed class RunResult
{
    public string Strategy { get; set; } = string.Empty;

    public double Hours { get; set; }

    public int Seed { get; set; }

    public double WallSeconds { get; set; }

    public double SpeedRatio => WallSeconds > 0 ? Hours * 3600 / WallSeconds : 0;

    /// <summary>Game minute of the first hire, or -1.</summary>
    public double FirstHireMinute { get; set; } = -1;

    /// <summary>Game minute at which each phase was passed (index 0: phase 1).</summary>
    public List<double> LevelMinutes { get; set; } = [];

    /// <summary>Game minute at which each new city was reached (index 0: the second city).</summary>
    public List<double> CityMinutes { get; set; } = [];

    /// <summary>The longest stretch, in game minutes, spent one cure short of the end of a sixteen-phase cycle.</summary>
    public double LongestCycleEndWaitMinutes { get; set; }

    public int FinalCity { get; set; }

    public int FinalPhase { get; set; }

    public double FinalRP { get; set; }

    public double FinalCPS { get; set; }

    public double TotalCure { get; set; }

    public int HumansCured { get; set; }

    public int Taps { get; set; }

    public int Drags { get; set; }

    public int Purchases { get; set; }

    /// <summary>Achievement and daily task rewards the bot took.</summary>
    public int RewardsCollected { get; set; }

    /// <summary>Presses the bot gave up because the button was not on screen where it should be.</summary>
    public int MissedPresses { get; set; }

    public long ManagedBytesStart { get; set; }

    public long ManagedBytesEnd { get; set; }

    public int SceneObjectsStart { get; set; }

    public int SceneObjectsEnd { get; set; }

    /// <summary>The names that most scene objects carry at the end, with their counts (a leak shows here).</summary>
    public List<string> MostCommonObjects { get; set; } = [];

    public int ListenersStart { get; set; }

    public int ListenersEnd { get; set; }

    /// <summary>Listener lists longer at the end than a second into the run.</summary>
    public List<string> GrownListeners { get; set; } = [];

    public int ErrorLines { get; set; }

    public List<string> FirstErrors { get; set; } = [];

    public static string FileName(string strategy) => strategy + "-result.json";

    public void Write(string folder) =>
        File.WriteAllText(Path.Combine(folder, FileName(Strategy)), JsonSerializer.Serialize(this, Options));

    public static RunResult Read(string path) =>
        JsonSerializer.Deserialize<RunResult>(File.ReadAllText(path), Options) ?? throw new InvalidDataException(path);

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    /// <summary>The milestones as lines of "minute,what".</summary>
    public IEnumerable<string> MilestoneLines()
    {
        yield return "minute,milestone";
        if (FirstHireMinute >= 0)
        {
            yield return M(FirstHireMinute) + ",first hire";
        }

        for (int i = 0; i < LevelMinutes.Count; i++)
        {
            yield return M(LevelMinutes[i]) + ",level " + (i + 1).ToString(CultureInfo.InvariantCulture) + " passed";
        }

        for (int i = 0; i < CityMinutes.Count; i++)
        {
            yield return M(CityMinutes[i]) + ",city " + (i + 2).ToString(CultureInfo.InvariantCulture) + " reached";
        }
    }

    private static string M(double minute) => minute.ToString("0.00", CultureInfo.InvariantCulture);
}
