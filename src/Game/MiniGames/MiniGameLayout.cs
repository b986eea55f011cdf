namespace FieldClinic.Game.MiniGames;

/// <summary>Where the mini games' screens leave room: the banner's strip at the bottom holds no play.</summary>
public static class MiniGameLayout
{
    /// <summary>Canvas pixels at the bottom of the screen kept for the banner.</summary>
    public const float BannerHeight = 90f;

    /// <summary>The banner's strip in world units (the screen is 960 pixels for 10 units).</summary>
    public const float BannerWorldHeight = BannerHeight * 10f / 960f;

    /// <summary>The world's bottom edge above the banner.</summary>
    public const float PlayBottom = -5f + BannerWorldHeight;
}
