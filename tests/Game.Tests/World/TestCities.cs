using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Economy;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

/// <summary>Small city lists with plain one-object sceneries and blank piece sprites, for the city rules.</summary>
internal static class TestCities
{
    private static readonly Texture Blank = new(new ImageData(4, 4), "blank");

    /// <summary><paramref name="count"/> cities named "City i" whose puzzles have the given piece counts (cycled).</summary>
    public static CityData[] Make(int count, params int[] pieceCounts)
    {
        var cities = new CityData[count];
        for (int i = 0; i < count; i++)
        {
            int pieces = pieceCounts.Length == 0 ? 9 : pieceCounts[i % pieceCounts.Length];
            var sprites = new Sprite[pieces];
            for (int s = 0; s < pieces; s++)
            {
                sprites[s] = new Sprite(Blank, new RectF(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), name: "piece " + s);
            }

            var definition = new CityDefinition { CityName = "City " + i, Index = i, PuzzleSize = (int)Math.Sqrt(pieces), curedNumber = new int[16] };
            string name = "Scenery " + i;
            cities[i] = new CityData(definition, new Puzzle(sprites), new Template(name, _ => { }));
        }

        return cities;
    }
}
