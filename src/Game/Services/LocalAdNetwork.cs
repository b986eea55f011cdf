using FieldClinic.Engine.Core;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.Services;

/// <summary>
/// The game's own sponsor network: nothing leaves the machine. A video "loads" after the set delay (or fails at
/// the set rate) and plays as a full-screen sponsor break on <see cref="Screen"/>; a banner shows a house tip on
/// <see cref="Strip"/>. Like a real network it reports every event from its own thread.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    private static readonly string[] Tips = GameTexts.Services.Tips;

    private readonly AdNetworkThread _thread = new();
    private readonly Random _random;
    private readonly SynchronizationContext? _mainThread = SynchronizationContext.Current;
    private int _nextBanner;

    public LocalAdNetwork(LocalAdSettings settings, int seed)
    {
        Settings = settings.Clamped();
        _random = new Random(seed);
    }

    public LocalAdSettings Settings { get; }

    /// <summary>Where videos play; without one a video fails to show.</summary>
    public ISponsorBreakScreen? Screen { get; set; }

    /// <summary>Where banners show; without one a banner loads but shows nothing.</summary>
    public IBannerStrip? Strip { get; set; }

    /// <summary>The network thread's id (tests check that events come from it).</summary>
    public int ThreadId => _thread.ManagedThreadId;

    public bool Initialized { get; private set; }

    public void Initialize(string appId)
    {
        Initialized = true;
        Log.Info("Sponsor network: started for " + (string.IsNullOrEmpty(appId) ? "no app id" : "the app's id"));
    }

    public IRewardedAd CreateRewardedAd(string unitId) => new LocalRewardedAd(this, unitId);

    public IBannerView CreateBanner(string unitId) => new LocalBannerView(this, unitId);

    public void Dispose() => _thread.Dispose();

    internal void Post(Action work) => _thread.Post(work);

    /// <summary>Runs <paramref name="work"/> on the network thread once the load delay has passed; it is told whether
    /// the load found something to show.</summary>
    internal void LoadLater(Action<bool> work) =>
        _thread.PostAfter(TimeSpan.FromSeconds(Settings.LoadDelaySeconds), () => work(_random.NextDouble() >= Settings.FailureRate));

    /// <summary>Runs <paramref name="work"/> on the main thread at its next frame.</summary>
    internal void OnMainThread(Action work)
    {
        if (_mainThread != null)
        {
            _mainThread.Post(static w => ((Action)w!)(), work);
        }
    }

    internal string NextTip()
    {
        string tip = Tips[_nextBanner % Tips.Length];
        _nextBanner++;
        return tip;
    }
}
