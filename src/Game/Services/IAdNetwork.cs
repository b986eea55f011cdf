namespace FieldClinic.Game.Services;

/// <summary>
/// An ad network as the game uses it: initialised once with the application's id, it makes rewarded videos and
/// banners for ad unit ids. A network may report the events of what it makes from a thread of its own, so their
/// handlers must only note what happened.
/// </summary>
public interface IAdNetwork : IDisposable
{
    void Initialize(string appId);

    IRewardedAd CreateRewardedAd(string unitId);

    /// <summary>A banner of the network's standard size along the bottom of the screen.</summary>
    IBannerView CreateBanner(string unitId);
}
