using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Economy;

namespace FieldClinic.Game.World;

/// <summary>
/// One city as the world shows it: the economy's definition (name, place in the list, humans per phase) with the
/// puzzle of its picture and the template of its scenery.
/// </summary>
public sealed class CityData
{
    public CityData(CityDefinition definition, Puzzle puzzle, Template scenery)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(puzzle);
        ArgumentNullException.ThrowIfNull(scenery);
        Definition = definition;
        Puzzle = puzzle;
        Scenery = scenery;
    }

    public CityDefinition Definition { get; }

    /// <summary>Shown in the puzzle dialog.</summary>
    public string CityName => Definition.CityName;

    /// <summary>The city's place in the list.</summary>
    public int Index => Definition.Index;

    /// <summary>Humans to cure in each phase of a 16-phase cycle.</summary>
    public int[] curedNumber => Definition.curedNumber;

    /// <summary>The picture puzzle of this city.</summary>
    public Puzzle Puzzle { get; }

    /// <summary>The city's scenery: its skyline and landmark, made as the city manager's child.</summary>
    public Template Scenery { get; }

    /// <summary>Authored with the city; nothing reads them.</summary>
    public Sprite? MonumentSprite { get; init; }

    public Sprite? PodSprite { get; init; }

    public Sprite? QuarantineSprite { get; init; }
}
