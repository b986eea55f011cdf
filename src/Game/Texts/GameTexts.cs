using System.Globalization;

namespace FieldClinic.Game.Texts;

/// <summary>
/// The game's own words on screen, in one place, so a wording is changed (or a language added) here and nowhere
/// else. Names and captions of content (staff, power-ups, upgrades, cities) live in their content files; texts fixed
/// by long habit (the generator panel's "Hired: ", "Max", the tutorial's lines) stay beside the code that fills them.
/// The words of each screen sit in a nested class named after it, in this file and its partial files (the menus,
/// the play screen, the mini games); the builders under Scenes and the components read them from here.
/// </summary>
public static partial class GameTexts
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

    /// <summary>One of these texts with its <c>{0}</c>, <c>{1}</c> filled in, the same on every machine.</summary>
    public static string Format(string text, params object?[] values) => string.Format(CultureInfo.InvariantCulture, text, values);

    /// <summary>Words shared by the small dialogs: the confirmation, the statistics and the income breakdown.</summary>
    public static class Dialogs
    {
        public const string ConfirmTitle = "Are you sure?";
        public const string Yes = "Yes";
        public const string No = "No";
        public const string Ok = "OK";
        public const string StatisticsTitle = "Statistics";
        public const string IncomeBreakdown = "Income breakdown";
        public const string IncomeTitle = "Income";
        public const string CurePerSecond = "Cure per second";
        public const string RPPerSecond = "RP per second";
    }

    /// <summary>What the settings' export and import say when they are done or refused.</summary>
    public static class Saves
    {
        public const string Exported = "Exported to {0}";
        public const string NotASave = "{0} already exists and is not a save; choose another name.";
        public const string ExportFailed = "Could not export: {0}";
        public const string NoImportPath = "Type the path of the save to import.";
        public const string NoSuchFile = "There is no file {0}.";
        public const string Unreadable = "{0} is not a readable save ({1}). Nothing was changed.";
        public const string ReadFailed = "Could not read that file: {0}";
        public const string ImportFailed = "Could not import: {0}. Your game was not changed.";
        public const string Imported = "Imported. Your previous game is kept as {0}.";
    }

    /// <summary>The income breakdown's lines (the cure and RP totals are <see cref="Dialogs"/>' headings).</summary>
    public static class Income
    {
        public const string StaffInAll = "Staff in all";
        public const string CollectionsCureBonus = "Collections' cure bonus";
        public const string HealthyHumans = "Healthy humans";
        public const string ResearchLevel = "Research, level {0}";
        public const string AutoTaps = "Auto taps (power-up)";
        public const string RPPerTapLevel = "RP per tap, level {0}";
        public const string DoubleTapRunning = "Double tap running";
        public const string CollectionsRPBonus = "Collections' RP bonus";
    }
}
