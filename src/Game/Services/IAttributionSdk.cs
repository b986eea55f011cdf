namespace FieldClinic.Game.Services;

/// <summary>The install-attribution SDK as the game starts it. Its callbacks come on the main thread.</summary>
public interface IAttributionSdk
{
    void InitSDK(string devKey, string appId, IAttributionListener? listener);

    void SetIsDebug(bool debug);

    void StartSDK();
}
