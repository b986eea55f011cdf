namespace FieldClinic.Engine.Core;

/// <summary>
/// Loads scenes by index or name. A load replaces the active scene at the end of the current frame: every
/// object of the old scene (not those moved to the persistent scene) is disabled and destroyed, then the new
/// scene's builder runs and its objects wake; they start on the next frame. Background loads finish on a
/// later frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly List<SceneLoadOperation> _background = new();
    private SceneDefinition? _pending;
    private SceneLoadOperation? _pendingOperation;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Empty", -1) { IsLoaded = true };
    }

    /// <summary>The scene new objects are made in.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised on the main thread after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's objects are torn down.</summary>
    public event Action<Scene>? SceneUnloading;

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    /// <summary>Adds a scene that can be loaded by <paramref name="buildIndex"/> or <paramref name="name"/>.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        if (TryFind(name, out _) || TryFind(buildIndex, out _))
        {
            throw new InvalidOperationException("A scene with this name or index is registered already: " + name);
        }

        _definitions.Add(new SceneDefinition(buildIndex, name, build));
    }

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name) => QueueLoad(Require(name), null);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => QueueLoad(Require(buildIndex), null);

    /// <summary>Starts loading the scene in the background; it replaces the active scene on a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => StartBackground(Require(name));

    /// <summary>Starts loading the scene in the background; it replaces the active scene on a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => StartBackground(Require(buildIndex));

    public bool TryFind(string name, out SceneDefinition definition)
    {
        for (int i = 0; i < _definitions.Count; i++)
        {
            if (string.Equals(_definitions[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                definition = _definitions[i];
                return true;
            }
        }

        definition = null!;
        return false;
    }

    public bool TryFind(int buildIndex, out SceneDefinition definition)
    {
        for (int i = 0; i < _definitions.Count; i++)
        {
            if (_definitions[i].BuildIndex == buildIndex)
            {
                definition = _definitions[i];
                return true;
            }
        }

        definition = null!;
        return false;
    }

    /// <summary>Builds the scene at once (used for the first scene, before the first frame).</summary>
    internal void LoadNow(string name) => Switch(Require(name));

    internal void MoveToPersistent(SceneObject obj)
    {
        if (obj.Scene == Persistent)
        {
            return;
        }

        obj.Scene.RemoveRoot(obj);
        obj.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(obj);
    }

    /// <summary>Called at the end of each frame, after deferred destroys.</summary>
    internal void ApplyPendingLoads()
    {
        for (int i = _background.Count - 1; i >= 0; i--)
        {
            SceneLoadOperation op = _background[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                continue;
            }

            if (op.AllowSceneActivation && _pending == null)
            {
                _background.RemoveAt(i);
                QueueLoad(Require(op.SceneName), op);
            }
        }

        if (_pending == null)
        {
            return;
        }

        SceneDefinition next = _pending;
        SceneLoadOperation? operation = _pendingOperation;
        _pending = null;
        _pendingOperation = null;
        Switch(next);
        operation?.Complete();
    }

    /// <summary>Tears down the active scene's objects (at quit or before a switch).</summary>
    internal void UnloadActive()
    {
        Scene old = ActiveScene;
        if (!old.IsLoaded)
        {
            return;
        }

        SceneUnloading?.Invoke(old);
        _host.DestroySceneNow(old);
        old.IsLoaded = false;
    }

    private void Switch(SceneDefinition definition)
    {
        UnloadActive();
        var scene = new Scene(definition.Name, definition.BuildIndex) { IsLoaded = true };
        ActiveScene = scene;
        Log.Info("Loading scene " + definition.Name);
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception("Exception while building scene " + definition.Name, e);
        }

        SceneLoaded?.Invoke(scene);
    }

    private void QueueLoad(SceneDefinition definition, SceneLoadOperation? operation)
    {
        _pending = definition;
        _pendingOperation = operation;
    }

    private SceneLoadOperation StartBackground(SceneDefinition definition)
    {
        var op = new SceneLoadOperation(definition.Name, framesToWait: 1);
        _background.Add(op);
        return op;
    }

    private SceneDefinition Require(string name) =>
        TryFind(name, out SceneDefinition d) ? d : throw new ArgumentException("No scene is named " + name, nameof(name));

    private SceneDefinition Require(int index) =>
        TryFind(index, out SceneDefinition d) ? d : throw new ArgumentException("No scene has index " + index, nameof(index));
}
