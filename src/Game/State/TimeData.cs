namespace FieldClinic.Game.State;

/// <summary>The world-clock service's answer as the game reads it: the current UTC time as a file time (100 ns
/// intervals since 1601-01-01). An answer without the member reads as 0.</summary>
public sealed class TimeData
{
    public long currentFileTime;
}
