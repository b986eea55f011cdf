namespace FieldClinic.Game.Texts;

// The mini games' panels.
public static partial class GameTexts
{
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
}
