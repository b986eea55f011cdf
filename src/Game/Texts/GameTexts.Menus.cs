/*
 * Holds the player-facing words of the start menu, the settings dialog, the help pages and the
 * first play's slides, grouped in one nested class for each. It is one part of the partial class
 * GameTexts, so the groups declared here share a scope with those of the mini games and the play
 * screen, and a group's name can be used once among them all. Nearly everything is a compile-time
 * constant that is copied into the code using it, so an assembly built against an older text keeps
 * that text until it is rebuilt. Texts with {0} are templates to be formatted with one argument;
 * the others are complete as they stand. Several sentences quote the game's numbers in words, and
 * nothing links them to the rules they describe.
 */
namespace FieldClinic.Game.Texts;

// The start menu, the settings, the help and the first play's slides.
public static partial class GameTexts
{
    /// <summary>The start menu.</summary>
    public static class Menu
    {
        /// <summary>
        /// PrivacyText spells this name out again instead of building on the constant, so a new
        /// title has to be changed in both places.
        /// </summary>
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

        /// <summary>The game's own privacy page, shown when no web address is set.</summary>
        public const string PrivacyTitle = "Privacy";

        /// <summary>
        /// Each \n\n ends a paragraph and leaves a blank line before the next; the pieces are
        /// joined at compile time, so the spaces at their ends are what separates the words. The
        /// text makes promises about stored data: a change that sends the name, the progress, the
        /// settings or the log anywhere would make it untrue. TimeManager's world-clock request is
        /// a GET without a body and carries none of them.
        /// </summary>
        public const string PrivacyText =
            "Field Clinic keeps everything on this computer.\n\n"
            + "Your progress, your settings, the name you type and the game's log are stored in the game's data folder "
            + "and nowhere else. The game sends none of them anywhere: there are no accounts, no adverts from other "
            + "companies and no tracking.\n\n"
            + "To remove everything the game keeps, delete its data folder.";
    }

    /// <summary>The settings dialog's captions and buttons.</summary>
    public static class Settings
    {
        public const string Title = "Settings";
        public const string Sound = "Sound";
        /// <summary>
        /// The rate is written into the caption, unlike BackgroundFps, which takes its number as an
        /// argument; a different frame rate needs this text edited by hand.
        /// </summary>
        public const string PowerSave = "Power saving (30 fps)";
        /// <summary>
        /// The 30 seconds are plain text as well and do not follow a changed interval.
        /// </summary>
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
        /// <summary>
        /// Inside this class the simple name Help means this caption; the group of help pages has
        /// to be written GameTexts.Help here.
        /// </summary>
        public const string Help = "Help";
        public const string ResetProgress = "Reset progress";
        public const string SavePathPlaceholder = "File to export to or import from";
        public const string NotSaved = "Not saved yet";
        /// <summary>
        /// The number replaces {0}, so 45 gives "Saved 45 s ago". The unit is fixed in each of the
        /// three templates, so the elapsed time must be converted to seconds, minutes or hours
        /// before it is formatted.
        /// </summary>
        public const string SavedSecondsAgo = "Saved {0} s ago";
        public const string SavedMinutesAgo = "Saved {0} min ago";
        public const string SavedHoursAgo = "Saved {0} h ago";

        /// <summary>The notation button, before an example amount.</summary>
        public const string NumbersPrefix = "Numbers: ";
        /// <summary>
        /// Formatted with the rate alone: 10 gives "Background: 10 fps".
        /// </summary>
        public const string BackgroundFps = "Background: {0} fps";

        /// <summary>A switch's words, on and off.</summary>
        public const string SwitchOn = "ON";
        public const string SwitchOff = "OFF";
    }

    /// <summary>The help dialog.</summary>
    public static class Help
    {
        public const string Back = "Back";
        public const string KeysTitle = "Keys";

        public const string YardTitle = "The yard and the capsule";

        public const string YardText =
            "Humans walk about the yard, and the virus jumps from the sick to the healthy. Drag a human into the capsule: "
            + "it tests them, and every infection it finds pays research points (RP).";

        public const string TentTitle = "The tent";

        public const string TentText =
            "Drop an infected human on the tent. It heals its patients one at a time; each one cured pays health points "
            + "(HP) and counts toward the level. Tap the tent to earn RP and speed it up.";

        public const string StaffTitle = "Staff";

        /// <summary>
        /// The twentieth copy is named here and again in Tutorial.Promote; a changed unlock count
        /// has to reach both.
        /// </summary>
        public const string StaffText =
            "Open the staff panel with the button above the bottom bar. Hire doctors and nurses with RP: they fill the "
            + "cure bar every second. Promote them to double their work; the twentieth copy unlocks the next kind.";

