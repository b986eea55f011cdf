/*
 * Runs the local ad network for real, both through a clinic scene with a reward button and on its
 * own. The scene test taps through a sponsor break twice, once closed early and once watched to
 * the end, and follows the countdown, the payment and the logged callbacks. Because the network
 * answers from its own thread, tests wait for a result: StepUntil keeps the host's frames running,
 * while the direct load test blocks on an event. The load delay is a shared setting, set to zero
 * for each test and restored afterwards.
 */
using System.Diagnostics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.Tests.UI;

namespace FieldClinic.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// Limit in real time, not game time, for an answer from the network thread.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly GameStateSandbox _sandbox = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the delay as it was before
    /// being set to zero there.
    /// </summary>
    private readonly float _delay = GameSettings.Current.AdLoadDelaySeconds;

    public LocalAdNetworkTests()
    {
        _sandbox.UseEconomy();
        GameSettings.Current.AdLoadDelaySeconds = 0f;
    }

    public void Dispose()
    {
        GameSettings.Current.AdLoadDelaySeconds = _delay;
        _sandbox.Dispose();
    }

    [Fact]
    public void A_sponsor_break_counts_down_over_the_screen_closing_early_pays_nothing_and_watching_pays()
    {
        using var host = new GameHost(new HeadlessBackend());
        Button button = null!;
        host.Scenes.Register(0, "Clinic", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<RectTransform>().StretchToParent();
            canvas.AddComponent<Canvas>();
            var obj = new SceneObject("btnAd", canvas) { Tag = Ads.RewardAdLPTag };
            // The button needs a real area on the canvas, because the test presses it through
            // host.Tap and not by calling its handler.
            obj.AddComponent<RectTransform>().SetRect(new RectF(100, 100, 200, 80));
            obj.AddComponent<Image>();
            button = obj.AddComponent<Button>();
            Ads ads = ServicesBuilder.Ensure();
            ads.UseButton(button);
            button.OnClick.AddListener(ads.OnClickLP);
        });
        host.Start("Clinic");
        SponsorBreakOverlay overlay = SceneObject.FindObjectOfType<SponsorBreakOverlay>()!;
        // A known balance makes the payment readable: 1000 must stay after the early close and
        // become 1100 after the watched break.
        GameInfo.RP.Value = 1000;

        // The button's object becomes active only after the load has been answered, which takes an
        // unknown number of frames.
        StepUntil(host, () => button.SceneObject.ActiveSelf);
        host.Tap(button);
        Assert.True(overlay.Playing);
        Assert.True(overlay.panel!.ActiveSelf);
        Assert.Equal("Reward in 5 s", overlay.countdown!.Content);
        Assert.StartsWith("Tip: ", overlay.message!.Content, StringComparison.Ordinal);
        host.Tap(button); // under the break: the panel takes the press
        // Two of the five seconds pass, so the countdown must read 3; had the tap under the panel
        // started a new break, it would be back near 5.
        host.Seconds(2);
        Assert.Equal("Reward in 3 s", overlay.countdown.Content);

        host.Tap(overlay.btnClose!);
        Assert.False(overlay.panel.ActiveSelf);
        // An interactable button means the next break can be played; by then a reward for the
        // closed one would have shown up in the balance.
        StepUntil(host, () => button.Interactable);
        Assert.Equal(1000, GameInfo.RP.Value);

        host.Tap(button);
        // Slightly more than the five seconds, so that rounding in the frame steps can't leave the
        // countdown just short of its end.
        host.Seconds(5.1);
        Assert.Equal(SponsorBreakOverlay.EarnedText, overlay.countdown.Content);
        host.Tap(overlay.btnClose!);
        StepUntil(host, () => GameInfo.RP.Value > 1000);
        Assert.Equal(1100, GameInfo.RP.Value, 6);
        string[] lines = Log.RecentLines();
        // These callbacks are logged at error level even when the ad runs normally, so the prefix
        // doesn't signal a failure.
        Assert.Contains(lines, l => l.StartsWith("[error] ADD_CALLBACK Ad opened sponsor break level-passed", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[error] ADD_CALLBACK Ad closed sponsor break level-passed closed early", StringComparison.Ordinal));
        Assert.Contains("[error] ADD_CALLBACK Ad reward earned 1 break", lines);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_load_reports_from_the_network_thread_and_fails_at_the_failure_rate(float failureRate, bool loads)
    {
        using var network = new LocalAdNetwork(new LocalAdSettings { LoadDelaySeconds = 0f, FailureRate = failureRate }, 7);
        IRewardedAd ad = network.CreateRewardedAd("unit");
        var answered = new ManualResetEventSlim();
        int thread = 0;
        string? failure = null;
        // Handlers are attached before Load, because with no delay the answer may arrive at once
        // from the other thread.
        ad.OnAdLoaded += () =>
        {
            // The results are written before Set, so the waiting test thread sees them once Wait
            // returns.
            thread = Environment.CurrentManagedThreadId;
            answered.Set();
        };
        ad.OnAdFailedToLoad += message =>
        {
            failure = message;
            thread = Environment.CurrentManagedThreadId;
            answered.Set();
        };

        ad.Load();

        Assert.True(answered.Wait(Patience));
        Assert.Equal(network.ThreadId, thread);
        Assert.Equal(loads, ad.IsLoaded());
        Assert.Equal(loads, failure == null);
    }

    [Fact]
    public void Settings_out_of_range_are_brought_into_it()
    {
        // Covers three kinds of bad value: -3 rises to 0, NaN, which fails ordinary range
        // comparisons, becomes 0, and 1e9 drops to MaxSeconds.
        LocalAdSettings clamped = new LocalAdSettings { LoadDelaySeconds = -3f, FailureRate = float.NaN, BreakSeconds = 1e9f }.Clamped();
        Assert.Equal(new LocalAdSettings { LoadDelaySeconds = 0f, FailureRate = 0f, BreakSeconds = LocalAdSettings.MaxSeconds }, clamped);
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds, and fails the test when Patience runs
    /// out. The short sleep gives the network thread time to answer.
    /// </summary>
    private static void StepUntil(GameHost host, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Patience, "the local network did not answer in time");
            Thread.Sleep(1);
            host.Step(1);
        }
    }
}
