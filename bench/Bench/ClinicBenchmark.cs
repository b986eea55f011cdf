using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace FieldClinic.Bench;

/// <summary>
/// The game scene as a player finds it with a full yard: ten humans (three of them infected) walking, idling,
/// catching the virus, coughing and showing their thermometers, on their physics bodies, with the tent, the capsule
/// and the canvas of floating texts; once with the city and the HUD around it (the whole scene), once the clinic
/// alone. The data folder is a temporary one with that save; the world clock is unreachable, so the time stamps fall
/// back to the device clock at once.
/// </summary>
internal static class ClinicBenchmark
{
    public const int HumanCount = 10;

    public static void Report()
    {
        Log.ToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "fc-bench-clinic-" + Guid.NewGuid().ToString("N"));
        string previousFolder = DataFolder.Path;
        string previousUrl = TimeManager.url;
        DataFolder.Path = folder;
        DataFolder.Ensure();
        TimeManager.url = "http://127.0.0.1:9/";
        try
        {
            FrameBenchmark.Report("MainGame scene (10 humans with physics, tent, capsule, city, HUD)", scene =>
            {
                WriteSave();
                MainGameScene.Build(scene);
            });
            FrameBenchmark.Report("  the clinic alone (10 humans, tent, capsule, floating texts)", _ =>
            {
                WriteSave();
                MainGameScene.BuildClinic();
            });
            (double us, _) = FrameBenchmark.Measure(
                scene =>
                {
                    WriteSave();
                    MainGameScene.Build(scene);
                },
                3000,
                6000,
                skipDrawing: true);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  headless, drawing skipped: {us:F1} µs per frame, {1.0 / 60.0 / (us * 1e-6):F0} game seconds per wall second"));

            // How a frame grows with the crowd (the yard holds ten; the mini games will hold many more objects).
            foreach (int count in new[] { 10, 30, 100 })
            {
                (double crowd, _) = FrameBenchmark.Measure(
                    _ =>
                    {
                        WriteSave(count);
                        MainGameScene.BuildClinic();
                    },
                    3000,
                    3000);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the clinic with {count} humans: {crowd:F1} µs per frame"));
            }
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

    /// <summary>Writes a data folder holding that game (and, with <paramref name="powerSave"/>, the power-save
    /// setting on), for the window benchmark to start the game from.</summary>
    public static void WriteDataFolder(string folder, bool powerSave)
    {
        Log.ToConsole = false;
        DataFolder.Path = folder;
        DataFolder.Ensure();
        Prefs.Reset();
        WriteSave();
        if (powerSave)
        {
            Prefs.SetString(PrefKeys.PowerSave, "True");
        }

        Prefs.Save();
    }

    /// <summary>Plays the game scene headless, drawing skipped, for <paramref name="span"/> (for a profiler); with a
    /// <paramref name="crowd"/>, the clinic alone with that many humans.</summary>
    public static void Profile(TimeSpan span, int crowd = 0)
    {
        Log.ToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "fc-bench-profile-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = folder;
        DataFolder.Ensure();
        TimeManager.url = "http://127.0.0.1:9/";
        try
        {
            FrameBenchmark.Measure(
                scene =>
                {
                    if (crowd > 0)
                    {
                        WriteSave(crowd);
                        MainGameScene.BuildClinic();
                    }
                    else
                    {
                        WriteSave();
                        MainGameScene.Build(scene);
                    }
                },
                (int)(span.TotalSeconds * 50000),
                100,
                skipDrawing: true);
        }
        finally
        {
            Prefs.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Plays exactly <paramref name="frames"/> frames of the game scene headless, drawing skipped (the
    /// clinic alone with <paramref name="crowd"/> humans when it is above zero), with no warm-up: for counting the
    /// work a frame takes (instructions, under a counter such as perf stat) by the difference of two lengths.</summary>
    public static void PlayFrames(int frames, int crowd)
    {
        Log.ToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "fc-bench-frames-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = folder;
        DataFolder.Ensure();
        TimeManager.url = "http://127.0.0.1:9/";
        try
        {
            using var host = new Engine.Core.GameHost(new Engine.Backends.Headless.HeadlessBackend());
            host.SkipDrawing = true;
            host.Scenes.Register(0, "Bench", scene =>
            {
                if (crowd > 0)
                {
                    WriteSave(crowd);
                    MainGameScene.BuildClinic();
                }
                else
                {
                    WriteSave();
                    MainGameScene.Build(scene);
                }
            });
            host.Start("Bench");
            host.Step(frames);
        }
        finally
        {
            Prefs.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WriteSave(int humans = HumanCount)
    {
        // A session composed as the game composes it: the economy's rules, the content's definitions.
        GameInfo.Use(GameScenes.NewSession());
        GameInfoDTO save = GameInfo.Default;
        save.MaxHumanCount = humans;
        save.Humans = new HumanDTO[humans];
        for (int i = 0; i < humans; i++)
        {
            save.Humans[i] = new HumanDTO(new Vector3(i % 10 * 0.5f - 2.25f, -2.6f - (i % 3) * 0.4f - i / 10 * 0.05f, 0f), i % 3 == 0);
        }

        SaveLoad.Save(GameInfo.FileName, save);

        // The guided first play is over, so nothing waits on it.
        Prefs.Reset();
        Prefs.SetInt(PrefKeys.Tutorial, 15);
        Prefs.SetInt(PrefKeys.TutorialNew, 15);
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
    }
}
