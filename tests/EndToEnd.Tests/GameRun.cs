namespace EndToEnd.Tests;

/// <summary>How one run of the game ended: its exit code and what it printed.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error, bool TimedOut)
{
    /// <summary>Both streams, for assertion messages.</summary>
    public string Transcript => "exit " + ExitCode + (TimedOut ? " (timed out)" : string.Empty)
        + "\n--- stdout ---\n" + Output + "\n--- stderr ---\n" + Error;
}
