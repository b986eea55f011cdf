using System.Diagnostics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Goals;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Balance;

/// <summary>
/// One bot run: a new game in a fresh data folder, the game scene headless (fixed 1/60 s frames, nothing drawn
/// to a screen), played by <see cref="BotPlayer"/> for the given game time. Writes the state every game minute
/// to STRATEGY.csv, the milestones to STRATEGY-milestones.csv and the result to STRATEGY-result.json.
/// </summary>
internal static class BotRun
{
    public const int FramesPerMinute = 3600;

    /// <summary>The local time a run starts at. The day's tasks are drawn from the calendar day: a run keeps this day
    /// (moved on with the game's frames) whatever the machine's clock says, so that a seed replays the same game on
    /// any day.</summary>
    public static readonly DateTime StartTime = new(2027, 3, 1, 9, 0, 0, DateTimeKind.Local);

    public static RunResult Play(Strategy strategy, double hours, int seed, string reportFolder, TextWriter? progress = null)
    {
        Directory.CreateDirectory(reportFolder);
        string data = ScratchFolder("fc-bot-" + strategy.Name + "-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        var result = new RunResult { Strategy = strategy.Name, Hours = hours, Seed = seed };
        int errors = 0;
        void CountErrors(LogLevel level, string line)
        {
            // The world clock is unreachable on purpose; its fallback is not a fault.
            if (level == LogLevel.Error && !line.Contains("time from server", StringComparison.Ordinal))
            {
                errors++;
                if (result.FirstErrors.Count < 5)
                {
                    result.FirstErrors.Add(line.Length > 400 ? line[..400] : line);
                }
            }
        }

        Func<DateTime> machineClock = DailyTaskManager.LocalNow;
        HeadlessBackend? backend = null;
        DailyTaskManager.LocalNow = () => StartTime.AddSeconds(backend?.Now ?? 0);
        bool toConsole = Log.ToConsole;
        string previousData = DataFolder.Path;
        string previousUrl = TimeManager.url;
        Log.ToConsole = false;
        Log.LineWritten += CountErrors;
        try
        {
            // Painting the sprites draws on the random source: paint them all first (as the game does at start), so
            // the first run in a process plays the same game as any later one.
            ArtLibrary.PrepareAll();
            PrepareNewGame(data, seed);
            var pointer = new BotPointer();
            // Nothing is ever shown: the frame works out what is in view and draws nothing.
            backend = new HeadlessBackend { InputDevice = pointer };
            using var host = new GameHost(backend) { SkipDrawing = true };
            GameScenes.Register(host.Scenes);
            var player = new BotPlayer(host, pointer, strategy);
            host.Start(GameScenes.MainGame);

            long frames = (long)Math.Round(hours * 60 * FramesPerMinute);
            using var csv = new StreamWriter(Path.Combine(reportFolder, strategy.Name + ".csv"));
            csv.WriteLine(StateRow.Header(GeneratorManager.generators.Length));

            GC.Collect();
            result.ManagedBytesStart = GC.GetTotalMemory(forceFullCollection: true);
            var watch = Stopwatch.StartNew();
            var tracker = new MilestoneTracker(result);
            Dictionary<string, int> listenersAtStart = new();
            for (long f = 0; f < frames; f++)
            {
                player.Think();
                host.RunFrame();
                tracker.Frame();
                if (f == 60)
                {
                    result.SceneObjectsStart = host.Objects.Count;
                    listenersAtStart = ListenerCensus.Take();
                }

                if ((f + 1) % FramesPerMinute == 0)
                {
                    csv.WriteLine(tracker.Row().ToCsv());
                    if (progress != null && (f + 1) % (FramesPerMinute * 60) == 0)
                    {
                        progress.WriteLine(strategy.Name + ": " + (f + 1) / (FramesPerMinute * 60) + " h played");
                    }
                }
            }

            result.WallSeconds = watch.Elapsed.TotalSeconds;
            tracker.Finish();
            result.Taps = player.Taps;
            result.Drags = player.Drags;
            result.Purchases = player.Purchases;
            result.RewardsCollected = player.RewardsCollected;
            result.MissedPresses = player.MissedPresses;
            result.SceneObjectsEnd = host.Objects.Count;
            Dictionary<string, int> listenersAtEnd = ListenerCensus.Take();
            result.ListenersStart = listenersAtStart.Values.Sum();
            result.ListenersEnd = listenersAtEnd.Values.Sum();
            result.GrownListeners = ListenerCensus.Grown(listenersAtStart, listenersAtEnd);
            result.MostCommonObjects = host.Objects.GroupBy(o => o.Name).OrderByDescending(g => g.Count()).Take(6)
                .Select(g => g.Key + " ×" + g.Count()).ToList();
            var humans = new List<FieldClinic.Game.Clinic.Human>();
            foreach (SceneObject o in host.Objects)
            {
                if (o.GetComponent<FieldClinic.Game.Clinic.Human>() is { } hh)
                {
                    humans.Add(hh);
                }
            }

            result.MostCommonObjects.AddRange(humans.GroupBy(h => (h.SceneObject.ActiveInHierarchy ? "shown " : "hidden ") + (h.stateMachine.currentState?.GetType().Name ?? "none") + " x" + (int)h.Transform.Position.X)
                .OrderByDescending(g => g.Count()).Take(8).Select(g => g.Key + " ×" + g.Count()));
            GC.Collect();
            result.ManagedBytesEnd = GC.GetTotalMemory(forceFullCollection: true);
            result.ErrorLines = errors;
            host.Shutdown();

            // The closing save's time stamp finishes on the main thread; one still on its way would land in the
            // next run's preferences (they are process-wide), as the launcher also waits for it.
            var wait = Stopwatch.StartNew();
            while (!GameInfo.PendingTimeStamp.IsCompleted && wait.Elapsed < TimeSpan.FromSeconds(2))
            {
                host.RunPendingContinuations();
                Thread.Sleep(1);
            }

            host.RunPendingContinuations();
        }
        finally
        {
            DailyTaskManager.LocalNow = machineClock;
            Log.LineWritten -= CountErrors;
            Log.ToConsole = toConsole;
            GameInfo.Destroy();
            TimeManager.url = previousUrl;
            DataFolder.Path = previousData;
            TryDelete(data);
        }

        File.WriteAllLines(Path.Combine(reportFolder, strategy.Name + "-milestones.csv"), result.MilestoneLines());
        result.Write(reportFolder);
        return result;
    }

    /// <summary>A new game: an empty data folder, the guided first play marked done, no network, a seeded random
    /// source, and every static of the game back to a new game's values.</summary>
    private static void PrepareNewGame(string data, int seed)
    {
        DataFolder.Path = data;
        Prefs.Reset();
        // The world clock is asked on this machine's discard port: refused at once, so the game uses its own clock.
        TimeManager.url = "http://127.0.0.1:9/";
        Application.IsHeadless = true;
        GameInfo.Destroy();
        GameInfo.Humans = [];
        GameInfo.AutoClickCount = 0;
        Multipliers.Reset();
        GameInfo.SetGameInfoData(GameInfo.Default);
        DialogManager.Dialogs.Clear();
        Prefs.SetInt(PrefKeys.Tutorial, 15);
        Prefs.SetInt(PrefKeys.TutorialNew, 15);
        Prefs.Save();
        GameRandom.Seed(seed);
    }

    /// <summary>A new folder for the run's game data, thrown away at the end: in memory where the machine has a
    /// memory file system, since the game saves every half minute of play and each save waits for the disk.</summary>
    private static string ScratchFolder(string name)
    {
        if (OperatingSystem.IsLinux() && Directory.Exists("/dev/shm"))
        {
            try
            {
                return Directory.CreateDirectory(Path.Combine("/dev/shm", name)).FullName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not ours to write: the temporary folder does.
            }
        }

        return Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), name)).FullName;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
