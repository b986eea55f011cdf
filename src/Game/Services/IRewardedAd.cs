namespace FieldClinic.Game.Services;

/// <summary>
/// One rewarded video: loaded once, shown once. Its events may come from any thread; the texts are what the
/// network says of the event.
/// </summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action<string>? OnAdOpening;

    event Action<string>? OnAdFailedToShow;

    event Action<AdReward>? OnUserEarnedReward;

    event Action<string>? OnAdClosed;

    /// <summary>Starts loading; the answer is <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    void Load();

    bool IsLoaded();

    /// <summary>Plays a loaded video; one that has not loaded answers <see cref="OnAdFailedToShow"/>.</summary>
    void Show();
}
