using System.Collections.Concurrent;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Services;

/// <summary>
/// The sponsor breaks: two rewarded videos (the offline reward's second payment and the level's 10 % RP bonus)
/// and the mini games' banner, over an ad network. Videos load ahead; a placement's button shows only once its
/// video has loaded, and a new one loads after every showing. The network's events may come from its own thread:
/// their handlers only log and note what happened, and everything that touches the game — payouts, buttons, new
/// loads — runs here on the next frame.
/// </summary>
public sealed class Ads : Component
{
    /// <summary>Tag of the offline reward's video button.</summary>
    public const string RewardAdButtonTag = "RewardAdButton";

    /// <summary>Tag of the level dialog's video button.</summary>
    public const string RewardAdLPTag = "RewardAdLP";

    public const string LogPrefix = "ADD_CALLBACK ";

    /// <summary>The level's video raises RP by this factor.</summary>
    public const double LevelPassedBonus = 1.1;

    public static Ads? _instance;

    private readonly ConcurrentQueue<Action> _onFrame = new();
    private int _levelRewardsPending;
    private volatile bool _rewardEarned;
    private bool _on = true;
    private bool _started;

    /// <summary>The network; the scene's composition sets it before the first frame.</summary>
    public IAdNetwork? network;

    public IRewardedAd? rVideo;
    public IRewardedAd? rVideoLP;
    public IBannerView? banner;

    public string appId = string.Empty;
    public string rVideoId = string.Empty;
    public string rVideoLPId = string.Empty;
    public string bannerId = string.Empty;

    /// <summary>A banner is made and ready to load.</summary>
    public bool requestBann;

    /// <summary>The dialog that asked for the offline video, and the hours it pays for.</summary>
    public IOfflineRewardDialog? dialog;

    public double hoursElapsed;

    /// <summary>The offline reward's video was watched to the end; paid on the next frame.</summary>
    public bool rewardEarned => _rewardEarned;

    /// <summary>Whether sponsor breaks are on (the settings' switch). Off: no video loads, the buttons stay hidden,
    /// no banner shows.</summary>
    public bool On => _on;

    /// <summary>The offline reward's video button (tagged <see cref="RewardAdButtonTag"/>), once a scene has one.</summary>
    public Button? RewardAdButton { get; private set; }

    /// <summary>The level dialog's video button (tagged <see cref="RewardAdLPTag"/>), once a scene has one.</summary>
    public Button? RewardAdLPButton { get; private set; }

    /// <summary>Takes a scene's video button for its placement (by its tag) and shows it as the video's state asks:
    /// hidden until a video has loaded.</summary>
    public void UseButton(Button button)
    {
        if (button.SceneObject.CompareTag(RewardAdButtonTag))
        {
            RewardAdButton = button;
            ShowButton(button, Loaded(rVideo));
        }
        else if (button.SceneObject.CompareTag(RewardAdLPTag))
        {
            RewardAdLPButton = button;
            ShowButton(button, Loaded(rVideoLP));
        }
        else
        {
            Log.Warning("Ads: " + button.Name + " carries no video placement's tag");
        }
    }

    /// <summary>Turns sponsor breaks on or off. Off hides both buttons and takes the banner away; on loads the videos
    /// again.</summary>
    public void SetOn(bool on)
    {
        if (_on == on)
        {
            return;
        }

        _on = on;
        if (!_started)
        {
            return;
        }

        if (on)
        {
            RequestAll();
        }
        else
        {
            rVideo = null;
            rVideoLP = null;
            UnloadBanner();
            ShowButton(RewardAdButton, false);
            ShowButton(RewardAdLPButton, false);
        }
    }

    public void RequestRewardAd()
    {
        rVideo = null;
        if (!_on || network == null)
        {
            return;
        }

        IRewardedAd ad = network.CreateRewardedAd(rVideoId);
        rVideo = ad;
        ad.OnAdLoaded += () => OnFrame(() => VideoLoaded(ad));
        ad.OnAdFailedToLoad += FailedToLoad;
        ad.OnAdOpening += Opened;
        ad.OnAdFailedToShow += FailedToShow;
        ad.OnUserEarnedReward += reward =>
        {
            Log.Error(LogPrefix + "Ad reward earned " + reward);
            _rewardEarned = true;
        };
        ad.OnAdClosed += message =>
        {
            Log.Error(LogPrefix + "Ad closed " + message);
            OnFrame(() => VideoClosed(ad));
        };
        ad.Load();
    }

    public void RequestRewardAdLP()
    {
        rVideoLP = null;
        if (!_on || network == null)
        {
            return;
        }

        IRewardedAd ad = network.CreateRewardedAd(rVideoLPId);
        rVideoLP = ad;
        ad.OnAdLoaded += () => OnFrame(() => VideoLoaded(ad));
        ad.OnAdFailedToLoad += FailedToLoad;
        ad.OnAdOpening += Opened;
        ad.OnAdFailedToShow += FailedToShow;
        ad.OnUserEarnedReward += reward =>
        {
            Log.Error(LogPrefix + "Ad reward earned " + reward);
            Interlocked.Increment(ref _levelRewardsPending);
        };
        ad.OnAdClosed += message =>
        {
            Log.Error(LogPrefix + "Ad closed " + message);
            OnFrame(() => VideoClosed(ad));
        };
        ad.Load();
    }

