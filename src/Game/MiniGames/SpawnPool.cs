using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.MiniGames;

/// <summary>
/// Reuses the objects one template makes, so steady play in the mini games allocates nothing: an object that is
/// done (popped, fallen off, past the car) is switched off and kept, and the next spawn switches it on again where
/// it is wanted. Its components put themselves back to a fresh state in their enable callback. Objects not made
/// through a pool are simply destroyed when done.
/// </summary>
public sealed class SpawnPool
{
    private readonly Stack<SceneObject> _free = new();

    public SpawnPool(Template template) => Template = template;

    public Template Template { get; }

    /// <summary>Objects waiting to be reused.</summary>
    public int FreeCount => _free.Count;

    /// <summary>Objects made so far; reuse keeps it at the most that were ever out at once.</summary>
    public int Made { get; private set; }

    /// <summary>A switched-on object of the template at <paramref name="position"/>, under <paramref name="parent"/>.</summary>
    public SceneObject Get(Vector2 position, Transform? parent = null)
    {
        while (_free.Count > 0)
        {
            SceneObject obj = _free.Pop();
            if (obj.IsDestroyed)
            {
                continue;
            }

            obj.Transform.Position = position;
            obj.Transform.Rotation = 0f;
            obj.SetActive(true);
            return obj;
        }

        Made++;
        SceneObject made = Template.Instantiate(position, parent);
        made.AddComponent<Pooled>().pool = this;
        return made;
    }

    /// <summary>Switches <paramref name="obj"/> off and keeps it for the next <see cref="Get"/>.</summary>
    public void Return(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
        {
            return;
        }

        obj.SetActive(false);
        _free.Push(obj);
    }

    /// <summary>Done with <paramref name="obj"/>: back to its pool when it came from one, else destroyed.</summary>
    public static void Release(SceneObject obj)
    {
        if (obj.GetComponent<Pooled>() is { pool: { } pool })
        {
            pool.Return(obj);
        }
        else
        {
            obj.Destroy();
        }
    }

    /// <summary>Marks an object made by a pool.</summary>
    public sealed class Pooled : Component
    {
        public SpawnPool? pool;
    }
}
