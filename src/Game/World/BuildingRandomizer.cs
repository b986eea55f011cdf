using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.World;

/// <summary>
/// Shuffles a city's buildings each time its scenery is made: the sprite layers that are direct children of this
/// object are grouped by sorting order, and within each group the sprites change places at random, so a row keeps
/// its own buildings in a new order.
/// </summary>
public sealed class BuildingRandomizer : Component
{
    /// <summary>The landmark's layer; set by the scenery, read by nothing.</summary>
    public SpriteRenderer? monumentRenderer;

    /// <summary>Gives the sprites of each group of layers to the group's layers in a random order.</summary>
    public void Randomize()
    {
        var layers = new List<SpriteRenderer>();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<SpriteRenderer>() is { } layer)
            {
                layers.Add(layer);
            }
        }

        var orders = new List<int>();
        for (int i = 0; i < layers.Count; i++)
        {
            if (!orders.Contains(layers[i].SortingOrder))
            {
                orders.Add(layers[i].SortingOrder);
            }
        }

        for (int g = 0; g < orders.Count; g++)
        {
            var group = new List<SpriteRenderer>();
            for (int i = 0; i < layers.Count; i++)
            {
                if (layers[i].SortingOrder == orders[g])
                {
                    group.Add(layers[i]);
                }
            }

            // Each sprite draws a key from 0 to 99; a stable sort keeps equal keys in their order.
            var keyed = new (int Key, int Order, Sprite? Sprite)[group.Count];
            for (int i = 0; i < group.Count; i++)
            {
                keyed[i] = (GameRandom.Range(0, 100), i, group[i].Sprite);
            }

            Array.Sort(keyed, static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order));
            for (int i = 0; i < group.Count; i++)
            {
                group[i].Sprite = keyed[i].Sprite;
            }
        }
    }

    protected override void Awake() => Randomize();
}
