using FieldClinic.Engine.Backends;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Backends.Raylib;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.Audio;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;

namespace FieldClinic.App;

/// <summary>
/// Runs the game with checked options: sets up the data folder, the log and the random seed, opens the window
/// (or the headless backend), starts the scene and plays until the game quits, the window closes or the frame
/// limit is reached. All three end the same way: the host's quit path (quit callbacks, the snapshot and
/// screenshot, scene teardown), then exit code 0.
/// </summary>
public static class GameLauncher
{
    public const string LogFileName = "game.log";

    /// <summary>How long the quit path waits for the closing save's time stamp.</summary>
    public static readonly TimeSpan TimeStampWait = TimeSpan.FromSeconds(2);

    public static int Run(LaunchOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);

        // What can be wrong with the command line is found before a window opens.
        ScriptedInput? script = null;
        if (options.InputFile != null)
        {
            try
            {
                script = ScriptedInput.FromFile(options.InputFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                error.WriteLine("Cannot read the input script " + options.InputFile + ": " + e.Message);
                return ExitCodes.Usage;
            }
        }

        try
        {
            if (options.DataDir != null)
            {
                DataFolder.Path = options.DataDir;
            }

            DataFolder.Ensure();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine("Cannot use the data folder " + (options.DataDir ?? DataFolder.Path) + ": " + e.Message);
            return options.DataDir != null ? ExitCodes.Usage : ExitCodes.Failed;
        }

        Log.Verbose = options.Verbose;
        Log.OpenFile(DataFolder.File(LogFileName));
        StartupProfile.Begin(DataFolder.Path); // the last start's methods are prepared ahead from here on
        try
        {
            return Play(options, script);
        }
        finally
        {
            Task profile = StartupProfile.End();
            ArtCache.Save();
            profile.Wait(StartupProfile.CloseWait);
            Log.CloseFile();
        }
    }

