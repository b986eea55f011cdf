using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UI;

/// <summary>What the HUD reaches on one staff tab: the button, its portrait and the lock drawn over a locked one.
/// The scene sets them; the HUD never counts children.</summary>
public sealed class GeneratorTab : Component
{
    public Button? button;

    public Image? icon;

    /// <summary>Shown exactly while the generator is locked.</summary>
    public SceneObject? lockOverlay;
}
