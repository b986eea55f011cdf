using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The colours and building shapes of one city's skyline, and which landmark stands in it.</summary>
internal sealed class CityLook
{
    public required string Key { get; init; }

    /// <summary>Sky of the puzzle's picture, top and horizon.</summary>
    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    /// <summary>Wall colours the buildings take in turn.</summary>
    public required Color[] Walls { get; init; }

    public required Color Roof { get; init; }

    public required Color Window { get; init; }

    /// <summary>Roof shapes the buildings take in turn.</summary>
    public required RoofStyle[] Roofs { get; init; }

    /// <summary>Building heights in world units, shortest to tallest, for the front row; the back row is taller.</summary>
    public required float MinHeight { get; init; }

    public required float MaxHeight { get; init; }

    /// <summary>Paints the city's landmark.</summary>
    public required Landmark Landmark { get; init; }
}
