using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Clips the graphics below this object to its box, as <see cref="RectMask2D"/> does, and can hide the graphic
/// on its own object (a panel that only shapes its content). The clip is the box's rectangle.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphic on this object is drawn. It still catches the pointer either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
