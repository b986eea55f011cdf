namespace FieldClinic.Game.Economy;

/// <summary>
/// One city of the clinic's journey as the economy sees it, read from <c>Content/Cities</c>: its name, its place in
/// the list, the side of its picture puzzle and how many humans must be cured in each phase of a 16-phase cycle.
/// The scenery and the puzzle's pictures are drawn by the world code.
/// </summary>
public sealed class CityDefinition
{
    /// <summary>Phases in one cycle of the table of humans per phase.</summary>
    public const int PhasesPerCycle = 16;

    /// <summary>Shown in the puzzle dialog.</summary>
    public string CityName { get; set; } = string.Empty;

    /// <summary>The name of the city's look (its skyline's colours, building shapes and landmark), drawn by the world
    /// code: "lisbon", "tokyo" and so on.</summary>
    public string Look { get; set; } = string.Empty;

    /// <summary>The city's place in the list; the list is sorted by it.</summary>
    public int Index { get; set; }

    /// <summary>The side of the square puzzle of this city's picture, collected in the city before it.</summary>
    public int PuzzleSize { get; set; }

    /// <summary>Humans to cure in each phase of a cycle; entry (phase − 1) mod 16.</summary>
    public int[] curedNumber { get; set; } = [];
}