    private static int Play(LaunchOptions options, ScriptedInput? script)
    {
        Log.Info("Field Clinic " + Application.Version + " starting in " + options.Scene
            + (options.Headless ? " (headless)" : string.Empty) + "; data folder " + DataFolder.Path);

        int seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        GameRandom.Seed(seed);
        Log.Info("Random seed " + seed + " (replay with --seed " + seed + ")");

        if (options.Dev)
        {
            Application.IsDevelopmentBuild = true;
        }

        Application.IsHeadless = options.Headless;

        // The art the last start painted is read on a worker while the rest goes on; painting waits for it.
        ArtCache.Open(DataFolder.Path, BuildIdentity.Text);

        // While the window opens and the font is rasterised, worker threads read the settings and the content (the
        // JSON readers' first use is slow), paint every sprite and the saved city's scenery, make the sounds and run
        // the reminders' first formatting; nothing of that needs the window.
        Task<GameScenes.LoadedContent> content = Task.Run(() =>
        {
            ApplySettings(options);
            return GameScenes.LoadContent();
        });
        Task art = Task.WhenAll(Task.Run(ArtLibrary.PrepareAll), Task.Run(LocalNotificationCenter.WarmUp),
            Task.Run(static () => SoundLibrary.All));

        // The saved city's scenery and the dialogs' pictures from the content go on painting while the first scene
        // is built; the scene waits for what it asks for before it is done. Damaged content stops the start below:
        // the art is painted only from content that was read.
        _ = content.ContinueWith(static read =>
        {
            if (!read.IsCompletedSuccessfully)
            {
                return;
            }

            try
            {
                GameScenes.PaintSavedCity(read.Result);
                GameScenes.PaintDialogArt(read.Result);
            }
            catch (Exception e)
            {
                // Only painting ahead: the scene paints what it needs itself, and meets the same fault there.
                Log.Warning("Start: the saved city or the dialogs' art could not be painted ahead: " + e.Message);
            }
        }, TaskScheduler.Default);
        IBackend backend;
        try
        {
            // The window's drawing threads are chosen for the rate it will run at: the saved power-save setting's.
            backend = options.Headless
                ? new HeadlessBackend()
                : new RaylibBackend(expectedFrameRate: PrefKeys.SavedFrameRate);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Error("Cannot start the game: " + e.Message);
            art.Wait();
            Task.WaitAny(content); // finished, not rethrown: its failure, if any, is no longer the news
            return ExitCodes.Failed;
        }

        bool outputsWritten = true;
        using (var host = new GameHost(backend))
        using (QuitSignals.Install(host))
        {
            host.Script = script;

            // A headless run never shows a frame, so it does not draw one.
            host.SkipDrawing = options.Headless;
            try
            {
                GameScenes.Register(host.Scenes, content.GetAwaiter().GetResult());
            }
            catch (ContentException e)
            {
                // A damaged definition would shift every later one against the save: the game does not start.
                Log.Error("Cannot start the game: " + e.Message);
                art.Wait();
                return ExitCodes.Failed;
            }

            art.Wait(); // every sprite is painted before the first scene is built, rather than on first use
            host.Quitting += () => outputsWritten &= WriteOutputs(host, options);
            ServicesBuilder.Attach(host.Scenes);
            host.Start(options.Scene);
            // The record of this start is closed a few seconds into play, or settled at the very end when the game
            // quits before that: the runtime writes a record out a few bytes a call, holding a lock that every
            // method's first call takes, so a record written during the quit held up the quit's own new methods
            // (the closing save waited 20 ms).
            // So is the first record of the painted art, when anything had to be painted; later art is kept at quit.
            _ = Task.Delay(StartupProfile.RecordFor).ContinueWith(static _ =>
            {
                StartupProfile.Close();
                ArtCache.Save();
            }, TaskScheduler.Default);
            int frames = host.Run(options.Frames);
            Log.Info("Quit after " + frames + " frames");
            WaitForTimeStamp(host);
        }

        return outputsWritten ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>The settings file, then the command line's own choices over it.</summary>
    private static void ApplySettings(LaunchOptions options)
    {
        GameSettings.Apply();
        if (options.TimeUrl != null)
        {
            TimeManager.url = options.TimeUrl;
        }

        if (options.AdDelaySeconds is { } adDelay)
        {
            GameSettings.Current.AdLoadDelaySeconds = adDelay;
        }
    }

    /// <summary>The closing save has stamped the close already, from the world clock's last known offset. Only when
    /// the world clock has not been heard from at all in this run (a quit in the first moments) is its answer given
    /// a moment (at most <see cref="TimeStampWait"/>), running the stamp's continuation here; otherwise quitting
    /// does not wait on the network.</summary>
    private static void WaitForTimeStamp(GameHost host)
    {
        if (TimeManager.HasHeardFromNetwork)
        {
            host.RunPendingContinuations();
            Prefs.Save();
            return;
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!GameInfo.PendingTimeStamp.IsCompleted && watch.Elapsed < TimeStampWait)
        {
            host.RunPendingContinuations();
            Thread.Sleep(5);
        }

        host.RunPendingContinuations();
        if (!GameInfo.PendingTimeStamp.IsCompleted)
        {
            Log.Warning("The time stamp of the closing save did not finish in time");
        }

        Prefs.Save();
    }

    /// <summary>At quit, while the last frame is still on screen and every object exists.</summary>
    private static bool WriteOutputs(GameHost host, LaunchOptions options)
    {
        bool ok = true;
        if (options.ScreenshotFile != null)
        {
            ok &= host.Backend.Graphics.SaveScreenshot(options.ScreenshotFile);
        }

        if (options.StateOutFile != null)
        {
            try
            {
                StateDump.Write(host, options.StateOutFile, GameInfoSnapshot.Fields);
                Log.Info("State written to " + Path.GetFullPath(options.StateOutFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error("Cannot write the state to " + options.StateOutFile + ": " + e.Message);
                ok = false;
            }
        }

        return ok;
    }
}
