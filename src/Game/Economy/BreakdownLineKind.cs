namespace FieldClinic.Game.Economy;

/// <summary>How a breakdown line's figure reads and adds up.</summary>
public enum BreakdownLineKind
{
    /// <summary>A source's amount a second; the sources above a total add up to it.</summary>
    Source,

    /// <summary>A factor applied to what is above it ("× 1.50").</summary>
    Factor,

    /// <summary>A share applied to what is above it ("× 83%").</summary>
    Share,

    /// <summary>A figure that stands for itself, not a second's (RP per tap).</summary>
    Note,

    /// <summary>The result of what is above it: their sum, times the factors and shares between.</summary>
    Total,
}
