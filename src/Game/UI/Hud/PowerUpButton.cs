using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UI;

/// <summary>What the HUD reaches on one power-up button: which power-up it fires, its picture and its timer fill.
/// The scene sets them; the HUD never counts children.</summary>
public sealed class PowerUpButton : Component
{
    /// <summary>Index of the power-up in the power-up definitions.</summary>
    public int index;

    public Button? button;

    public Image? icon;

    /// <summary>Rises while the power-up runs and falls as it cools down.</summary>
    public Image? timer;
}
