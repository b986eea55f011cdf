using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Animation;

/// <summary>
/// One animated property of a clip: which object (a path of child names under the animated object, "" for the
/// object itself), what to set there and the curve that gives the value. The clip is shared; what a track
/// resolves to on a given object is kept by that object's <see cref="Animator"/>.
/// </summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    /// <summary>Child names separated by '/', from the animated object; "" is the object itself.</summary>
    public string Path { get; }

    /// <summary>What the track writes to on the object found at its path; null when it has nothing there.</summary>
    public abstract object? Resolve(Transform target);

    /// <summary>Writes the curve's value at <paramref name="time"/> to a target from <see cref="Resolve"/>.</summary>
    public abstract void Apply(object target, float time);

    /// <summary>The object at <paramref name="path"/> under <paramref name="root"/>, without allocating.</summary>
    public static Transform? FindPath(Transform root, string path)
    {
        Transform current = root;
        int start = 0;
        while (start < path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                Transform child = current.GetChild(i);
                if (part.Equals(child.SceneObject.Name, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
            start = end + 1;
        }

        return current;
    }

    /// <summary>False once the target's object or component was destroyed.</summary>
    public static bool IsAlive(object target) => target switch
    {
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };
}
