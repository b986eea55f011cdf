namespace EndToEnd.Tests;

/// <summary>Tests that play the game in this process. The game's state is the process's own (one session, one data
/// folder, one world clock address): while such a test plays, another test building a save from the state (a
/// default save holds the humans in the yard) would take this game's humans. So these run alone, after the
/// others, and leave a fresh session behind.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "In-process game";
}
