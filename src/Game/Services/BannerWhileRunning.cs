using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>Shows the sponsor banner for as long as its scene runs (the mini games), and takes it away after.</summary>
public sealed class BannerWhileRunning : Component
{
    public Ads? ads;

    protected override void Start() => ads?.OnClickMiniGame();

    protected override void OnDestroy()
    {
        if (ads is { IsDestroyed: false })
        {
            ads.UnloadBanner();
        }
    }
}
