using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.MiniGames.MiniGame1;
using FieldClinic.Game.MiniGames.MiniGame2;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace FieldClinic.Bench;

/// <summary>
/// The two mini games in steady play: the runner with its road scrolling and rows coming down (the car kept out of
/// the way so the run never ends), and the falling viruses in a running wave kept at 20 live objects with lives to
/// spare. Each runs in a temporary data folder with a new game's save.
/// </summary>
internal static class MiniGameBenchmark
{
    public const int LiveObjects = 20;

    public static void Report()
    {
        Log.ToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "fc-bench-minigames-" + Guid.NewGuid().ToString("N"));
        string previousFolder = DataFolder.Path;
        string previousUrl = TimeManager.url;
        DataFolder.Path = folder;
        DataFolder.Ensure();
        TimeManager.url = "http://127.0.0.1:9/";
        try
        {
            FrameBenchmark.Report("MiniGame1 scene (road, ambulance, rows of viruses and pickups, HUD)", scene =>
            {
                RunnerScene.Build(scene);
                new SceneObject("Bench Driver").AddComponent<RunnerDriver>();
            });
            FrameBenchmark.Report($"MiniGame2 scene (a running wave of {LiveObjects} live objects, HUD, scrolling wall)", scene =>
            {
                FallingVirusScene.Build(scene);
                new SceneObject("Bench Driver").AddComponent<WaveDriver>();
            });
        }
        finally
        {
            TimeManager.url = previousUrl;
            DataFolder.Path = previousFolder;
            Prefs.Reset();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder does no harm.
            }
        }
    }

    /// <summary>Plays both games in steady play for a long while and prints what the allocation samples taken while
    /// timing were of (--allocations).</summary>
    public static void ReportAllocations()
    {
        Log.ToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "fc-bench-allocations-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = folder;
        DataFolder.Ensure();
        TimeManager.url = "http://127.0.0.1:9/";
        using var sampler = new AllocationSampler();
        try
        {
            (Action<Scene> Build, string Name)[] games =
            {
                (scene =>
                {
                    RunnerScene.Build(scene);
                    new SceneObject("Bench Driver").AddComponent<RunnerDriver>();
                }, "MiniGame1"),
                (scene =>
                {
                    FallingVirusScene.Build(scene);
                    new SceneObject("Bench Driver").AddComponent<WaveDriver>();
                }, "MiniGame2"),
            };
            foreach ((Action<Scene> build, string name) in games)
            {
                (double us, double bytes) = FrameBenchmark.Measure(build, 3000, 150000, timing: on => sampler.Recording = on);
                Console.WriteLine($"{name}: {us:F1} µs per frame, {bytes:F1} bytes allocated per frame; sampled:");
                sampler.Print(Console.Out);
                sampler.Clear();
            }
        }
        finally
        {
            Prefs.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the run and parks the car off the road, so rows keep coming and nothing crashes.</summary>
    private sealed class RunnerDriver : Component
    {
        protected override void Update()
        {
            if (MiniGameManager_1.instance is { IsGameOver: true, Started: false } run)
            {
                run.StartGame();
                run.player?.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Starts the run, keeps it at <see cref="LiveObjects"/> falling objects and never lets it end.</summary>
    private sealed class WaveDriver : Component
    {
        protected override void Update()
        {
            if (MiniGameManager_2.instance is not { } run)
            {
                return;
            }

            if (!run.InRun)
            {
                run.StartGame();
            }

            run.lives.Value = MiniGameManager_2.StartLives;
            for (int i = run.objects.Count; i < LiveObjects; i++)
            {
                run.Spawn(run.virusTemplates[i % run.virusTemplates.Length]);
            }
        }
    }
}
