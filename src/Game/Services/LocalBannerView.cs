namespace FieldClinic.Game.Services;

/// <summary>A banner of the local sponsor network: a house tip on the strip at the bottom of the screen, shown once
/// it has loaded and asked for.</summary>
internal sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdNetwork _network;
    private readonly string _unitId;
    private string? _tip;
    private bool _showWanted;
    private bool _loading;
    private bool _destroyed;

    public LocalBannerView(LocalAdNetwork network, string unitId)
    {
        _network = network;
        _unitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

#pragma warning disable CS0067 // A house tip opens nothing and leads nowhere; the events are there for every network.
    public event Action<string>? OnAdOpening;

    public event Action<string>? OnAdClosed;

    public event Action<string>? OnAdLeavingApplication;
#pragma warning restore CS0067

    // Load and Show come on the main thread; the load's answer is handed back to it before the strip is touched.
    public void Load()
    {
        if (_loading || _destroyed)
        {
            return;
        }

        _loading = true;
        _network.LoadLater(found =>
        {
            if (!found)
            {
                OnAdFailedToLoad?.Invoke("no banner to offer for " + _unitId);
                return;
            }

            string tip = _network.NextTip();
            OnAdLoaded?.Invoke();
            _network.OnMainThread(() =>
            {
                _tip = tip;
                ShowIfWanted();
            });
        });
    }

    public void Show()
    {
        _showWanted = true;
        ShowIfWanted();
    }

    public void Destroy()
    {
        _destroyed = true;
        _showWanted = false;
        _network.Strip?.HideMessage();
    }

    private void ShowIfWanted()
    {
        if (_showWanted && !_destroyed && _tip != null)
        {
            _network.Strip?.ShowMessage(_tip);
        }
    }
}
