namespace FieldClinic.Game.Economy;

/// <summary>What a clinic upgrade improves. Each has its own level in the game state (saved under the level's
/// name, <see cref="UpgradeDefinition.Level"/>), and what a level does is worked out where the improved thing lives.</summary>
public enum UpgradeEffect
{
    /// <summary>One more bed in the tent per level (<c>QuarantineCapacityLevel</c>).</summary>
    QuarantineCapacity,

    /// <summary>Fewer healing points per occupant (<c>QuarantineHealSpeedLevel</c>).</summary>
    QuarantineHealSpeed,

    /// <summary>Passive research income, doubled per level (<c>ResearchSpeedLevel</c>).</summary>
    ResearchSpeed,

    /// <summary>RP per tap, doubled per level (<c>RPPerClickLevel</c>).</summary>
    RPPerClick,

    /// <summary>A second less per test in the capsule (<c>IDPTimeLevel</c>).</summary>
    IDPTime,

    /// <summary>100 RP more per detection (<c>IDPRPLevel</c>).</summary>
    IDPRP,

    /// <summary>HP per cured human, doubled per level (<c>HPPerCuredLevel</c>).</summary>
    HPPerCured,
}
