using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// The one set of colours the whole game is painted and laid out with: the clinic's soft teals and mints, warm
/// creams, a violet for research and a pink-red for health. World art and the UI both take their colours from
/// here so that a panel, an icon and the tent always belong together.
/// </summary>
public static class Palette
{
    // Lines and text.
    public static readonly Color Ink = Color.FromHex("#2E3A4B");
    public static readonly Color Outline = Color.FromHex("#38465A");
    public static readonly Color TextDark = Color.FromHex("#2E3A4B");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextMuted = Color.FromHex("#6B7A8C");
    public static readonly Color Disabled = Color.FromHex("#B4BEC8");

    // The clinic's own colours.
    public static readonly Color Mint = Color.FromHex("#A6E9D5");
    public static readonly Color MintLight = Color.FromHex("#D8F6EC");
    public static readonly Color Teal = Color.FromHex("#2DB3A6");
    public static readonly Color TealDark = Color.FromHex("#1C7F7C");
    public static readonly Color TealDeep = Color.FromHex("#155E61");
    public static readonly Color Cream = Color.FromHex("#FFF6E6");
    public static readonly Color White = Color.FromHex("#FFFFFF");

    // The world.
    public static readonly Color Sky = Color.FromHex("#BDE7F4");
    public static readonly Color SkyLight = Color.FromHex("#E4F6FB");
    public static readonly Color Grass = Color.FromHex("#93D38A");
    public static readonly Color GrassLight = Color.FromHex("#A8DE9C");
    public static readonly Color GrassDark = Color.FromHex("#6EBB70");
    public static readonly Color Hedge = Color.FromHex("#5DAE6A");
    public static readonly Color Path = Color.FromHex("#F0DFBE");
    public static readonly Color PathDark = Color.FromHex("#DCC39A");
    public static readonly Color TentCanvas = Color.FromHex("#FBF5E8");
    public static readonly Color TentShade = Color.FromHex("#E6DCC8");
    public static readonly Color TentStripe = Color.FromHex("#3DBAAA");
    public static readonly Color TentStripeDark = Color.FromHex("#2A9A8E");
    public static readonly Color TentInside = Color.FromHex("#1F5A5E");
    public static readonly Color Metal = Color.FromHex("#C9D6DE");
    public static readonly Color MetalDark = Color.FromHex("#8FA3B1");
    public static readonly Color Glass = Color.FromHex("#CFF3F6");
    public static readonly Color Shadow = Color.FromHex("#1E3A3A");

    // Signals.
    public static readonly Color Red = Color.FromHex("#EB5560");
    public static readonly Color RedDark = Color.FromHex("#C23A48");
    public static readonly Color Green = Color.FromHex("#4CC36E");
    public static readonly Color GreenDark = Color.FromHex("#2E9C52");
    public static readonly Color Amber = Color.FromHex("#F7B93E");
    public static readonly Color AmberDark = Color.FromHex("#D9901E");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#E09A1A");

    // The two currencies.
    public static readonly Color RP = Color.FromHex("#7B6CF2");
    public static readonly Color RPLight = Color.FromHex("#B3A9FF");
    public static readonly Color RPDark = Color.FromHex("#5646C8");
    public static readonly Color HP = Color.FromHex("#F2607D");
    public static readonly Color HPLight = Color.FromHex("#FFA3B5");
    public static readonly Color HPDark = Color.FromHex("#CC3C5C");

    // Panels.
    public static readonly Color PanelFill = Color.FromHex("#FFFCF5");
    public static readonly Color PanelBorder = Color.FromHex("#2DA598");
    public static readonly Color PanelShade = Color.FromHex("#E9E1D1");
    public static readonly Color PanelDarkFill = Color.FromHex("#1F4F58");
    public static readonly Color DimColor = Color.FromHex("#10202A").WithAlpha(0.55f);

    /// <summary>Skin tones from light to deep; index i is the i-th body of each sex.</summary>
    public static readonly Color[] Skin =
    [
        Color.FromHex("#FBE0CB"),
        Color.FromHex("#F3C7A2"),
        Color.FromHex("#E2A77D"),
        Color.FromHex("#C08058"),
        Color.FromHex("#94603F"),
        Color.FromHex("#6A4330"),
    ];

    /// <summary>Natural hair colours: black, dark brown, chestnut, auburn, blond, grey.</summary>
    public static readonly Color[] HairColors =
    [
        Color.FromHex("#2C2526"),
        Color.FromHex("#4B3328"),
        Color.FromHex("#7C4E30"),
        Color.FromHex("#A6542F"),
        Color.FromHex("#E6BE6A"),
        Color.FromHex("#B8B5B3"),
    ];

    // Cloth.
    public static readonly Color ClothBlue = Color.FromHex("#4E8BDB");
    public static readonly Color ClothNavy = Color.FromHex("#3A4C7D");
    public static readonly Color ClothDenim = Color.FromHex("#5F84B8");
    public static readonly Color ClothRed = Color.FromHex("#E46A6A");
    public static readonly Color ClothCoral = Color.FromHex("#F58A72");
    public static readonly Color ClothYellow = Color.FromHex("#F5C451");
    public static readonly Color ClothGreen = Color.FromHex("#5DBC7C");
    public static readonly Color ClothOlive = Color.FromHex("#8C9A5B");
    public static readonly Color ClothPurple = Color.FromHex("#9B7FDA");
    public static readonly Color ClothPink = Color.FromHex("#F2A0BE");
    public static readonly Color ClothOrange = Color.FromHex("#F3954D");
    public static readonly Color ClothGrey = Color.FromHex("#8F9AA8");
    public static readonly Color ClothCharcoal = Color.FromHex("#4E5663");
    public static readonly Color ClothWhite = Color.FromHex("#F5F5F1");
    public static readonly Color ClothBrown = Color.FromHex("#9C6C4B");
    public static readonly Color ClothBeige = Color.FromHex("#D9C29C");
    public static readonly Color ClothTeal = Color.FromHex("#3FA9A8");

    /// <summary>All cloth colours, for anything that wants to pick one.</summary>
    public static readonly Color[] Cloth =
    [
        ClothBlue, ClothNavy, ClothDenim, ClothRed, ClothCoral, ClothYellow, ClothGreen, ClothOlive, ClothPurple,
        ClothPink, ClothOrange, ClothGrey, ClothCharcoal, ClothWhite, ClothBrown, ClothBeige, ClothTeal,
    ];

    /// <summary>The colour moved toward black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Darken(Color color, float amount) =>
        Color.Lerp(color, new Color(20, 24, 36, color.A), amount);

    /// <summary>The colour moved toward white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Lighten(Color color, float amount) =>
        Color.Lerp(color, new Color(255, 255, 255, color.A), amount);
}
