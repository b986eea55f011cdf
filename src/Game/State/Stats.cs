namespace FieldClinic.Game.State;

/// <summary>Lifetime statistics shown on the statistics screen; saved with the game.</summary>
public struct Stats
{
    public int QuarantineTaps;
    public int HumansCured;
    public double RPEarned;
    public double HPEarned;
    public int PowerUpsUsed;
    public int MiniGamesPlayed;
    public int TimesReborned;
    public int LevelsPassed;
}
