/*
 * Runs GameManager inside a headless host and checks what it does at start, per frame, on pause
 * and resume, after time away, and at the end of the scene. A test first sets preferences or a
 * stamp, then calls StartScene, which registers and starts the main scene, and steps the host
 * frame by frame. Network time comes from a stub with a fixed answer, and rewards are collected in
 * a list instead of being shown. Replies arrive asynchronously, so waits on them go through
 * StepUntil.
 */
using System.Globalization;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

using Scenes = FieldClinic.Game.State.Scenes;

[Collection(GameStateCollection.Name)]
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// The network time is frozen at this instant, which makes the time away and the stored stamps
    /// exact.
    /// </summary>
    private static readonly DateTime ServiceNow = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly GameStateSandbox _sandbox = new();
    private readonly List<float> _rewards = new();
    private GameHost? _host;

    public GameManagerTests()
    {
        // The reply carries the instant as a Windows file time, written with the invariant culture
        // so that the digits do not depend on the machine.
        TimeManager.Client = new HttpClient(new StubHandler(_ =>
            StubHandler.Json("{\"currentFileTime\": " + ServiceNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture) + "}")));
    }

    public void Dispose()
    {
        // The host goes first, because ending the scene saves the game and still needs the
        // sandbox. The frame rate and volume are static and would leak into later tests.
        _host?.Dispose();
        Application.TargetFrameRate = GameManager.NormalFrameRate;
        AudioListener.Volume = 1f;
        _sandbox.Dispose();
    }

    private GameHost StartScene(IReadOnlyList<string>? script = null)
    {
        _host = new GameHost(new HeadlessBackend());
        // The reward callback is attached while the scene is being built, before the offline check
        // can pay anything.
        _host.Scenes.Register(2, "MainGame", _ => new SceneObject("GameManager").AddComponent<GameManager>().ShowTimeReward = hours => _rewards.Add(hours));
        if (script != null)
        {
            _host.Script = ScriptedInput.Parse(script);
        }

        _host.Start("MainGame");
        return _host;
    }

    /// <summary>
    /// Gives up silently after maxFrames, so a caller has to check the condition itself afterwards.
    /// </summary>
    private void StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            // Stepping advances simulated time only; the short sleep gives the asynchronous reply
            // real time to arrive.
            Thread.Sleep(1);
            _host!.Step();
        }
    }

    [Fact]
    public void A_new_game_request_wipes_every_preference_and_the_progress_but_the_players_desktop_settings()
    {
        Prefs.SetInt(PrefKeys.NewGame, 1);
        Prefs.SetString(PrefKeys.Name, "Ana");
        Prefs.SetInt(PrefKeys.TutorialNew, 7);
        Prefs.SetInt(WindowPlacementKeys.Width, 400);
        Prefs.SetString(PrefKeys.Analytics, "False");
        // The save holds 500 HP and memory 0, so ending at the default value shows that the old
        // save was not simply loaded.
        GameInfo.HP.Value = 500;
        GameInfo.Save();
        GameInfo.HP.Value = 0;

        StartScene();

        Assert.Equal(0, Prefs.GetInt(PrefKeys.NewGame));
        // The request flag is written back as 0, not removed, so the next start does not wipe
        // again.
        Assert.True(Prefs.HasKey(PrefKeys.NewGame));
        Assert.False(Prefs.HasKey(PrefKeys.Name));
        Assert.False(Prefs.HasKey(PrefKeys.TutorialNew));
        Assert.Equal(400, Prefs.GetInt(WindowPlacementKeys.Width));
        Assert.Equal("False", Prefs.GetString(PrefKeys.Analytics));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstTime));
        Assert.Equal(GameInfo.Default.HP, GameInfo.HP.Value);
        Assert.Same(GameManager.instance, SceneObject.FindObjectOfType<GameManager>());
    }

    [Theory]
    [InlineData(null, null, 10, 2)]
    [InlineData(20, 5, 20, 5)]
    [InlineData(0, 1000, 1, 60)]
    [InlineData(-3, null, 1, 2)]
    public void Background_frame_rates_come_from_the_preferences(int? unfocused, int? minimised, int expectUnfocused, int expectMinimised)
    {
        // A null leaves the preference unset and expects the default, 10 or 2. Stored values are
        // held between 1 and 60: 0 and -3 become 1, and 1000 becomes 60.
        if (unfocused is { } u)
        {
            Prefs.SetInt(PrefKeys.UnfocusedFrameRate, u);
        }

        if (minimised is { } m)
        {
            Prefs.SetInt(PrefKeys.MinimisedFrameRate, m);
        }

        try
        {
            StartScene().Step();
            Assert.Equal(expectUnfocused, Application.UnfocusedFrameRate);
            Assert.Equal(expectMinimised, Application.MinimisedFrameRate);
        }
        finally
        {
            // Dispose does not restore these two static rates, so the test does it even when a
            // check fails.
            Application.UnfocusedFrameRate = Application.DefaultUnfocusedFrameRate;
            Application.MinimisedFrameRate = Application.DefaultMinimisedFrameRate;
        }
    }

    [Fact]
    public void Minimised_at_two_frames_a_second_the_cure_bar_grows_by_the_real_time()
    {
        GameHost host = StartScene();
        host.Step();
        var backend = (HeadlessBackend)host.Backend;
        backend.IsFocused = false;
        backend.IsMinimised = true;
        host.Step();
        Assert.Equal(2, backend.TargetFrameRate);
        // A bar this large cannot fill during the test, so completing the cure does not disturb
        // the sum.
        GameInfo.RequiredCure.Value = 1e9;
        GameInfo.CurePerSecond.Value = 10;
        double before = GameInfo.CureAmount.Value;

        for (int i = 0; i < 10; i++)
        {
            // Step adds one normal frame itself, so the clock is moved by the rest of half a
            // second. Ten such frames are 5 seconds, and at 10 per second the bar gains 50.
            backend.AdvanceClock(0.5 - HeadlessBackend.FrameSeconds);
            host.Step();
        }

        Assert.Equal(before + 50, GameInfo.CureAmount.Value, 3);
    }

    [Fact]
    public void A_background_frame_rate_stored_as_text_is_ignored()
    {
        // A value of the wrong type reads as unset and leaves the default rate.
        Prefs.SetString(PrefKeys.UnfocusedFrameRate, "fast");
        StartScene().Step();
        Assert.Equal(Application.DefaultUnfocusedFrameRate, Application.UnfocusedFrameRate);
    }

    [Theory]
    [InlineData(null, null, 60, 1f)]
    [InlineData("True", "True", 30, 1f)]
    [InlineData("False", "False", 60, 0f)]
    [InlineData("garbage", "garbage", 60, 1f)]
    public void Power_save_and_sound_preferences_apply_when_the_scene_starts(string? powerSave, string? volumeOn, int fps, float volume)
    {
        // A null leaves the preference unset. Text that is neither True nor False behaves the same
        // way: 60 frames a second and full volume.
        if (powerSave != null)
        {
            Prefs.SetString(PrefKeys.PowerSave, powerSave);
        }

        if (volumeOn != null)
        {
            Prefs.SetString(PrefKeys.VolumeOn, volumeOn);
        }

        GameHost host = StartScene();
        host.Step();

        Assert.Equal(fps, Application.TargetFrameRate);
        // The rate must reach the backend as well as the static setting.
        Assert.Equal(fps, host.Backend.TargetFrameRate);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.True(Application.KeepScreenAwake);
    }

    [Fact]
    public void The_cure_bar_grows_by_cure_per_second_and_space_moves_the_daily_task()
    {
        GameHost host = StartScene(new[] { "5 keydown Space", "15 keyup Space" });
        host.Step();
        GameInfo.CurePerSecond.Value = 6;
        double before = GameInfo.CureAmount.Value;
        host.Step(60); // frames 2..61: one second of frames at 1/60 s
        // 60 frames at 6 per second add 6, compared to three decimals because of rounding in the
        // frame steps.
        Assert.Equal(before + 6.0, GameInfo.CureAmount.Value, 3);
        // Space goes down on frame 5 and up on frame 15, so it is held for ten frames and each
        // adds 1.
        Assert.Equal(10f, GameInfo.DailyTasks.HumansCured.Value);

        GameManager.instance!.shouldIncrementCure = false;
        double held = GameInfo.CureAmount.Value;
        host.Step(10);
        Assert.Equal(held, GameInfo.CureAmount.Value);
    }

    [Theory]
    [InlineData(10.0, 0.1667f)]
    [InlineData(5.0, null)]
    [InlineData(30 * 60.0, 4f)]
    [InlineData(-20.0, null)]
    public void The_offline_check_pays_for_time_away_within_bounds(double minutesAway, float? expectedHours)
    {
        // The stamp is set relative to the service's time, not the machine's. Ten minutes pay 10 /
        // 60 = 0.1667 hours, 30 hours are capped at 4, and five minutes or a stamp in the future
        // pay nothing.
        Prefs.SetString(PrefKeys.LastTimeClosed, TimeManager.FormatTimeStamp(ServiceNow.AddMinutes(-minutesAway)));
        StartScene();
        // Stamping begins once the offline check is over, so an empty reward list below means
        // refused and not merely still waiting.
        StepUntil(() => GameManager.instance!.IsStamping);

        Assert.True(GameManager.instance!.IsStamping);
        if (expectedHours is float hours)
        {
            Assert.Equal(hours, Assert.Single(_rewards), 3);
            Assert.Contains(Log.RecentLines(), l => l.Contains("TimeReward given for", StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(_rewards);
        }
    }

    [Fact]
    public void An_unreadable_stamp_gives_no_reward_and_no_periodic_stamp()
    {
        Prefs.SetString(PrefKeys.LastTimeClosed, "yesterday-ish");
        StartScene();
        _host!.Step(60);
        Assert.Empty(_rewards);
        // Unlike a time away that is too short, a stamp that cannot be read also keeps the
        // periodic stamping from starting.
        Assert.False(GameManager.instance!.IsStamping);
    }

    [Fact]
    public void The_periodic_stamp_writes_the_network_time_and_repeats_every_minute()
    {
        StartScene();
        StepUntil(() => Prefs.HasKey(PrefKeys.LastTimeClosed));
        Assert.Equal(TimeManager.FormatTimeStamp(ServiceNow), Prefs.GetString(PrefKeys.LastTimeClosed));

        // Removing the key makes the next write visible, since the frozen network time would store
        // the same text again.
        Prefs.DeleteKey(PrefKeys.LastTimeClosed);
        // 59 × 60 frames are 59 seconds, just short of the minute; the 200 frames after that give
        // the second stamp room to arrive.
        _host!.Step(59 * 60);
        Assert.False(Prefs.HasKey(PrefKeys.LastTimeClosed));
        StepUntil(() => Prefs.HasKey(PrefKeys.LastTimeClosed), 200);
        Assert.True(Prefs.HasKey(PrefKeys.LastTimeClosed));
    }

    [Fact]
    public void Pause_saves_resume_loads_and_ending_the_scene_saves()
    {
        GameHost host = StartScene();
        host.Step();
        GameInfo.RP.Value = 1234;
        host.SimulatePause(true);
        Assert.True(File.Exists(_sandbox.SavePath));

        // Changes memory only, so getting 1234 back proves that resuming reads the save.
        GameInfo.RP.Value = 1;
        host.SimulatePause(false);
        Assert.Equal(1234, GameInfo.RP.Value);

        GameInfo.RP.Value = 777;
        host.Dispose();
        // The host is already disposed, so the field is cleared to keep Dispose from doing it
        // twice.
        _host = null;
        Assert.Null(GameManager.instance);
        // Overwrites the state, so 777 can only come from the save made when the scene ended.
        GameInfo.RP.Value = 0;
        GameInfo.Load();
        Assert.Equal(777, GameInfo.RP.Value);
    }

    [Theory]
    [InlineData(3 * 3600.0, false, 3f)] // the process was stopped
    [InlineData(3 * 3600.0, true, 3f)] // the machine slept
    [InlineData(6 * 3600.0, true, 4f)] // capped
    [InlineData(10 * 60.0, false, 1f / 6f)]
    [InlineData(5 * 60.0, true, null)] // below the minimum
    [InlineData(-6 * 3600.0, true, null)] // the clock was set back
    public void Time_the_open_game_did_not_run_pays_the_offline_reward(double seconds, bool wallOnly, float? hours)
    {
        GameHost host = StartScene();
        // Waits for the first stamp, so the check at start is over and any reward below comes from
        // the gap made here.
        StepUntil(() => Prefs.HasKey(PrefKeys.LastTimeClosed));
        host.Step();
        Assert.Empty(_rewards);
        GameInfo.RP.Value = 321;
        var backend = (HeadlessBackend)host.Backend;
        if (wallOnly)
        {
            // Moves the wall clock alone, while the other branch advances the clock that the
            // frames run on. Either kind of gap must be noticed.
            backend.ShiftWallClock(seconds);
        }
        else
        {
            backend.AdvanceClock(seconds);
        }

        // Removed so that a fresh stamp after the gap can be told from the one before it.
        Prefs.DeleteKey(PrefKeys.LastTimeClosed);
        host.Step();
        // Five more frames must not pay the same gap again; Assert.Single below would catch it.
        host.Step(5);

        if (hours is { } expected)
        {
            Assert.Equal(expected, Assert.Single(_rewards), 4);
        }
        else
        {
            Assert.Empty(_rewards);
        }

        // Nothing was reloaded and the step stayed clamped; after time away the stamp is taken afresh at once.
        Assert.Equal(321, GameInfo.RP.Value);
        // The hours that passed must not be fed into game time as one huge step.
        Assert.True(Time.GameTime < 10);
        Assert.True(GameManager.instance!.IsStamping);
        StepUntil(() => Prefs.HasKey(PrefKeys.LastTimeClosed), 120);
        // Any gap forward is stamped within the 120 frames, even the five minutes that pay
        // nothing. After the clock is set back, no stamp appears in that time.
        Assert.Equal(seconds > 0, Prefs.HasKey(PrefKeys.LastTimeClosed));
    }

    [Fact]
    public void Escape_asks_to_quit_and_yes_quits()
    {
        string? asked = null;
        GameHost host = StartScene(new[] { "3 key Escape" });
        // Stands in for the dialog and answers yes at once, so the question and the quit fall
        // within the same few frames.
        GameManager.instance!.Confirm = (question, yes) =>
        {
            asked = question;
            yes();
        };
        host.Step(5);
        Assert.Equal("Do you want to quit?", asked);
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changing_scene_goes_through_the_transition_when_there_is_one(bool withTransition)
    {
        Action? hidden = null;
        GameHost host = StartScene();
        // The transition keeps the callback instead of running it, which leaves the screen half
        // way until the test lets it finish.
        _sandbox.Scene.HideScreenCall = withTransition ? done => hidden = done : null;
        try
        {
            host.Scenes.Register(0, "Menu", _ => { });
            host.Step();
            GameManager.instance!.ChangeScene(Scenes.Menu.ToInt());
            host.Step(2);
            // With a transition the old scene stays active until the callback runs; without one
            // the change happens within these two frames.
            Assert.Equal(withTransition ? "MainGame" : "Menu", host.Scenes.ActiveScene.Name);
            if (withTransition)
            {
                Assert.NotNull(hidden);
                hidden!();
                host.Step();
                Assert.Equal("Menu", host.Scenes.ActiveScene.Name);
            }
        }
        finally
        {
            _sandbox.Scene.HideScreenCall = null;
        }
    }

    [Theory]
    [InlineData(Scenes.Menu, 0, "Menu")]
    [InlineData(Scenes.Game, 2, "MainGame")]
    [InlineData(Scenes.MiniGame2, 4, "MiniGame2")]
    public void Scenes_convert_to_numbers_and_names(Scenes scene, int number, string name)
    {
        Assert.Equal(number, scene.ToInt());
        Assert.Equal(name, scene.SceneName());
        // The name of the enum value converts back to the same value, and an unknown name throws
        // instead of giving a default scene.
        Assert.Equal(scene, scene.ToString().ToEnum<Scenes>());
        Assert.Throws<ArgumentException>(() => "Nowhere".ToEnum<Scenes>());
    }
}
