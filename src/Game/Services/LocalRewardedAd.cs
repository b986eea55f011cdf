/*
 * Carries one rewarded video through a one-way state machine, from Idle through Loading and Loaded
 * to Playing and Done. Load asks the network for a break, and Show hands this object to the
 * screen, which calls back Opened, Finished and Closed. Those callbacks raise the public events
 * through the network's Post. No path leads back to Idle, so another break needs a new instance.
 */
namespace FieldClinic.Game.Services;

/// <summary>One video of the local sponsor network: loads after the network's delay, plays once as a sponsor break
/// and reports each step from the network's thread.</summary>
internal sealed class LocalRewardedAd : IRewardedAd, ISponsorBreakViewer
{
    private const int Idle = 0;
    private const int Loading = 1;
    private const int Loaded = 2;
    private const int Playing = 3;
    private const int Done = 4;

    private readonly LocalAdNetwork _network;
    private readonly string _unitId;
    private volatile int _state;
    private bool _earned;
    private string _message = string.Empty;

    public LocalRewardedAd(LocalAdNetwork network, string unitId)
    {
        _network = network;
        _unitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action<string>? OnAdOpening;

    public event Action<string>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action<string>? OnAdClosed;

    public string Message => _message;

    public void Load()
    {
        // The atomic swap lets one Load call through; later calls, even after a failed load,
        // return without an event.
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle)
        {
            return;
        }

        _network.LoadLater(found =>
        {
            if (found)
            {
                _message = _network.NextTip();
                // Written after the message: the volatile write ensures that a thread seeing
                // Loaded also sees the tip.
                _state = Loaded;
                OnAdLoaded?.Invoke();
            }
            else
            {
                _state = Done;
                OnAdFailedToLoad?.Invoke("no sponsor break to offer for " + _unitId);
            }
        });
    }

    public bool IsLoaded() => _state == Loaded;

    public void Show()
    {
        if (_state != Loaded)
        {
            _network.Post(() => OnAdFailedToShow?.Invoke("the break for " + _unitId + " has not loaded"));
            return;
        }

        // A refusal, such as when another break is playing, leaves the state at Loaded, so Show
        // can be tried again.
        if (_network.Screen is not { } screen || !screen.Play(this, _network.Settings.BreakSeconds))
        {
            _network.Post(() => OnAdFailedToShow?.Invoke("no screen free to play the break for " + _unitId));
            return;
        }

        _state = Playing;
    }

    public void Opened() => _network.Post(() => OnAdOpening?.Invoke("sponsor break " + _unitId));

    public void Finished()
    {
        // Pays at most once, and only while playing.
        if (_state != Playing || _earned)
        {
            return;
        }

        _earned = true;
        _network.Post(() => OnUserEarnedReward?.Invoke(new AdReward("break", 1)));
    }

    public void Closed()
    {
        if (_state != Playing)
        {
            return;
        }

        _state = Done;
        string how = _earned ? "watched" : "closed early";
        _network.Post(() => OnAdClosed?.Invoke("sponsor break " + _unitId + " " + how));
    }
}
