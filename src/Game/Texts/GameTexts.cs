using System.Globalization;

namespace FieldClinic.Game.Texts;

/// <summary>
/// The game's own words on screen, in one place, so a wording is changed (or a language added) here and nowhere
/// else. Names and captions of content (staff, power-ups, upgrades, cities) live in their content files; texts fixed
/// by long habit (the generator panel's "Hired: ", "Max", the tutorial's lines) stay beside the code that fills them.
/// The words of each screen sit in a nested class named after it; the builders under Scenes read them from here.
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

    /// <summary>The settings dialog's captions and buttons.</summary>
    public static class Settings
    {
        public const string Title = "Settings";
        public const string Sound = "Sound";
        public const string PowerSave = "Power saving (30 fps)";
        public const string Autosave = "Autosave every 30 s";
        public const string ReduceMotion = "Reduce motion";
        public const string SponsorBreaks = "Sponsor breaks";
        public const string Reminders = "Reminders";
        public const string PlayLog = "Play statistics log";
        public const string Save = "Save";
        public const string Load = "Load";
        public const string Export = "Export";
        public const string Import = "Import";
        public const string Statistics = "Statistics";
        public const string Help = "Help";
        public const string ResetProgress = "Reset progress";
        public const string SavePathPlaceholder = "File to export to or import from";
        public const string NotSaved = "Not saved yet";
        public const string SavedSecondsAgo = "Saved {0} s ago";
        public const string SavedMinutesAgo = "Saved {0} min ago";
        public const string SavedHoursAgo = "Saved {0} h ago";

        /// <summary>The notation button, before an example amount.</summary>
        public const string NumbersPrefix = "Numbers: ";
        public const string BackgroundFps = "Background: {0} fps";

        /// <summary>A switch's words, on and off.</summary>
        public const string SwitchOn = "ON";
        public const string SwitchOff = "OFF";
    }

    /// <summary>The main game's bars: the city pill, the tent's beds, the staff button and the bottom bar.</summary>
    public static class Hud
    {
        public const string City = "City";
        public const string Beds = "Beds";
        public const string Staff = "Staff";
        public const string Upgrades = "Upgrades";
        public const string Games = "Games";
        public const string Tasks = "Tasks";
        public const string Awards = "Awards";

        /// <summary>The promote button while nobody is hired, and a shop button at its top level.</summary>
        public const string HireFirst = "hire one first";
        public const string TopLevel = "top level";

        /// <summary>The hire button for more than one copy, before its price; the price's unit.</summary>
        public const string HireCopies = "Hire ×{0}: ";
        public const string RPUnit = " RP";

        /// <summary>Under the hire button: the RP missing, then how long the staff takes to earn it.</summary>
        public const string HireNeed = "need {0} RP · {1}";
        public const string NeedPrefix = "need ";

        /// <summary>A wait in its two largest units.</summary>
        public const string WaitSeconds = "in {0} s";
        public const string WaitMinutes = "in {0} min {1} s";
        public const string WaitHours = "in {0} h {1} min";
        public const string WaitDays = "in {0} d {1} h";
        public const string WaitAges = "in ages";
    }

    /// <summary>The goals' dialogs: achievements, daily tasks, collections, the welcome back and the store.</summary>
    public static class Goals
    {
        public const string AchievementsTitle = "Achievements";
        public const string Collections = "Collections";
        public const string DailyTasksTitle = "Daily tasks";
        public const string Collect = "Collect";
        public const string Prev = "Prev";
        public const string Next = "Next";
        public const string WelcomeBackTitle = "Welcome back!";
        public const string CollectAgain = "Watch a video: collect again";
        public const string StoreTitle = "Store";
        public const string KeepGoing = "Keep going";

        /// <summary>A collection's line under its grid: the bonus it grants once complete, by the bonus's name.</summary>
        public const string CompleteSet = "Complete set: {0} ×{1:0.##}";
        public const string BonusCure = "cure";
        public const string BonusRPPerTap = "RP";
        public const string BonusTentHealing = "tent healing";
        public const string BonusTestSpeed = "test speed";
        public const string BonusRPPerSecond = "RP a second";
        public const string BonusAutoTaps = "auto taps";

        /// <summary>The daily tasks' main reward, by the item's name.</summary>
        public const string AnItem = "an item";
        public const string TodaysItemCollected = "Today's {0} is in your collection.";
        public const string TodaysItemToWin = "Finish all three tasks to win today's item: {0}!";
    }

    /// <summary>The world's dialogs: the level's cure pill, the puzzle and the level passed.</summary>
    public static class World
    {
        public const string Cured = "Cured";
        public const string PuzzleTitle = "Next stop";
        public const string NoPiecesFound = "0 / 0 pieces of the picture found";
        public const string PiecesFound = "{0} / {1} pieces of the picture found";
        public const string Close = "Close";
        public const string NextCity = "Next city";
        public const string LevelPassedTitle = "Level passed!";
        public const string BonusVideo = "Bonus video";
        public const string Continue = "Continue";
        public const string Flawless = "Flawless!";
    }

    /// <summary>The start menu.</summary>
    public static class Menu
    {
        public const string GameTitle = "Field Clinic";
        public const string Subtitle = "Stop the virus, one patient at a time";
        public const string NameCaption = "Your name";
        public const string NamePlaceholder = "Type your name";
        public const string NameMissing = "Please type your name first.";
        public const string Continue = "Continue";
        public const string NewGame = "New Game";
        public const string HowToPlay = "How to play";
        public const string Privacy = "Privacy";
        public const string MoreGames = "More games";
        public const string Quit = "Quit";
        public const string LeaveQuestion = "Leave the game?";
        public const string NewGameQuestion = "Start a new game? Your progress will be lost.";
    }

    /// <summary>The mini games: their picker, their start panels and their end panels.</summary>
    public static class MiniGames
    {
        public const string DialogTitle = "Mini games";
        public const string RunnerName = "Ambulance run";
        public const string RunnerBlurb = "Race the ambulance past the viruses";
        public const string FallingName = "Virus pop";
        public const string FallingBlurb = "Tap the falling viruses before they land";
        public const string Play = "Play";
        public const string Start = "Start";
        public const string Crashed = "Crashed!";
        public const string GameOver = "Game over";
        public const string Distance = "Distance (m)";
        public const string BestDistance = "Best (m)";
        public const string Level = "Level";
        public const string Best = "Best";
        public const string Research = "Research";
        public const string Health = "Health";
        public const string PaidIn = "Paid into your clinic";
        public const string Back = "Back";
        public const string Retry = "Retry";
        public const string Again = "Again";
        public const string Paused = "Paused";
        public const string PausedHint = "The viruses wait for you.";
        public const string Resume = "Resume";
        public const string Leave = "Leave";
        public const string LeaveRunnerQuestion = "Leave this run? What you picked up on the way is lost.";
        public const string LeaveFallingQuestion = "Leave this run? The RP and HP you popped are lost.";

        /// <summary>Best runs: in the picker, and on the ambulance run's start panel.</summary>
        public const string BestDistanceShort = "Best: {0}m";
        public const string BestLevelShort = "Best: level {0}";
        public const string NoRunYet = "No run yet";
        public const string YourBestDistance = "Your best: {0}m";
        public const string FirstRun = "Your first run!";

        /// <summary>The ambulance run's start panel, line by line; the third line is the warning.</summary>
        public static readonly string[] RunnerRules =
        [
            "Hold and drag to steer",
            "or press \u2190 \u2192 (A / D)",
            "Dodge the viruses!",
            "Grab RP and HP on the way",
        ];

        /// <summary>Virus pop's start panel, line by line; the fourth line is the warning.</summary>
        public static readonly string[] FallingRules =
        [
            "Tap the viruses as they fall:",
            "each tap knocks one up.",
            "Tough ones take more taps.",
            "Three get past and it's over!",
            "Pop the drops for RP and HP.",
        ];

        /// <summary>After the number of taps a kind of virus takes: one, or more.</summary>
        public const string OneTap = " tap";
        public const string Taps = " taps";
    }

    /// <summary>The sponsor break and the welcome back's doubling button.</summary>
    public static class Services
    {
        public const string DoubleReward = "Watch a sponsor break: x2";
        public const string SponsorBreakTitle = "Sponsor break";
        public const string Close = "Close";
        public const string Collect = "Collect";
        public const string RewardIn = "Reward in {0} s";
        public const string RewardEarned = "Reward earned - close to collect";
    }

    /// <summary>The first play's slides and the guide in the main game.</summary>
    public static class Tutorial
    {
        public const string Skip = "Skip";
    }

    /// <summary>The help dialog.</summary>
    public static class Help
    {
        public const string Back = "Back";
        public const string KeysTitle = "Keys";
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
