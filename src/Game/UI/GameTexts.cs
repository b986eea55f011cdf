namespace FieldClinic.Game.UI;

/// <summary>
/// The game's own words on screen, in one place, so a wording is changed (or a language added) here and nowhere
/// else. Names and captions of content (staff, power-ups, upgrades, cities) live in their content files; texts fixed
/// by long habit (the generator panel's "Hired: ", "Max", the tutorial's lines) stay beside the code that fills them.
/// </summary>
public static class GameTexts
{
    /// <summary>The upgrade dialog's title.</summary>
    public const string UpgradesTitle = "Upgrades";

    /// <summary>The upgrade dialog's tab captions, in tab order: power-ups, the tent, research, the capsule.</summary>
    public static readonly string[] UpgradeTabs = ["Power-ups", "Tent", "Research", "Detection"];

    /// <summary>Labels of a power-up row: its level and its boost now → after the next level.</summary>
    public const string PowerUpLevel = "Level";

    public const string PowerUpBoost = "Boost";

    public const string PowerUpBoostArrow = "→";

    /// <summary>The info button of a power-up row.</summary>
    public const string Info = "?";
}
