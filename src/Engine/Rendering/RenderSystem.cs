using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>Rendering: draws the world's sprites through the camera, sorted by layer and order.</summary>
public sealed class RenderSystem : EngineSystem
{
    internal RenderSystem(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }

    /// <summary>The colour the frame is cleared to (the main camera's background).</summary>
    public Color ClearColor { get; set; } = new(24, 28, 36);
}
