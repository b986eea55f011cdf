namespace FieldClinic.Game.Texts;

// The play screen: its bars, the goals' and the world's dialogs, the sponsor break.
public static partial class GameTexts
{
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

    /// <summary>The sponsor break and the welcome back's doubling button.</summary>
    public static class Services
    {
        public const string DoubleReward = "Watch a sponsor break: x2";
        public const string SponsorBreakTitle = "Sponsor break";
        public const string Close = "Close";
        public const string Collect = "Collect";
        public const string RewardIn = "Reward in {0} s";
        public const string RewardEarned = "Reward earned - close to collect";

        /// <summary>What a sponsor break shows, one at a time.</summary>
        public static readonly string[] Tips =
        [
            "Tip: the capsule finds infections - drop a coughing human on it for RP.",
            "Tip: the tent heals one occupant at a time; upgrade it to heal faster.",
            "Tip: staff keep curing while you are away, for up to four hours.",
            "Tip: daily tasks pay RP and a collection item every day.",
            "Tip: collections grant lasting multipliers once complete.",
        ];
    }
}
