using System.Collections;

namespace FieldClinic.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// <para>Callbacks, in the order the engine calls them:</para>
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the component exists on an object that is active in the hierarchy
/// (at once when added to an active object, or when its object is first activated). Other components on the
/// same object may not have had their own Awake yet; set up your own fields only.</item>
/// <item><see cref="OnEnable"/> — after Awake, and each time the component becomes enabled while its object is
/// active in the hierarchy.</item>
/// <item><see cref="Start"/> — once, at the start of the first frame in which the component is active and
/// enabled, before any of its updates. Every object made in the same frame has had Awake by then, so this is
/// the place to look others up.</item>
/// <item><see cref="FixedUpdate"/> — every fixed physics step (0.02 s of scaled time), before the world steps.</item>
/// <item><see cref="Update"/> — once a frame, in creation order.</item>
/// <item><see cref="LateUpdate"/> — once a frame, after every update, coroutine and delayed call.</item>
/// <item><see cref="OnDisable"/> — when the component or its object stops being active and enabled, and before
/// it is destroyed; never twice in a row.</item>
/// <item><see cref="OnDestroy"/> — once, at the end of the frame in which it was destroyed (if it had woken).</item>
/// </list>
/// <para>Also <see cref="OnApplicationFocus"/> (the window lost or regained focus; the game keeps running),
/// <see cref="OnApplicationSuspended"/> (the process had not run for a long while: the machine slept, the process was
/// stopped), <see cref="OnApplicationPause"/> (the platform stops running the application and runs it again; no
/// desktop window does that, the host's <c>SimulatePause</c> does) and
/// <see cref="OnApplicationQuit"/> (before the scene is torn down at quit). Every callback is called inside the
/// engine's guard: an exception is logged with the object's type, name and stack, and the frame goes on.
/// The base versions are empty, so an override never needs to call them.</para>
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCallbackRan;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal bool QueuedToStart;
    internal bool Merged;
    internal int CreationIndex;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The object, or null before the component is attached.</summary>
    internal SceneObject? Owner => _sceneObject;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component is destroyed (or is being destroyed at the end of this frame).</summary>
    public bool IsDestroyed => Destroyed || DestroyQueued;

    /// <summary>An enabled component receives updates while its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject != null && !Destroyed)
            {
                _sceneObject.Runtime.RefreshEnabledState(this);
            }
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && _sceneObject != null && _sceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        OnAttached();
    }

    /// <summary>Called once the component belongs to its object, before it wakes.</summary>
    private protected virtual void OnAttached()
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called with true when the platform stops running the application, false when it runs it again. A
    /// desktop window never pauses: focus changes come to <see cref="OnApplicationFocus"/>.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called with false when the window loses focus (or is minimised) and true when it has focus again.
    /// Frames go on meanwhile, at a lower rate.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Called at the start of the first frame after the process did not run for
    /// <paramref name="seconds"/> of wall-clock time (more than <see cref="GameHost.SuspensionThreshold"/>): the
    /// machine slept or the process was stopped. The frame itself still advances by a clamped step only.</summary>
    protected virtual void OnApplicationSuspended(double seconds)
    {
    }

    /// <summary>Called once when the application quits, before the scene is torn down.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void Call(Callback callback, bool flag = false, double seconds = 0)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: Awake(); break;
                case Callback.OnEnable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.FixedUpdate: FixedUpdate(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.OnDisable: OnDisable(); break;
                case Callback.OnDestroy: OnDestroy(); break;
                case Callback.OnApplicationPause: OnApplicationPause(flag); break;
                case Callback.OnApplicationFocus: OnApplicationFocus(flag); break;
                case Callback.OnApplicationSuspended: OnApplicationSuspended(seconds); break;
                case Callback.OnApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(Describe(callback.ToString()), e);
        }
    }

    internal string Describe(string what) =>
        string.Concat("Exception in ", GetType().Name, " on '", _sceneObject?.Name ?? "?", "' during ", what);

    // ---- conveniences forwarded to the object ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Destroy(delay);

    /// <summary>Removes a component from its object at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component?._sceneObject is { } owner)
        {
            owner.Runtime.QueueDestroy(component);
        }
    }

    // ---- coroutines ----

    /// <summary>
    /// Starts a coroutine owned by this component. It runs at once up to its first yield; after that it is
    /// resumed once a frame after the updates, as its wait object says. It ends when the component is destroyed
    /// or its object is deactivated, and an exception inside it ends it (logged).
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.Runtime.Coroutines.Start(this, routine);
    }

    /// <summary>Stops a coroutine this component started. A finished or foreign handle does nothing.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null && coroutine.Owner == this)
        {
            coroutine.Stop();
        }
    }

    /// <summary>Stops every coroutine this component started.</summary>
    public void StopAllCoroutines() => _sceneObject?.Runtime.Coroutines.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after
    /// <paramref name="delay"/> seconds of game time. Unknown names are logged as errors.</summary>
    public void Invoke(string methodName, float delay) => InvokeRepeating(methodName, delay, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every
    /// <paramref name="repeatRate"/> seconds (a rate of zero or less calls it once) until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        Action<Component>? call = InvokeTargets.Find(GetType(), methodName);
        if (call == null)
        {
            Log.Error(string.Concat("Trying to invoke ", GetType().Name, ".", methodName, ", which does not exist or takes arguments."));
            return;
        }

        SceneObject.Runtime.Invokes.Schedule(this, methodName, call, delay, repeatRate);
    }

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => _sceneObject?.Runtime.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call on this component.</summary>
    public void CancelInvoke() => _sceneObject?.Runtime.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => _sceneObject?.Runtime.Invokes.IsPending(this, methodName) ?? false;

    public override string ToString() => string.Concat(GetType().Name, " (", _sceneObject?.Name ?? "detached", ")");
}
