using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Core;

/// <summary>
/// Runs the game: owns the objects of every loaded scene, the systems and the backend, and plays frames.
/// <para>A frame: read input → starts of new components → zero or more fixed steps (components' fixed
/// callbacks, then the physics step with its trigger and contact callbacks) → presses and UI input → updates
/// in creation order → coroutines → delayed calls that are due → late updates → draw → end-of-frame coroutines
/// → deferred destroys → scene loads. Continuations of awaited work run on the main thread after the coroutines.
/// Adds made during a frame join the update lists at the next frame's start;
/// destroys are applied at its end.</para>
/// <para>One host runs at a time (<see cref="Current"/>); everything is on the main thread.</para>
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Most fixed steps one frame may run, so a slow frame cannot spiral. A frame made long on purpose (a
    /// window slowed to a few frames a second) may run as many as its step needs.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>
    /// A wall-clock gap between two frames longer than this is taken as a suspension (the machine slept, the process
    /// was stopped) and reported through <see cref="Component"/>'s OnApplicationSuspended. The slowest the loop ever
    /// runs on its own is 2 frames a second, and a load or a stall on a slow machine lasts seconds, not a minute;
    /// anything shorter is not worth telling apart from a stall (the offline reward starts at six minutes anyway).
    /// </summary>
    public static readonly TimeSpan SuspensionThreshold = TimeSpan.FromSeconds(60);

    /// <summary>A frame may last this many frames of the current target rate before its step is clamped, so a
    /// window slowed to a few frames a second still moves the world on by the real time.</summary>
    public const float SlowFrameAllowance = 1.5f;

    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();

    private readonly List<SceneObject> _objects = new(256);
    private readonly List<Component> _pendingComponents = new(64);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _fixedList = new(64);
    private readonly List<Component> _updateList = new(256);
    private readonly List<Component> _lateList = new(64);
    private readonly List<Component> _allComponents = new(512);
    private readonly List<SceneObject> _destroyQueue = new(32);
    private readonly List<SceneObject> _delayedDestroys = new(16);
    private readonly List<Component> _componentDestroyQueue = new(8);
    private readonly List<EngineSystem> _systems = new();
    private double _clockStart;
    private double _lastClock;
    private DateTime _lastWallClock;
    private float _slowFrameDelta;
    private bool _focused = true;
    private float _fixedAccumulator;
    private int _destroyedObjects;
    private int _destroyedComponents;
    private bool _paused;
    private volatile bool _quitRequested;
    private volatile bool _quitStarted;
    private bool _started;
    private bool _shutDown;
    private readonly Dictionary<Type, List<Component>> _componentsByType = new();
    private RectF _canvasRect;
    private bool _canvasRectKnown;
    private int _creationCounter;
    private readonly MainThreadContext _mainThread = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    /// <summary>Makes the host current and its systems; the backend stays owned by the host.</summary>
    public GameHost(IBackend backend)
    {
        if (Current != null)
        {
            throw new InvalidOperationException("A game host is running already; dispose it first.");
        }

        Backend = backend;
        Current = this;
        RectTransform.MarkAllMoved();
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        Time.Reset();
        Input.Input.Reset();
        Camera.ResetAll();
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineScheduler();
        Invokes = new InvokeScheduler();
        Physics = new PhysicsSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        _systems.Add(Physics);
        _systems.Add(Audio);
        _systems.Add(Rendering);
        _systems.Add(UI);
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>The backend's whole canvas in canvas pixels; a backend's canvas keeps its size.</summary>
    internal RectF CanvasRect
    {
        get
        {
            if (!_canvasRectKnown)
            {
                IGraphics graphics = Backend.Graphics;
                _canvasRect = new RectF(0, 0, graphics.Width, graphics.Height);
                _canvasRectKnown = true;
            }

            return _canvasRect;
        }
    }

    public IBackend Backend { get; }

    public SceneManager Scenes { get; }

    public PhysicsSystem Physics { get; }

    public AudioSystem Audio { get; }

    public RenderSystem Rendering { get; }

    public UISystem UI { get; }

    /// <summary>Replays scripted input over the backend's device (the pointer belongs to the script).</summary>
    public IInputDevice? Script { get; set; }

    /// <summary>True between a simulated pause and its resume (no desktop window pauses on its own).</summary>
    public bool IsPaused => _paused;

    /// <summary>False while the window is unfocused or minimised; frames go on at the background rate.</summary>
    public bool IsFocused => _focused;

    /// <summary>The frame rate the backend paces to now: the application's target, lowered while the window is
    /// unfocused (<see cref="Platform.Application.UnfocusedFrameRate"/>) or minimised
    /// (<see cref="Platform.Application.MinimisedFrameRate"/>).</summary>
    public int EffectiveFrameRate
    {
        get
        {
            int rate = Platform.Application.TargetFrameRate;
            if (Backend.IsFocused)
            {
                return rate;
            }

            rate = Lower(rate, Platform.Application.UnfocusedFrameRate);
            return Backend.IsMinimised ? Lower(rate, Platform.Application.MinimisedFrameRate) : rate;
        }
    }

    /// <summary>True once the quit path has begun (the frame loop is no longer playing frames). Safe from any
    /// thread.</summary>
    public bool QuitStarted => _quitStarted;

    /// <summary>For runs that never show a frame (headless simulations, bots): the draw phase only works out
    /// which renderers are in view (<see cref="Renderer.IsVisible"/>, for the renderers whose visibility game rules
    /// read) and draws nothing, neither the world nor the UI. Off by default; set it before or between frames.</summary>
    public bool SkipDrawing { get; set; }

    /// <summary>True after <see cref="Shutdown"/>.</summary>
    public bool IsShutDown => _shutDown;

    /// <summary>Raised at quit after the components' quit callbacks and before the scene is torn down, while
    /// every object still exists (state dumps are written here).</summary>
    public event Action? Quitting;

    /// <summary>The live objects of all loaded scenes, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            SweepObjects();
            return _objects;
        }
    }

    /// <summary>Components waiting for their start (tests).</summary>
    internal int StartQueueLength => _startQueue.Count;

    internal CoroutineScheduler Coroutines { get; }

    internal InvokeScheduler Invokes { get; }

    /// <summary>Builds the first scene before the first frame.</summary>
    public void Start(string sceneName)
    {
        _clockStart = Backend.Now;
        _lastClock = _clockStart;
        _lastWallClock = Backend.UtcNow;
        _started = true;
        Scenes.LoadNow(sceneName);
    }

    /// <summary>Asks the loop to quit after this frame, through the normal quit path. Safe from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>True once a quit was asked for by the game, the platform or the window.</summary>
    public bool QuitPending => _quitRequested || Backend.CloseRequested || Platform.Application.QuitRequested;

    /// <summary>Runs the continuations queued for the main thread now (the quit path uses it while it waits for
    /// work to finish).</summary>
    public void RunPendingContinuations() => _mainThread.RunPending();

    /// <summary>Plays frames until quit, or until <paramref name="maxFrames"/> frames ran (0: no limit), then
    /// shuts down. Returns the number of frames played.</summary>
    public int Run(int maxFrames = 0)
    {
        int frames = 0;
        while (!QuitPending && (maxFrames <= 0 || frames < maxFrames))
        {
            RunFrame();
            frames++;
        }

        Shutdown();
        return frames;
    }

    /// <summary>Plays <paramref name="count"/> frames (tests).</summary>
    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Plays one frame.</summary>
    public void RunFrame()
    {
        if (_shutDown)
        {
            throw new InvalidOperationException("The host has shut down.");
        }

        if (!_started)
        {
            _clockStart = Backend.Now;
            _lastClock = _clockStart;
            _lastWallClock = Backend.UtcNow;
            _started = true;
        }

        int rate = EffectiveFrameRate;
        if (Backend.TargetFrameRate != rate)
        {
            Backend.TargetFrameRate = rate;
        }

        Backend.BeginFrame();
        double suspended = AdvanceClock();
        UpdateFocus(Backend.IsFocused);
        if (suspended > 0)
        {
            ReportSuspension(suspended);
        }
        Input.Input.BeginFrame(Time.FrameCount, Backend.InputDevice, Script);

        MergePendingComponents();
        RunStarts();

        RunFixedSteps();

        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].BeforeUpdate();
        }

        Dispatch(_updateList, Callback.Update);
        Coroutines.ResumeFrame();
        _mainThread.RunPending();
        Invokes.RunDue();
        Dispatch(_lateList, Callback.LateUpdate);
        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].AfterLateUpdate();
        }

        IGraphics graphics = Backend.Graphics;
        if (SkipDrawing)
        {
            Rendering.Cull(graphics);
        }
        else
        {
            graphics.BeginFrame(Camera.Main?.BackgroundColor ?? Rendering.ClearColor);
            for (int s = 0; s < _systems.Count; s++)
            {
                _systems[s].Draw(graphics);
            }

            graphics.EndFrame();
        }

        Coroutines.ResumeEndOfFrame();

        QueueDueDelayedDestroys();
        ApplyDestroys();
        Scenes.ApplyPendingLoads();
        Compact();
        Backend.EndFrame();
    }

    /// <summary>Sends the pause or resume callbacks, as a platform that stops running the application would.</summary>
    public void SimulatePause(bool paused) => UpdatePause(paused);

    /// <summary>Quit path: quit callbacks → <see cref="Quitting"/> → the scenes torn down → preferences flushed →
    /// systems released. Safe to call twice.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _quitStarted = true;
        for (int i = 0; i < _allComponents.Count; i++)
        {
            Component c = _allComponents[i];
            if (c.Awoken && !c.Destroyed)
            {
                c.Call(Callback.OnApplicationQuit);
            }
        }

        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception("Exception while quitting", e);
        }

        Scenes.UnloadActive();
        DestroySceneNow(Scenes.Persistent);
        Platform.Prefs.Save(); // teardown callbacks may have written preferences
        for (int s = 0; s < _systems.Count; s++)
        {
            try
            {
                _systems[s].Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception("Exception while shutting down " + _systems[s].GetType().Name, e);
            }
        }

        Coroutines.Clear();
        Invokes.Clear();
        _shutDown = true;
    }

    public void Dispose()
    {
        Shutdown();
        Backend.Dispose();
        if (Current == this)
        {
            Current = null;
            RectTransform.MarkAllMoved();
        }

        if (SynchronizationContext.Current == _mainThread)
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }

        Platform.Application.ClearQuitRequest();
    }

    // ---- object and component bookkeeping ----

    internal void RegisterObject(SceneObject obj) => _objects.Add(obj);

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = _creationCounter++;
        _pendingComponents.Add(c);
        if (_componentsByType.Count > 0 && _componentsByType.TryGetValue(c.GetType(), out List<Component>? ofType))
        {
            ofType.Add(c);
        }
        SceneObject owner = c.SceneObject;
        if (owner.ActiveInHierarchy)
        {
            c.Awoken = true;
            c.Call(Callback.Awake);
            if (c.Enabled && !c.Destroyed && owner.ActiveInHierarchy && !c.EnabledCallbackRan)
            {
                c.EnabledCallbackRan = true;
                c.Call(Callback.OnEnable);
            }
        }
    }

    internal void RefreshEnabledState(Component c)
    {
        bool shouldRun = c.Enabled && c.SceneObject.ActiveInHierarchy && !c.Destroyed;
        if (shouldRun && !c.EnabledCallbackRan && c.Awoken)
        {
            c.EnabledCallbackRan = true;
            QueueStart(c);
            c.Call(Callback.OnEnable);
        }
        else if (!shouldRun && c.EnabledCallbackRan)
        {
            c.EnabledCallbackRan = false;
            c.Call(Callback.OnDisable);
        }
    }

    internal void RefreshHierarchyActive(SceneObject root)
    {
        List<SceneObject> subtree = ListPool<SceneObject>.Rent();
        List<(SceneObject Obj, bool Active)> changed = ListPool<(SceneObject, bool)>.Rent();
        CollectSubtree(root, subtree);
        for (int i = 0; i < subtree.Count; i++)
        {
            SceneObject obj = subtree[i];
            Transform? parent = obj.Transform.Parent;
            bool active = obj.ActiveSelf && (parent == null || parent.SceneObject.ActiveInHierarchyCached);
            if (active != obj.ActiveInHierarchyCached)
            {
                obj.ActiveInHierarchyCached = active;
                changed.Add((obj, active));
            }
        }

        for (int i = 0; i < changed.Count; i++)
        {
            (SceneObject obj, bool active) = changed[i];
            if (obj.Destroyed)
            {
                continue;
            }

            List<Component> components = obj.Components;
            if (active)
            {
                for (int k = 0; k < components.Count; k++)
                {
                    Component c = components[k];
                    if (!c.Awoken && !c.Destroyed)
                    {
                        c.Awoken = true;
                        c.Call(Callback.Awake);
                    }
                }
            }
            else
            {
                Coroutines.StopAllOf(obj);
            }

            for (int k = 0; k < components.Count; k++)
            {
                RefreshEnabledState(components[k]);
            }
        }

        ListPool<SceneObject>.Return(subtree);
        ListPool<(SceneObject, bool)>.Return(changed);
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.Destroyed || obj.DestroyQueued)
        {
            return;
        }

        if (delay > 0f)
        {
            double at = Time.GameTime + delay;
            if (double.IsNaN(obj.DestroyAt) || at < obj.DestroyAt)
            {
                obj.DestroyAt = at;
            }

            if (!_delayedDestroys.Contains(obj))
            {
                _delayedDestroys.Add(obj);
            }

            return;
        }

        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.Destroyed || c.DestroyQueued)
        {
            return;
        }

        c.DestroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys every object of a scene at once (scene switch, quit).</summary>
    internal void DestroySceneNow(Scene scene)
    {
        List<SceneObject> roots = ListPool<SceneObject>.Rent();
        scene.GetRootObjects(roots);
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].DestroyQueued = true;
            _destroyQueue.Add(roots[i]);
        }

        ListPool<SceneObject>.Return(roots);

        ApplyDestroys();
        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].SceneUnloaded(scene);
        }

        Compact(all: true);
    }

    internal SceneObject? FindObject(string? name, string? tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            SceneObject o = _objects[i];
            if (!o.Destroyed && o.ActiveInHierarchy && (name == null || o.Name == name) && (tag == null || o.CompareTag(tag)))
            {
                return o;
            }
        }

        return null;
    }

    internal T? FindComponent<T>() where T : class
    {
        if (OfSealedType<T>() is { } ofType)
        {
            for (int i = 0; i < ofType.Count; i++)
            {
                if (ofType[i].IsActiveAndEnabled)
                {
                    return (T)(object)ofType[i];
                }
            }

            return null;
        }

        for (int i = 0; i < _allComponents.Count; i++)
        {
            if (_allComponents[i] is T match && _allComponents[i].IsActiveAndEnabled)
            {
                return match;
            }
        }

        for (int i = 0; i < _pendingComponents.Count; i++)
        {
            if (_pendingComponents[i] is T match && _pendingComponents[i].IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }

    internal void FindComponents<T>(List<T> results) where T : class
    {
        if (OfSealedType<T>() is { } ofType)
        {
            for (int i = 0; i < ofType.Count; i++)
            {
                if (ofType[i].IsActiveAndEnabled)
                {
                    results.Add((T)(object)ofType[i]);
                }
            }

            return;
        }

        for (int i = 0; i < _allComponents.Count; i++)
        {
            if (_allComponents[i] is T match && _allComponents[i].IsActiveAndEnabled)
            {
                results.Add(match);
            }
        }

        for (int i = 0; i < _pendingComponents.Count; i++)
        {
            if (_pendingComponents[i] is T match && _pendingComponents[i].IsActiveAndEnabled)
            {
                results.Add(match);
            }
        }
    }

    // A search for a sealed component type looks only at the components of that type, kept from its first search on
    // in the order they were made: the order in which the whole list (the merged components, then those waiting to
    // merge) has them.
    private List<Component>? OfSealedType<T>()
    {
        if (!SealedComponent<T>.Is)
        {
            return null;
        }

        if (!_componentsByType.TryGetValue(typeof(T), out List<Component>? ofType))
        {
            ofType = new List<Component>();
            AddOfType(_allComponents, typeof(T), ofType);
            AddOfType(_pendingComponents, typeof(T), ofType);
            _componentsByType.Add(typeof(T), ofType);
        }

        return ofType;
    }

    private static void AddOfType(List<Component> from, Type type, List<Component> into)
    {
        for (int i = 0; i < from.Count; i++)
        {
            if (!from[i].Destroyed && from[i].GetType() == type)
            {
                into.Add(from[i]);
            }
        }
    }

    private static class SealedComponent<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && typeof(Component).IsAssignableFrom(typeof(T));
    }

    // ---- the frame's phases ----

    /// <summary>Moves the frame's clocks on; returns the seconds of a suspension that ended before this frame, else
    /// 0. The step itself is clamped either way, so time away is never played frame by frame.</summary>
    private double AdvanceClock()
    {
        double now = Backend.Now;
        float real = (float)Math.Max(0, now - _lastClock);
        _lastClock = now;
        DateTime wall = Backend.UtcNow;
        double away = (wall - _lastWallClock).TotalSeconds;
        _lastWallClock = wall;

        // A slow target rate (a minimised window) makes long frames on purpose: those still count in full.
        float maxDelta = Time.MaximumDeltaTime;
        if (Backend.TargetFrameRate > 0)
        {
            maxDelta = Math.Max(maxDelta, SlowFrameAllowance / Backend.TargetFrameRate);
        }

        _slowFrameDelta = maxDelta > Time.MaximumDeltaTime ? maxDelta : 0f;
        float unscaled = Math.Min(real, maxDelta);
        Time.FrameCount++;
        Time.RealTime = now - _clockStart;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.GameTime += Time.DeltaTime;
        return away > SuspensionThreshold.TotalSeconds ? away : 0;
    }

    private void ReportSuspension(double seconds)
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Application was suspended for {seconds:0} s"));
        for (int i = 0; i < _allComponents.Count; i++)
        {
            Component c = _allComponents[i];
            if (c.Awoken && !c.Destroyed)
            {
                c.Call(Callback.OnApplicationSuspended, seconds: seconds);
            }
        }
    }

    private void UpdateFocus(bool focused)
    {
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        Log.Info(focused ? "Window focused" : "Window unfocused");
        for (int i = 0; i < _allComponents.Count; i++)
        {
            Component c = _allComponents[i];
            if (c.Awoken && !c.Destroyed)
            {
                c.Call(Callback.OnApplicationFocus, focused);
            }
        }
    }

    private static int Lower(int rate, int limit) => limit > 0 && (rate <= 0 || limit < rate) ? limit : rate;

    private void RunFixedSteps()
    {
        float frameDelta = Time.DeltaTime;
        _fixedAccumulator += frameDelta;
        int steps = 0;
        int maxSteps = Math.Max(MaxFixedStepsPerFrame, (int)MathF.Ceiling(_slowFrameDelta * Math.Min(Math.Max(1f, Time.TimeScale), 4f) / Time.FixedDeltaTime));
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < maxSteps)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            Time.FixedTime += Time.FixedDeltaTime;
            Dispatch(_fixedList, Callback.FixedUpdate);
            for (int s = 0; s < _systems.Count; s++)
            {
                try
                {
                    _systems[s].FixedStep(Time.FixedDeltaTime);
                }
                catch (Exception e)
                {
                    Log.Exception("Exception in the fixed step of " + _systems[s].GetType().Name, e);
                }
            }

            Time.InFixedStep = false;
        }

        if (steps == maxSteps)
        {
            _fixedAccumulator = 0f;
        }

        Time.DeltaTime = frameDelta;
    }

    private void UpdatePause(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        Log.Info(paused ? "Application paused" : "Application resumed");
        for (int i = 0; i < _allComponents.Count; i++)
        {
            Component c = _allComponents[i];
            if (c.Awoken && !c.Destroyed)
            {
                c.Call(Callback.OnApplicationPause, paused);
            }
        }
    }

    private static void Dispatch(List<Component> list, Callback callback)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.Call(callback);
            }
        }
    }

    private void MergePendingComponents()
    {
        for (int i = 0; i < _pendingComponents.Count; i++)
        {
            Component c = _pendingComponents[i];
            if (c.Destroyed)
            {
                continue;
            }

            _allComponents.Add(c);
            c.Merged = true;
            if (!c.QueuedToStart)
            {
                c.QueuedToStart = true;
                _startQueue.Add(c);
            }

            Overrides o = OverridesOf(c.GetType());
            if ((o & Overrides.FixedUpdate) != 0)
            {
                _fixedList.Add(c);
            }

            if ((o & Overrides.Update) != 0)
            {
                _updateList.Add(c);
            }

            if ((o & Overrides.LateUpdate) != 0)
            {
                _lateList.Add(c);
            }
        }

        _pendingComponents.Clear();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _startQueue[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.Call(Callback.Start);
            }
        }

        // What started leaves the queue, and so does what is inactive or disabled: it comes back when it is
        // enabled (QueueStart), so the hundreds of hidden widgets of a scene are not looked at every frame.
        int kept = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            if (!c.Started && !c.Destroyed && (i >= count || c.IsActiveAndEnabled))
            {
                _startQueue[kept++] = c;
            }
            else
            {
                c.QueuedToStart = false;
            }
        }

        _startQueue.RemoveRange(kept, _startQueue.Count - kept);
    }

    /// <summary>A component enabled before its first frame waits for its start at the next frame's start.</summary>
    private void QueueStart(Component c)
    {
        if (c.Merged && !c.Started && !c.QueuedToStart && !c.Destroyed)
        {
            c.QueuedToStart = true;
            _startQueue.Add(c);
        }
    }

    private void QueueDueDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            SceneObject obj = _delayedDestroys[i];
            if (obj.Destroyed || obj.DestroyQueued)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (Time.GameTime >= obj.DestroyAt)
            {
                _delayedDestroys.RemoveAt(i);
                obj.DestroyQueued = true;
                _destroyQueue.Add(obj);
            }
        }
    }

    private void ApplyDestroys()
    {
        // Destroy callbacks may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            while (_componentDestroyQueue.Count > 0)
            {
                Component c = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                DestroyComponentNow(c);
                c.SceneObject.Components.Remove(c);
                c.SceneObject.ComponentsVersion++;
            }

            if (_destroyQueue.Count == 0)
            {
                break;
            }

            SceneObject obj = _destroyQueue[0];
            _destroyQueue.RemoveAt(0);
            if (obj.Destroyed)
            {
                continue;
            }

            List<SceneObject> subtree = ListPool<SceneObject>.Rent();
            CollectSubtree(obj, subtree);
            for (int i = 0; i < subtree.Count; i++)
            {
                subtree[i].Dying = true;
                List<Component> components = subtree[i].Components;
                for (int k = 0; k < components.Count; k++)
                {
                    Component c = components[k];
                    if (c.EnabledCallbackRan)
                    {
                        c.EnabledCallbackRan = false;
                        c.Call(Callback.OnDisable);
                    }
                }
            }

            for (int i = 0; i < subtree.Count; i++)
            {
                SceneObject o = subtree[i];
                List<Component> components = o.Components;
                for (int k = 0; k < components.Count; k++)
                {
                    DestroyComponentNow(components[k]);
                }

                o.Destroyed = true;
                o.DestroyQueued = false;
                o.ActiveInHierarchyCached = false;
            }

            _destroyedObjects += subtree.Count;
            ListPool<SceneObject>.Return(subtree);
            obj.Transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c.EnabledCallbackRan)
        {
            c.EnabledCallbackRan = false;
            c.Call(Callback.OnDisable);
        }

        if (c.Awoken)
        {
            c.Call(Callback.OnDestroy);
        }

        c.Destroyed = true;
        c.DestroyQueued = false;
        Coroutines.StopAll(c);
        Invokes.CancelAllOf(c);
        _destroyedComponents++;
    }

    /// <summary>Drops what was destroyed from the host's lists. Every pass over them skips destroyed components, so
    /// the component lists are swept only once destroyed ones make up a sixteenth of them (a game that makes and
    /// destroys a floating text a second would otherwise sweep every list of the scene every few frames), or when
    /// <paramref name="all"/> is asked (a scene went away). The objects' list is public: it is swept whenever it is read.</summary>
    private void Compact(bool all = false)
    {
        Coroutines.Compact();
        Invokes.Compact();
        if (all || _destroyedObjects * 16 >= _objects.Count)
        {
            SweepObjects();
        }

        if (_destroyedComponents == 0 || (!all && _destroyedComponents * 16 < _allComponents.Count))
        {
            return;
        }

        _destroyedComponents = 0;
        RemoveDestroyed(_allComponents);
        RemoveDestroyed(_fixedList);
        RemoveDestroyed(_updateList);
        RemoveDestroyed(_lateList);
        RemoveDestroyed(_startQueue);
        RemoveDestroyed(_pendingComponents);
        foreach (List<Component> ofType in _componentsByType.Values)
        {
            RemoveDestroyed(ofType);
        }
    }

    private void SweepObjects()
    {
        if (_destroyedObjects > 0)
        {
            _destroyedObjects = 0;
            _objects.RemoveAll(static o => o.Destroyed);
        }
    }

    // The sweep in one pass over the list, with no delegate call per component (six lists of thousands each): the
    // run before the first destroyed one stays where it is, and the rest moves down over a span (no store checks).
    private static void RemoveDestroyed(List<Component> list)
    {
        Span<Component> items = CollectionsMarshal.AsSpan(list);
        int kept = 0;
        while (kept < items.Length && !items[kept].Destroyed)
        {
            kept++;
        }

        for (int i = kept + 1; i < items.Length; i++)
        {
            Component c = items[i];
            if (!c.Destroyed)
            {
                items[kept++] = c;
            }
        }

        if (kept < items.Length)
        {
            list.RemoveRange(kept, items.Length - kept);
        }
    }

    private static void CollectSubtree(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        Transform t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectSubtree(t.GetChild(i).SceneObject, into);
        }
    }

    private static Overrides OverridesOf(Type type) => OverrideCache.GetOrAdd(type, static t =>
    {
        Overrides o = Overrides.None;
        if (IsOverridden(t, "FixedUpdate"))
        {
            o |= Overrides.FixedUpdate;
        }

        if (IsOverridden(t, "Update"))
        {
            o |= Overrides.Update;
        }

        if (IsOverridden(t, "LateUpdate"))
        {
            o |= Overrides.LateUpdate;
        }

        return o;
    });

    private static bool IsOverridden(Type type, string name)
    {
        System.Reflection.MethodInfo? m = type.GetMethod(
            name,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    [Flags]
    private enum Overrides
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }
}
