namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>What one row of the runner holds in each lane.</summary>
public enum LaneContent
{
    Empty = 0,
    Virus = 1,
    RP = 2,
    HP = 3,
}
