using System.Numerics;

namespace FieldClinic.Engine.Core;

/// <summary>
/// A recipe for an object, made as many times as needed (what an editor would call a prefab). The recipe fills
/// an inactive root, so every component is configured before any of them wakes; the copy is then activated,
/// unless the template says it starts inactive.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build, bool startsActive = true)
    {
        Name = name;
        _build = build;
        StartsActive = startsActive;
    }

    public string Name { get; }

    public bool StartsActive { get; }

    /// <summary>Makes a copy at the world position, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Vector2 position, Transform? parent = null)
    {
        var root = new SceneObject(Name, parent?.SceneObject, active: false);
        root.Transform.Position = position;
        _build(root);
        if (StartsActive)
        {
            root.SetActive(true);
        }

        return root;
    }

    /// <summary>Makes a copy at its parent's origin (or the world origin).</summary>
    public SceneObject Instantiate(Transform? parent = null) =>
        Instantiate(parent?.Position ?? Vector2.Zero, parent);

    /// <summary>Makes a copy and returns its component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Vector2 position, Transform? parent = null) where T : class =>
        Instantiate(position, parent).GetComponent<T>()
        ?? throw new InvalidOperationException("Template " + Name + " makes no " + typeof(T).Name + ".");
}
