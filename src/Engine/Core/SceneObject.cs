namespace FieldClinic.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a <see cref="Core.Transform"/> and components.
/// Made in the active scene of the running <see cref="GameHost"/>. Destroying is deferred to the end of the
/// frame; components added to an active object wake at once.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag every object starts with.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf;

    internal readonly GameHost Runtime;
    internal bool ActiveInHierarchyCached;
    internal bool DestroyQueued;
    internal bool Destroyed;

    /// <summary>Set while the object is being destroyed with its whole subtree (its components' last callbacks
    /// run meanwhile).</summary>
    internal bool Dying;
    internal double DestroyAt = double.NaN;

    /// <summary>The object's UI box, whose place follows the object's transform, or null.</summary>
    internal UI.RectTransform? Box;

    /// <summary>The enabled stack that lays out the object's children, or null; it hears of changes to them.</summary>
    internal UI.StackLayoutGroup? LayoutStack;

    /// <summary>Counts components added and removed, so what is known of the object's components can be kept.</summary>
    internal int ComponentsVersion;

    /// <summary>The UI's note of the kinds of UI components the object has (see the UI system), and the
    /// <see cref="ComponentsVersion"/> it was taken at.</summary>
    internal int UiKinds;
    internal int UiKindsSeen = -1;

    /// <summary>Makes an active object at the origin of the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, true)
    {
    }

    /// <summary>Makes an object, active or not; an inactive one wakes its components when first activated.</summary>
    public SceneObject(string name, bool active)
        : this(name, null, active)
    {
    }

    /// <summary>Makes an object as a child of <paramref name="parent"/> (at its local origin), so components added
    /// next wake only if the parent is active in the hierarchy.</summary>
    public SceneObject(string name, SceneObject? parent, bool active = true)
    {
        Runtime = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        if (parent != null)
        {
            Scene = parent.Scene;
            ActiveInHierarchyCached = active && parent.ActiveInHierarchy;
            Transform.AttachInitialParent(parent.Transform);
        }
        else
        {
            Scene = Runtime.Scenes.ActiveScene;
            ActiveInHierarchyCached = active;
            Scene.AddRoot(this);
        }

        Runtime.RegisterObject(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>A free number for grouping (physics filters, cameras). Zero by default.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the persistent scene after <see cref="DontDestroyOnLoad"/>).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>True once destroyed, or while a destroy is queued for the end of this frame.</summary>
    public bool IsDestroyed => Destroyed || DestroyQueued;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object. Components of objects that become active in the hierarchy
    /// wake (first time) and are enabled; those that stop being active are disabled and their coroutines end.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || Destroyed)
        {
            return;
        }

        _activeSelf = active;
        Runtime.RefreshHierarchyActive(this);
        UI.StackLayoutGroup.NoteChangedFrom(Transform.Parent);
    }

    /// <summary>Adds a component. On an object active in the hierarchy its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (so it can be configured before it wakes, on an inactive object).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (Destroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        }

        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        Runtime.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (!c.Destroyed && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (!_components[i].Destroyed && _components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds the components of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(float delay = 0f) => Runtime.QueueDestroy(this, delay);

    /// <summary>Keeps this root object alive across scene loads by moving it to the persistent scene.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent != null)
        {
            Transform.SetParent(null);
        }

        Runtime.Scenes.MoveToPersistent(this);
    }

    /// <summary>The first active object with this name, in any loaded scene, or null.</summary>
    public static SceneObject? Find(string name) => GameHost.Current?.FindObject(name, null);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => GameHost.Current?.FindObject(null, tag);

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => GameHost.Current?.FindComponent<T>();

    /// <summary>Adds the active components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => GameHost.Current?.FindComponents(results);

    internal List<Component> Components => _components;

    public override string ToString() => Name;
}
