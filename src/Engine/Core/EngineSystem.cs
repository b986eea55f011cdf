using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Core;

/// <summary>
/// A part of the engine that the frame loop drives at fixed points: physics, rendering, UI, audio. Hooks are
/// called in the order the systems were added to the host; the base versions are empty.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After the components' fixed-step callbacks: step the world, report contacts.</summary>
    public virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>After input is read and fixed steps ran, before the components' updates (presses, clicks).</summary>
    public virtual void BeforeUpdate()
    {
    }

    /// <summary>After the components' late updates, before drawing.</summary>
    public virtual void AfterLateUpdate()
    {
    }

    /// <summary>Draws into the frame. Systems draw in their order: the world first, the UI over it.</summary>
    public virtual void Draw(IGraphics graphics)
    {
    }

    /// <summary>After a scene's objects were torn down.</summary>
    public virtual void SceneUnloaded(Scene scene)
    {
    }

    /// <summary>Once, when the host shuts down, before the backend is released.</summary>
    public virtual void Shutdown()
    {
    }
}
