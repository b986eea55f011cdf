namespace FieldClinic.Engine.Core;

/// <summary>A scene load requested in the background; it completes on a later frame. Yield it from a coroutine
/// to wait for it.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesToWait)
    {
        SceneName = sceneName;
        FramesLeft = framesToWait;
    }

    public string SceneName { get; }

    /// <summary>When false the load is held back once ready, until set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float Progress => IsDone ? 1f : FramesLeft <= 0 ? 0.9f : 0.5f;

    /// <summary>Raised once, on the main thread, right after the scene has been built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
