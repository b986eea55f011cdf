using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// One finger as the UI sees it (finger 0 is the mouse). The UI system keeps one per finger and passes it to
/// the pointer handlers; read it during the call, do not keep it. Positions are canvas pixels, y down.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>The finger number; 0 is the mouse.</summary>
    public int PointerId { get; }

    /// <summary>Where the finger is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the finger is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The topmost raycast-target graphic under the finger when the press began, or null.</summary>
    public Graphic? PressedGraphic { get; internal set; }

    /// <summary>The topmost raycast-target graphic under the finger this frame, or null. In runs that skip drawing,
    /// looked up only on the frames a press begins or ends (in between it lights nothing that is seen).</summary>
    public Graphic? HoveredGraphic { get; internal set; }

    internal Component? DownHandler;
    internal Component? ClickHandler;
    internal Component? DragHandler;

    internal void ClearPress()
    {
        IsPressed = false;
        PressedGraphic = null;
        DownHandler = null;
        ClickHandler = null;
        DragHandler = null;
    }
}
