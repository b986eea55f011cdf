using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Clips the graphics below this object to its <see cref="RectTransform"/>'s box, for drawing and for the
/// pointer (a press outside the box does not reach the children). The object's own graphic is not affected.
/// </summary>
public sealed class RectMask2D : Component
{
}
