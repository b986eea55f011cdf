using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>UI: routes the pointer to widgets and draws the canvases over the world in their order.</summary>
public sealed class UISystem : EngineSystem
{
    internal UISystem(GameHost host)
    {
        Host = host;
    }

    internal GameHost Host { get; }
}
