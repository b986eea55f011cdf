namespace FieldClinic.Engine.Platform;

/// <summary>Preference keys of the window's last size and place (drawing area, desktop pixels). A setting of the
/// player's desktop, not of a game: a game that wipes its preferences keeps these.</summary>
public static class WindowPlacementKeys
{
    public const string X = "windowX";

    public const string Y = "windowY";

    public const string Width = "windowWidth";

    public const string Height = "windowHeight";

    /// <summary>All four.</summary>
    public static readonly IReadOnlyList<string> All = [X, Y, Width, Height];
}
