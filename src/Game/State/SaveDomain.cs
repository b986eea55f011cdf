namespace FieldClinic.Game.State;

/// <summary>The values a saved number may hold; a file with a value outside its domain is damaged
/// (<see cref="SaveRules"/>).</summary>
internal enum SaveDomain
{
    /// <summary>Any value (a version, a value no rule reads).</summary>
    Any,

    /// <summary>A finite number.</summary>
    Finite,

    /// <summary>A finite amount of 0 or more: currencies, cure, points, times, rewards, tallies.</summary>
    Amount,

    /// <summary>A finite number above 0: the cure a bar needs, a speed.</summary>
    Positive,

    /// <summary>A whole number of 0 or more: lifetime counters, statistics, indices.</summary>
    Count,

    /// <summary>A whole number of 1 or more: the phase, the best mini-game level.</summary>
    AtLeastOne,

    /// <summary>0 to <see cref="SaveRules.MaxLevel"/>: copies, promotions and levels.</summary>
    Level,

    /// <summary>0 to <see cref="SaveRules.MaxUpgradeLevel"/>: the clinic's upgrade levels, which their price
    /// tables end long before.</summary>
    UpgradeLevel,

    /// <summary>1 to <see cref="SaveRules.MaxHumansAllowed"/>: the humans allowed in the clinic.</summary>
    HumansAllowed,
}
