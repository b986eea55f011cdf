/*
 * Replaces the ad network in tests with one that does nothing until told to. Game code creates
 * videos and banners and calls Load or Show, which are merely recorded; the test then picks a
 * video, often through Latest, and plays the network's part with Loaded, FailToLoad, FailToShow or
 * Play. These raise their events through FromAnotherThread, so handlers run off the test's thread
 * but have finished when the call returns.
 */
using FieldClinic.Game.Services;

namespace FieldClinic.Game.Tests.Services;

/// <summary>An ad network the test drives: every video it made is kept, and each event is raised from a thread of
/// its own, as a real network's come in.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Kept in order of creation, which Latest relies on; Latest throws if no video was made for
    /// the unit.
    /// </summary>
    public List<ScriptedVideo> Videos { get; } = [];

    public List<ScriptedBanner> Banners { get; } = [];

    /// <summary>
    /// Null until Initialize is called.
    /// </summary>
    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        var video = new ScriptedVideo(unitId);
        Videos.Add(video);
        return video;
    }

    public IBannerView CreateBanner(string unitId)
    {
        var banner = new ScriptedBanner();
        Banners.Add(banner);
        return banner;
    }

    /// <summary>The newest video made for <paramref name="unitId"/>.</summary>
    public ScriptedVideo Latest(string unitId) => Videos.Last(v => v.UnitId == unitId);

    public int Made(string unitId) => Videos.Count(v => v.UnitId == unitId);

    public void Dispose()
    {
    }

    /// <summary>Runs <paramref name="raise"/> on another thread and waits for it.</summary>
    public static void FromAnotherThread(Action raise)
    {
        // The action must not throw, since an unhandled exception on a plain thread ends the whole
        // process and not just the test.
        var thread = new Thread(() => raise());
        thread.Start();
        // Joining means the test can check results at once. A handler that waits for the calling
        // thread would deadlock here.
        thread.Join();
    }
}

internal sealed class ScriptedVideo(string unitId) : IRewardedAd
{
    /// <summary>
    /// Volatile because Loaded sets it on a separate thread while IsLoaded is read from others.
    /// </summary>
    private volatile bool _loaded;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action<string>? OnAdOpening;

    public event Action<string>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action<string>? OnAdClosed;

    public string UnitId { get; } = unitId;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    /// <summary>
    /// Gives no answer by itself; the video stays unloaded until the test calls Loaded.
    /// </summary>
    public void Load() => Loads++;

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        Shows++;
        // Showing uses the video up, so it needs Loaded again before another show. No event is
        // raised until the test calls Play or FailToShow.
        _loaded = false;
    }

    public void Loaded() => ScriptedAdNetwork.FromAnotherThread(() =>
    {
        // Set before the event, so a handler that asks IsLoaded gets true.
        _loaded = true;
        OnAdLoaded?.Invoke();
    });

    public void FailToLoad(string message) => ScriptedAdNetwork.FromAnotherThread(() => OnAdFailedToLoad?.Invoke(message));

    public void FailToShow(string message) => ScriptedAdNetwork.FromAnotherThread(() => OnAdFailedToShow?.Invoke(message));

    /// <summary>The video plays: opened, maybe watched to the end, closed.</summary>
    public void Play(bool watched) => ScriptedAdNetwork.FromAnotherThread(() =>
    {
        OnAdOpening?.Invoke("opening " + UnitId);
        if (watched)
        {
            // The reward comes before the close, so a handler for OnAdClosed can already know
            // whether it was earned.
            OnUserEarnedReward?.Invoke(new AdReward("coins", 1));
        }

        OnAdClosed?.Invoke("closed " + UnitId);
    });
}

internal sealed class ScriptedBanner : IBannerView
{
    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action<string>? OnAdOpening;

    public event Action<string>? OnAdClosed;

    public event Action<string>? OnAdLeavingApplication;

    public int Loads { get; private set; }

    public bool Shown { get; private set; }

    public bool Destroyed { get; private set; }

    public void Load() => Loads++;

    public void Show() => Shown = true;

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Raises the five events one after another on a single thread, a failure right after a load
    /// included, to exercise each handler and not to imitate a real banner.
    /// </summary>
    public void RaiseAll() => ScriptedAdNetwork.FromAnotherThread(() =>
    {
        OnAdLoaded?.Invoke();
        OnAdFailedToLoad?.Invoke("no fill");
        OnAdOpening?.Invoke("open");
        OnAdClosed?.Invoke("close");
        OnAdLeavingApplication?.Invoke("away");
    });
}
