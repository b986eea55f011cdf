namespace FieldClinic.Game.State;

/// <summary>The world-clock service's answer as the game reads it: the current UTC time as a file time (100 ns
/// intervals since 1601-01-01). The member is required: an answer without it is no time at all, not the year
/// 1601, which would be stamped as the last close and then pay the longest offline reward at every start.</summary>
public sealed class TimeData
{
    [System.Text.Json.Serialization.JsonRequired]
    public long currentFileTime;
}
