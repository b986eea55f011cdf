/*
 * Checks the analytics log and the start-up components around it by running them under a headless
 * host and reading back what they left on disk or in the log. Start builds a one-scene host and
 * steps it until the component reports itself loaded; a test then raises game events, and Lines
 * parses the file, one JSON object per line. The rotation and session tests build LocalAnalytics
 * directly, with a small size limit or a clock they move themselves. Events, game values,
 * preferences and log lines are reached through static members, so state outlives a single test
 * object unless it is cleaned up.
 */
using System.Diagnostics;
using System.Text.Json;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();
    /// <summary>
    /// Null until a test starts a host; some tests here write to the log or raise events without
    /// one, so Dispose must accept null.
    /// </summary>
    private GameHost? _host;

    public void Dispose()
    {
        // The host goes first, because its components still use the data folder and preferences
        // the sandbox looks after.
        _host?.Dispose();
        _sandbox.Dispose();
    }

    private string LogPath => Path.Combine(_sandbox.DataPath, LocalAnalytics.FileName);

    [Fact]
    public void A_passed_level_logs_the_level_up_event_with_the_cities_passed_and_the_cure_per_second()
    {
        AnalyticsInit init = Start();
        GameInfo.CitiesPassedCount.Value = 3;
        GameInfo.CurePerSecond.Value = 12.5;

        GameEvents.LevelPassed.Invoke();

        JsonElement[] lines = Lines();
        Assert.Equal([LocalAnalytics.AppOpenEvent, LocalAnalytics.LevelUpEvent], lines.Select(l => l.GetProperty("name").GetString()));
        JsonElement parameters = lines[1].GetProperty("parameters");
        Assert.Equal(3, parameters.GetProperty("cityPassedCount").GetInt32());
        Assert.Equal(12.5, parameters.GetProperty("currentCPS").GetDouble());
        Assert.Equal(Application.DeviceUniqueIdentifier, lines[1].GetProperty("userId").GetString());
        Assert.True(DateTime.TryParse(lines[1].GetProperty("time").GetString(), out _));

        // Neither the push token nor anything like it reaches the log.
        string[] log = Log.RecentLines();
        // The whole line must equal the fixed text, so a token appended to it would fail the
        // match.
        Assert.Single(log, l => l == "[info] " + AnalyticsInit.TokenLine);
        // With collection off, another passed level must leave the file at two lines: app open and
        // the first level-up.
        init.SetCollect(false);
        GameEvents.LevelPassed.Invoke();
        Assert.Equal(2, Lines().Length);
    }

    [Fact]
    public void A_second_start_up_component_does_nothing()
    {
        AnalyticsInit first = Start();
        // Created inactive so that its analytics can be assigned before the component wakes.
        var second = new SceneObject("Later Scene's Analytics", active: false);
        AnalyticsInit late = second.AddComponent<AnalyticsInit>();
        // Both components share one log, so if the late one also listened to LevelPassed, the
        // event below would add two lines and the count would be 3 instead of 2.
        late.analytics = first.analytics;
        second.SetActive(true);
        _host!.Step(3);

        Assert.True(late.IsDestroyed);
        Assert.Same(first, AnalyticsInit.instance);
        GameEvents.LevelPassed.Invoke();
        Assert.Equal(2, Lines().Length);
    }

    [Fact]
    public void The_log_is_rotated_and_never_holds_more_than_the_size_allowed()
    {
        // Uses the smallest size allowed, so a thousand short events are enough to force a
        // rotation.
        var analytics = new LocalAnalytics(LocalAnalytics.MinBytes, folder: _sandbox.DataPath);
        analytics.SetAnalyticsCollectionEnabled(true);

        for (int i = 0; i < 1000; i++)
        {
            analytics.LogEvent("tap", new AnalyticsParameter("n", i));
        }

        string rotated = Path.Combine(_sandbox.DataPath, LocalAnalytics.RotatedFileName);
        Assert.True(File.Exists(rotated));
        // The limit covers the live and the rotated file together, not each by itself.
        Assert.InRange(new FileInfo(LogPath).Length + new FileInfo(rotated).Length, 1, LocalAnalytics.MinBytes);
        // The loop counts from 0, so 999 is the last event; finding it at the end of the live file
        // shows that rotation kept the newest entry.
        Assert.Equal(999, Lines()[^1].GetProperty("parameters").GetProperty("n").GetInt32());
        // Parsing each rotated line shows that the file was split between lines and not inside
        // one.
        Assert.All(File.ReadAllLines(rotated), line => JsonDocument.Parse(line).Dispose());
    }

    [Fact]
    public void A_quiet_half_hour_starts_a_new_session()
    {
        DateTime now = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, so assigning to now later moves the clock the
        // analytics reads.
        var analytics = new LocalAnalytics(LocalAnalytics.MinBytes, () => now, _sandbox.DataPath);
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));

        analytics.LogEvent("a");
        now = now.AddMinutes(29);
        analytics.LogEvent("b");
        // The gap is measured from the previous event: 29 minutes to "b" stays within the 30
        // allowed, while 31 minutes from "b" to "c" exceeds it.
        now = now.AddMinutes(31);
        analytics.LogEvent("c");

        string?[] sessions = Lines().Select(l => l.GetProperty("session").GetString()).ToArray();
        Assert.Equal(sessions[0], sessions[1]);
        Assert.NotEqual(sessions[1], sessions[2]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 0)] // the guided first play holds the level back
    public void Passing_a_level_raises_the_level_passed_event(int tutorialClicked, int raised)
    {
        _sandbox.UseEconomy();
        Prefs.SetInt(PrefKeys.TutorialClicked, tutorialClicked);
        Prefs.SetInt(PrefKeys.TutorialNew, 15);
        int count = 0;
        void Count() => count++;
        GameEvents.LevelPassed.AddListener(Count);
        try
        {
            GameInfo.NextLevel();
        }
        finally
        {
            // LevelPassed is static, so a listener left behind would go on counting in later
            // tests, even after a failure here.
            GameEvents.LevelPassed.RemoveListener(Count);
        }

        Assert.Equal(raised, count);
    }

    [Fact]
    public void The_start_up_stand_ins_log_their_lines_without_the_developer_key()
    {
        _host = new GameHost(new HeadlessBackend());
        var sdk = new LocalAttributionSdk();
        var social = new LocalSocialSdk();
        _host.Scenes.Register(0, "Start", _ =>
        {
            // Stays inactive until the SDKs and keys are set, since the components read them when
            // they start.
            var obj = new SceneObject("Start-up", active: false);
            AttributionInit attribution = obj.AddComponent<AttributionInit>();
            attribution.sdk = sdk;
            attribution.devKey = "secret-dev-key";
            attribution.appID = "secret-app-id";
            attribution.isDebug = true;
            obj.AddComponent<SocialInit>().sdk = social;
            obj.SetActive(true);
        });
        _host.Start("Start");
        _host.Step(2);

        Assert.True(sdk.Started);
        Assert.True(sdk.Debug);
        Assert.Equal(1, social.Activations);
        string[] log = Log.RecentLines();
        Assert.Contains(log, l => l.StartsWith("[info] Attribution: conversion data ", StringComparison.Ordinal));
        // The key and the app id share a marker word, so one search covers both.
        Assert.DoesNotContain(log, l => l.Contains("secret", StringComparison.Ordinal));
    }

    private AnalyticsInit Start()
    {
        _host = new GameHost(new HeadlessBackend());
        // Filled in by the scene callback, which has run by the time the host's Start returns; the
        // loop below depends on that.
        AnalyticsInit init = null!;
        _host.Scenes.Register(0, "Start", _ =>
        {
            var obj = new SceneObject("Analytics", active: false);
            init = obj.AddComponent<AnalyticsInit>();
            // One mebibyte is far more than these tests write, so no rotation disturbs their line
            // counts.
            init.analytics = new LocalAnalytics(1024 * 1024, folder: _sandbox.DataPath);
            init.push = new LocalPushMessaging();
            obj.SetActive(true);
        });
        _host.Start("Start");
        var watch = Stopwatch.StartNew();
        // Loading finishes outside the caller's control, so the loop alternates short sleeps with
        // frames and gives up after ten seconds of real time instead of hanging.
        while (!init.loaded)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the analytics did not start");
            Thread.Sleep(1);
            _host.Step(1);
        }

        return init;
    }

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the results don't depend on the
    /// document's lifetime.
    /// </summary>
    private JsonElement[] Lines() =>
        File.ReadAllLines(LogPath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
}
