using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.MiniGames;

/// <summary>One <see cref="SpawnPool"/> per template, made on the first spawn of each; a mini game's run owns
/// one.</summary>
public sealed class SpawnPools
{
    private readonly Dictionary<Template, SpawnPool> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>Objects made by all the pools so far.</summary>
    public int Made
    {
        get
        {
            int made = 0;
            foreach (SpawnPool pool in _pools.Values)
            {
                made += pool.Made;
            }

            return made;
        }
    }

    /// <summary>An object of <paramref name="template"/>, reused when one is free.</summary>
    public SceneObject Get(Template template, Vector2 position, Transform? parent = null)
    {
        if (!_pools.TryGetValue(template, out SpawnPool? pool))
        {
            pool = new SpawnPool(template);
            _pools.Add(template, pool);
        }

        return pool.Get(position, parent);
    }
}
