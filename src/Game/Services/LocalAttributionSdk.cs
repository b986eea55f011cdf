namespace FieldClinic.Game.Services;

/// <summary>
/// The attribution stand-in: this copy of the game came from nowhere but the player's own machine, so the start
/// reports organic conversion data, or, without a developer key, that there is nothing to attribute with.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    private string _devKey = string.Empty;
    private IAttributionListener? _listener;

    public bool Debug { get; private set; }

    public bool Started { get; private set; }

    public void InitSDK(string devKey, string appId, IAttributionListener? listener)
    {
        _devKey = devKey;
        _listener = listener;
    }

    public void SetIsDebug(bool debug) => Debug = debug;

    public void StartSDK()
    {
        Started = true;
        if (_listener == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(_devKey))
        {
            _listener.OnConversionDataFail("no developer key is set");
        }
        else
        {
            _listener.OnConversionDataSuccess("{\"af_status\":\"Organic\"}");
        }
    }
}
