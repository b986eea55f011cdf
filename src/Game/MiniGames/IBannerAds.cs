namespace FieldClinic.Game.MiniGames;

/// <summary>
/// The banner at the bottom of the screen while a mini game runs. The launcher asks for it when a game is chosen
/// and every way out of a mini game takes it down. The ad service implements it; the scene that has one hands it
/// to the launcher and the games, and without one no banner shows. The games keep the bottom
/// <see cref="MiniGameLayout.BannerHeight"/> pixels free of play either way.
/// </summary>
public interface IBannerAds
{
    /// <summary>Loads the banner and shows it; called when a mini game is chosen.</summary>
    void OnClickMiniGame();

    /// <summary>Takes the banner down and prepares the next one; called when a mini game is left.</summary>
    void UnloadBanner();
}
