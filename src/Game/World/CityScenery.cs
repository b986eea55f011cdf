using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.World;

/// <summary>
/// The template of a city's scenery: a back row and a front row of buildings as direct children of a
/// <see cref="BuildingRandomizer"/> (each row one sorting order, so each row is shuffled on its own), and the
/// landmark one level deeper, so it is never shuffled into a building's place.
/// </summary>
public static class CityScenery
{
    /// <summary>The scenery of the city whose art is the look named <paramref name="look"/>.</summary>
    public static Template Template(string look, string cityName) =>
        new("City " + cityName, root => Build(root, look));

    private static void Build(SceneObject root, string look)
    {
        Sprite[] back = CityArt.BackRow(look);
        for (int i = 0; i < back.Length; i++)
        {
            AddBuilding(root, "Back " + i, back[i], SkylineLayout.BackRow[i], WorldLayers.BackRow);
        }

        Sprite[] front = CityArt.FrontRow(look);
        for (int i = 0; i < front.Length; i++)
        {
            AddBuilding(root, "Front " + i, front[i], SkylineLayout.FrontRow[i], WorldLayers.FrontRow);
        }

        var monument = new SceneObject("Monument", root);
        var landmark = new SceneObject("Landmark", monument);
        landmark.Transform.LocalPosition = new Vector2(SkylineLayout.LandmarkX, SkylineLayout.Baseline);
        SpriteRenderer renderer = landmark.AddComponent<SpriteRenderer>();
        renderer.Sprite = CityArt.Landmark(look);
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = WorldLayers.Landmark;

        root.AddComponent<BuildingRandomizer>().monumentRenderer = renderer;
    }

    private static void AddBuilding(SceneObject root, string name, Sprite sprite, float x, int order)
    {
        var building = new SceneObject(name, root);
        building.Transform.LocalPosition = new Vector2(x, SkylineLayout.Baseline);
        SpriteRenderer renderer = building.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = order;
    }
}