    public void RequestBanner()
    {
        if (network == null)
        {
            return;
        }

        IBannerView view = network.CreateBanner(bannerId);
        banner = view;
        view.OnAdLoaded += () => Log.Error(LogPrefix + "B Ad Loaded");
        view.OnAdFailedToLoad += message => Log.Error(LogPrefix + "B Ad failed to Load " + message);
        view.OnAdOpening += message => Log.Error(LogPrefix + "B Ad opened " + message);
        view.OnAdClosed += message => Log.Error(LogPrefix + "B Ad closed " + message);
        view.OnAdLeavingApplication += message => Log.Error(LogPrefix + "B Leaveing App " + message);
        requestBann = true;
    }

    /// <summary>The offline reward's video: plays it when one has loaded (its button goes non-interactable meanwhile);
    /// otherwise nothing happens and the dialog stays open.</summary>
    public void OnClick(double hoursElapsed, IOfflineRewardDialog dialog)
    {
        this.hoursElapsed = hoursElapsed;
        this.dialog = dialog;
        if (rVideo is { } ad && ad.IsLoaded())
        {
            ad.Show();
            SetInteractable(RewardAdButton, false);
        }
    }

    /// <summary>The level dialog's video: plays it when one has loaded; otherwise nothing happens.</summary>
    public void OnClickLP()
    {
        if (rVideoLP is { } ad && ad.IsLoaded())
        {
            ad.Show();
            SetInteractable(RewardAdLPButton, false);
        }
    }

    /// <summary>A mini game starts: its banner loads and shows.</summary>
    public void OnClickMiniGame()
    {
        if (!_on)
        {
            return;
        }

        if (!requestBann || banner == null)
        {
            RequestBanner();
        }

        banner?.Load();
        banner?.Show();
    }

    /// <summary>A mini game ends: its banner goes and a new one is made ready.</summary>
    public void UnloadBanner()
    {
        banner?.Destroy();
        banner = null;
        requestBann = false;
        RequestBanner();
    }

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Log.Warning("Ads: a second sponsor service removes itself");
            Destroy(this);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        _started = true;
        network?.Initialize(appId);
        RequestAll();
    }

    protected override void Update()
    {
        while (_onFrame.TryDequeue(out Action? work))
        {
            work();
        }

        if (_rewardEarned)
        {
            _rewardEarned = false;
            IOfflineRewardDialog? asked = dialog;
            dialog = null;

            // The dialog pays the time reward, marks its showing collected and closes; without one it is paid here.
            if (asked != null)
            {
                asked.RewardVideoEarned();
            }
            else
            {
                TimeManager.GiveTimeReward(hoursElapsed);
            }
        }

        for (int earned = Interlocked.Exchange(ref _levelRewardsPending, 0); earned > 0; earned--)
        {
            // At the economy's ceiling the bonus adds nothing more.
            GameInfo.RP.Value = EconomyLimits.Capped(GameInfo.RP.Value * LevelPassedBonus);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
            banner?.Destroy();
            network?.Dispose();
        }
    }

    private static void FailedToLoad(string message) => Log.Error(LogPrefix + "Ad failed to Load " + message);

    private static void Opened(string message) => Log.Error(LogPrefix + "Ad opened " + message);

    private static void FailedToShow(string message) => Log.Error(LogPrefix + "Ad failed to show " + message);

    private static bool Loaded(IRewardedAd? ad) => ad != null && ad.IsLoaded();

    private static void ShowButton(Button? button, bool loaded)
    {
        if (button == null || button.IsDestroyed)
        {
            return;
        }

        button.SceneObject.SetActive(loaded);
        button.Interactable = loaded;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null && !button.IsDestroyed)
        {
            button.Interactable = interactable;
        }
    }

    private void RequestAll()
    {
        RequestRewardAd();
        RequestRewardAdLP();
        if (banner == null)
        {
            RequestBanner();
        }
    }

    private void OnFrame(Action work) => _onFrame.Enqueue(work);

    private void VideoLoaded(IRewardedAd ad)
    {
        // A video loaded for a placement that has moved on since (switched off, or a newer request) shows nothing.
        if (ad == rVideo)
        {
            ShowButton(RewardAdButton, true);
        }
        else if (ad == rVideoLP)
        {
            ShowButton(RewardAdLPButton, true);
        }
    }

    private void VideoClosed(IRewardedAd ad)
    {
        if (ad == rVideo)
        {
            RequestRewardAd();
        }
        else if (ad == rVideoLP)
        {
            RequestRewardAdLP();
        }
    }
}
