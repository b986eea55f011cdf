namespace FieldClinic.Game.MiniGames;

/// <summary>Where the mini games' screens leave room: the sponsor banner's strip at the bottom (shown while a mini
/// game runs) holds no play and no panel.</summary>
public static class MiniGameLayout
{
    /// <summary>Canvas pixels at the bottom of the screen kept for the banner, with room to spare over its own
    /// height.</summary>
    public const float BannerHeight = 90f;
}
