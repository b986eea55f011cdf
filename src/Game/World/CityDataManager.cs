using FieldClinic.Engine.Core;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;

namespace FieldClinic.Game.World;

/// <summary>
/// Every city in journey order: the economy's city list (<see cref="CityList"/>, already sorted by index) with each
/// city's puzzle cut from its picture and its scenery, both in the look its definition names. Made on first use; the
/// art is painted only when a city's scenery or puzzle is first shown.
/// </summary>
public static class CityDataManager
{
    private static CityData[]? _citiesData;
    private static CityDefinition[]? _builtFrom;

    /// <summary>All cities, by <see cref="CityData.Index"/>; made again when the content's city list is another one
    /// (the content was loaded again).</summary>
    public static CityData[] CitiesData
    {
        get
        {
            CityDefinition[] definitions = CityList.Cities;
            if (_citiesData == null || (_builtFrom != null && !ReferenceEquals(_builtFrom, definitions)))
            {
                _citiesData = Build(definitions);
                _builtFrom = definitions;
            }

            return _citiesData;
        }
    }

    public static CityData[] Cities => CitiesData;

    /// <summary>Puts another city list in place (tests); null goes back to the content's list.</summary>
    internal static void Use(CityData[]? cities)
    {
        _citiesData = cities;
        _builtFrom = null;
    }

    /// <summary>The world's city for each definition, in the definitions' order.</summary>
    public static CityData[] Build(CityDefinition[] definitions)
    {
        var cities = new CityData[definitions.Length];
        for (int i = 0; i < definitions.Length; i++)
        {
            CityDefinition definition = definitions[i];
            string look = definition.Look;
            if (!CityLooks.Has(look))
            {
                Log.Warning("City " + definition.CityName + ": no look is named \"" + look + "\"; it is drawn in the first look");
            }

            int size = Math.Max(0, definition.PuzzleSize);
            var puzzle = new Puzzle(size * size, () => CityArt.PuzzlePieces(look, size));
            cities[i] = new CityData(definition, puzzle, CityScenery.Template(look, definition.CityName));
        }

        return cities;
    }
}
