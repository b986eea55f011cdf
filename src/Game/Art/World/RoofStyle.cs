namespace FieldClinic.Game.Art;

/// <summary>How the top of a painted building ends.</summary>
internal enum RoofStyle
{
    Flat,
    Pitched,
    Dome,
    Stepped,
    Antenna,
    Tiered,
}