        public const string PowerUpsTitle = "Power-ups";

        public const string PowerUpsText =
            "The buttons down the right side are power-ups. Double tap doubles what your taps earn for a while; auto tap "
            + "taps the tent for you. Each runs out after its time.";

        public const string UpgradesTitle = "Upgrades";

        public const string UpgradesText =
            "Spend HP on upgrades: more beds and faster healing in the tent, quicker tests in the capsule, more RP per tap, "
            + "more research income and more HP for every cure.";

        public const string PuzzlesTitle = "Puzzles and cities";

        public const string PuzzlesText =
            "Every level you pass reveals a piece of the next city's picture. When the puzzle is complete and the cure bar "
            + "is full, the clinic moves on to that city, with more humans to save.";

        public const string GoalsTitle = "Goals";

        /// <summary>
        /// The four hours repeat TimeManager.MaxHoursOffline (4.0) in words, so the text must be
        /// edited along with that cap.
        /// </summary>
        public const string GoalsText =
            "Daily tasks and achievements give rewards; collections give lasting bonuses. While you are away the clinic "
            + "keeps working for up to four hours, and the mini games pay RP and HP too.";

        /// <summary>The keys page: each key and what it does.</summary>
        public static readonly (string Key, string Action)[] KeyRows =
        [
            ("Space", "Tap the tent"),
            ("Tab / arrows", "Pick a human in the yard"),
            ("Q", "Send it to the tent"),
            ("E", "Send it to the capsule"),
            ("1 – 4", "Fire a power-up"),
            ("S", "Staff panel"),
            ("U", "Upgrades"),
            ("G", "Mini games"),
            ("T", "Daily tasks"),
            ("A", "Awards"),
            ("Esc", "Back, close a dialog"),
            ("Wheel", "Turn the pages of this help"),
        ];
    }

    /// <summary>The first play's slides and the guide in the main game (the guide's own lines stay with it).</summary>
    public static class Tutorial
    {
        public const string Skip = "Skip";

        // The slides, chapter by chapter: the yard, the staff, the helpers, the levels and the cities.
        public const string SickHuman = "A cough and a fever: the virus got to this human. It jumps from the sick to the healthy.";
        /// <summary>
        /// The slides are separate constants, so their order here is only for the reader; showing
        /// them in sequence is up to the code that uses them.
        /// </summary>
        public const string Capsule = "Drag humans into the capsule. It tests them and finds who is infected.";
        public const string ResearchPoints = "Every infection it finds pays research points: RP.";
        public const string Tent = "Drop the infected on the tent. It heals its patients one at a time.";
        public const string Beds = "The beds show who waits inside. Every cure pays HP and counts toward the level.";
        public const string TapTheTent = "Tap the tent to earn RP and to speed the healing up.";
        public const string Hire = "Hire doctors and nurses with RP: your staff works for you.";
        /// <summary>
        /// TimeManager.CureTimeReward backs the second half of this promise: it pays the cure per
        /// second, without the cure multiplier, for the time away.
        /// </summary>
        public const string CureBar = "They fill the cure bar every second, even while you are away.";
        public const string Promote = "Promote them to double their work. The twentieth copy unlocks the next kind.";
        public const string PowerUps = "Power-ups help for a while: double tap doubles your taps, auto tap taps for you.";
        public const string Upgrades = "Spend HP on upgrades: more beds, faster healing, quicker tests, more RP.";
        /// <summary>
        /// Within this class the name hides the group GameTexts.MiniGames, which needs its
        /// qualified name here.
        /// </summary>
        public const string MiniGames = "The mini games pay RP and HP too.";
        public const string Tasks = "Daily tasks and awards bring rewards, and collectables that give bonuses.";
        public const string Levels = "Each level asks for a number of cured humans.";
        public const string Pieces = "Passing one reveals a piece of the next city's picture.";
        public const string Puzzle = "Find every piece to finish the puzzle.";
        public const string FillTheBar = "Fill the cure bar as well.";
        public const string HealthyHumans = "Healthy humans make the bar grow faster, so keep the yard clean.";
        /// <summary>
        /// Joins the two conditions the slides before it introduce one by one, the finished puzzle
        /// and the full cure bar; Help.PuzzlesText states the same pair, so the two texts must
        /// change together.
        /// </summary>
        public const string NextCity = "With the puzzle done and the bar full, the clinic moves on to the next city.";
        public const string MoreHumans = "Every city has more humans to save, and pays more.";
        public const string Ready = "You are ready. The clinic is yours: save the world!";
    }
}
