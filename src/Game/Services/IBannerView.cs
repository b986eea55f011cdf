namespace FieldClinic.Game.Services;

/// <summary>A banner along the bottom of the screen. Its events may come from any thread.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action<string>? OnAdOpening;

    event Action<string>? OnAdClosed;

    event Action<string>? OnAdLeavingApplication;

    void Load();

    void Show();

    /// <summary>Takes the banner off the screen for good.</summary>
    void Destroy();
}
