/*
 * Runs the Ads component against a scripted ad network in a headless game with a single scene,
 * checking when the reward buttons appear, when videos load and what they pay. The test class is
 * created anew for each test, and its constructor builds the scene and runs one frame. A test then
 * raises an event on the network's latest ad and steps the host before checking the result,
 * because the component handles video events on a frame and not inside the callback. The level and
 * offline videos are kept apart by their ids.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// The ids serve twice: they look up ads in the scripted network, and they appear in the logged
    /// messages, as in "opening level".
    /// </summary>
    private const string Offline = "offline";
    private const string Level = "level";

    private readonly GameStateSandbox _sandbox = new();
    private readonly ScriptedAdNetwork _network = new();
    private readonly GameHost _host;
    private readonly FakeOfflineDialog _dialog = new();
    /// <summary>
    /// Filled in by the scene's setup callback, which has run by the time the constructor ends.
    /// </summary>
    private Ads _ads = null!;
    private Button _offlineButton = null!;
    private Button _levelButton = null!;

    public AdsTests()
    {
        _sandbox.UseEconomy();
        _host = new GameHost(new HeadlessBackend());
        _host.Scenes.Register(0, "Ads", _ =>
        {
            _offlineButton = TaggedButton(Ads.RewardAdButtonTag);
            _levelButton = TaggedButton(Ads.RewardAdLPTag);
            // The object stays inactive until its network, ids and buttons are set, so the
            // component does not come alive half configured.
            var obj = new SceneObject("Ads", active: false);
            _ads = obj.AddComponent<Ads>();
            _ads.network = _network;
            _ads.appId = "app";
            _ads.rVideoId = Offline;
            _ads.rVideoLPId = Level;
            _ads.UseButton(_offlineButton);
            _ads.UseButton(_levelButton);
            obj.SetActive(true);
        });
        _host.Start("Ads");
        _host.Step(1);
    }

    /// <summary>
    /// The host goes first, while the sandboxed state it runs on still exists.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _sandbox.Dispose();
    }

    [Fact]
    public void A_button_shows_only_once_its_video_has_loaded_and_a_double_tap_plays_one_video()
    {
        Assert.Equal("app", _network.AppId);
        Assert.False(_levelButton.SceneObject.ActiveSelf);
        Assert.False(_offlineButton.SceneObject.ActiveSelf);

        // An ad exists at this point but has not loaded, so the click must not show it.
        _ads.OnClickLP();
        Assert.Equal(0, _network.Latest(Level).Shows);

        _network.Latest(Level).Loaded();
        Assert.False(_levelButton.SceneObject.ActiveSelf); // handed to the frame, not done on the network's thread
        _host.Step(1);
        Assert.True(_levelButton.SceneObject.ActiveSelf);
        Assert.True(_levelButton.Interactable);
        Assert.False(_offlineButton.SceneObject.ActiveSelf);

        // The first click shows the video and disables the button; the second must not show it
        // again.
        _ads.OnClickLP();
        _ads.OnClickLP();
        Assert.Equal(1, _network.Latest(Level).Shows);
        Assert.False(_levelButton.Interactable);

        _network.Latest(Level).Play(watched: false);
        _host.Step(1);
        // Closing the video makes a second ad, so Latest now returns the new one. The button stays
        // disabled until that one has loaded too.
        Assert.Equal(2, _network.Made(Level));
        Assert.Equal(1, _network.Latest(Level).Loads);
        Assert.False(_levelButton.Interactable);

        _network.Latest(Level).Loaded();
        _host.Step(1);
        Assert.True(_levelButton.Interactable);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_one_loads()
    {
        GameInfo.RP.Value = 1000;
        _network.Latest(Level).Loaded();
        _network.Latest(Offline).Loaded();
        _host.Step(1);

        _ads.OnClickLP();
        _network.Latest(Level).Play(watched: false);
        // The offline video is given the hours to pay for and the dialog to pay through, here the
        // fake that counts payments.
        _ads.OnClick(2, _dialog);
        _network.Latest(Offline).Play(watched: false);
        _host.Step(3);

        Assert.Equal(1000, GameInfo.RP.Value);
        Assert.Equal(0, _dialog.Paid);
        Assert.Equal(2, _network.Made(Level));
        Assert.Equal(2, _network.Made(Offline));
        // These callbacks are logged at error level even though opening and closing are ordinary
        // events.
        Assert.Contains("[error] ADD_CALLBACK Ad opened opening level", Log.RecentLines());
        Assert.Contains("[error] ADD_CALLBACK Ad closed closed offline", Log.RecentLines());
    }

    /// <summary>
    /// A tenth on top of 1000 gives 1100; an amount already at the limit stays there.
    /// </summary>
    [Theory]
    [InlineData(1000, 1100)]
    [InlineData(EconomyLimits.MaxAmount, EconomyLimits.MaxAmount)]
    public void A_watched_level_video_raises_RP_by_a_tenth_once(double before, double after)
    {
        GameInfo.RP.Value = before;
        _network.Latest(Level).Loaded();
        _host.Step(1);

        _ads.OnClickLP();
        _network.Latest(Level).Play(watched: true);
        Assert.Equal(before, GameInfo.RP.Value); // paid on the frame
        // Stepping five frames instead of one would also expose a reward paid again on a later
        // frame.
        _host.Step(5);

        Assert.Equal(after, GameInfo.RP.Value, 6);
        Assert.Contains("[error] ADD_CALLBACK Ad reward earned 1 coins", Log.RecentLines());
    }

    [Fact]
    public void A_watched_offline_video_pays_the_showing_and_a_second_time_reward_and_closes_the_dialog()
    {
        // Uses the real dialog, created inactive so that the hours are set before it is shown. Its
        // request event is wired to OnClick, which hands the dialog itself over as the receiver of
        // the reward.
        var obj = new SceneObject("TimePassedRewardDialog", active: false);
        TimePassedRewardDialog dialog = obj.AddComponent<TimePassedRewardDialog>();
        dialog.hoursElapsed = 2;
        dialog.RewardedVideoRequested.AddListener(hours => _ads.OnClick(hours, dialog));
        dialog.Show();
        // Zeroed after Show, so what is paid from here on is counted: 2 hours at 5 HP is 10, and
        // paid twice that makes 20.
        GameInfo.HP.Value = 0;
        _network.Latest(Offline).Loaded();
        _host.Step(1);

        dialog.CollectByAdClicked();
        Assert.False(_offlineButton.Interactable);
        _network.Latest(Offline).Play(watched: true);
        // The video is over but no frame has run, so the dialog is still open.
        Assert.True(dialog.Shown);
        _host.Step(60);

        Assert.Equal(20, GameInfo.HP.Value); // 5 HP an hour away: the showing, then the video's second payment
        Assert.True(dialog.rewardCollected);
        Assert.False(dialog.Shown);
        // The flag has to be cleared once used, or the same video could pay again.
        Assert.False(_ads.rewardEarned);
        Assert.Equal(2, _network.Made(Offline));
    }

    [Fact]
    public void A_failed_load_is_logged_and_not_tried_again()
    {
        _network.Latest(Level).FailToLoad("no fill");
        _network.Latest(Level).FailToShow("gone");
        // Thirty frames leave room for a retry; the ad count and its load count must both still be
        // 1.
        _host.Step(30);

        Assert.Equal(1, _network.Made(Level));
        Assert.Equal(1, _network.Latest(Level).Loads);
        Assert.False(_levelButton.SceneObject.ActiveSelf);
        Assert.Contains("[error] ADD_CALLBACK Ad failed to Load no fill", Log.RecentLines());
        Assert.Contains("[error] ADD_CALLBACK Ad failed to show gone", Log.RecentLines());
    }

    [Fact]
    public void Switched_off_the_buttons_hide_and_nothing_loads_until_switched_on()
    {
        _network.Latest(Level).Loaded();
        _host.Step(1);
        Assert.True(_levelButton.SceneObject.ActiveSelf);

        // Switching off takes effect without a frame: the button hides at once, and a click no
        // longer shows the video that had already loaded.
        _ads.SetOn(false);
        _ads.OnClickLP();
        Assert.False(_levelButton.SceneObject.ActiveSelf);
        Assert.Equal(0, _network.Latest(Level).Shows);
        _ads.OnClickMiniGame();
        Assert.DoesNotContain(_network.Banners, b => b.Shown);

        _ads.SetOn(true);
        // Switching on makes a new ad instead of reusing the loaded one, so the button waits for
        // another load.
        Assert.Equal(2, _network.Made(Level));
        _network.Latest(Level).Loaded();
        _host.Step(1);
        Assert.True(_levelButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_banner_loads_and_shows_for_a_mini_game_logs_its_events_and_is_remade_after()
    {
        _ads.OnClickMiniGame();
        ScriptedBanner first = _network.Banners[0];
        Assert.Equal(1, first.Loads);
        Assert.True(first.Shown);
        // Fires the banner's events together; their log lines are checked at the end.
        first.RaiseAll();

        _ads.UnloadBanner();
        Assert.True(first.Destroyed);
        Assert.Equal(2, _network.Banners.Count);
        // The replacement banner is made straight away but loads only when a mini game next asks
        // for it.
        Assert.Equal(0, _network.Banners[1].Loads);
        string[] lines = Log.RecentLines();
        foreach (string expected in new[]
                 {
                     "ADD_CALLBACK B Ad Loaded", "ADD_CALLBACK B Ad failed to Load no fill", "ADD_CALLBACK B Ad opened open",
                     "ADD_CALLBACK B Ad closed close", "ADD_CALLBACK B Leaveing App away",
                 })
        {
            Assert.Contains("[error] " + expected, lines);
        }
    }

    /// <summary>
    /// UseButton receives nothing but the button, so the tag is what tells the two reward buttons
    /// apart.
    /// </summary>
    private static Button TaggedButton(string tag)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Counts payments so that a test can show none was made. It also gives the two hours' reward,
    /// matching the hours the test passes to OnClick, so a wrong payment would reach the game state
    /// as well.
    /// </summary>
    private sealed class FakeOfflineDialog : IOfflineRewardDialog
    {
        public int Paid { get; private set; }

        public void RewardVideoEarned()
        {
            Paid++;
            TimeManager.GiveTimeReward(2);
        }
    }
}
