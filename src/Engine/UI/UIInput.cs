using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Pointer-over-UI tests for touch handlers that should ignore taps meant for buttons and panels. A point is over
/// the UI when a raycast-target graphic of an enabled canvas lies under it and no canvas group above that
/// graphic turns raycasts off. Call them from updates (or any time on the main thread); they allocate nothing.
/// </summary>
public static class UIInput
{
    /// <summary>Whether the primary pointer (the mouse, or finger 0) is over the UI.</summary>
    public static bool IsPointerOverUI() => IsScreenPointOverUI(Input.Input.PointerPosition);

    /// <summary>Whether the screen point at which the main camera shows <paramref name="worldPosition"/> is over
    /// the UI.</summary>
    public static bool IsPointerOverUI(Vector2 worldPosition) => IsScreenPointOverUI(Camera.WorldToScreenPoint(worldPosition));

    /// <summary>Whether the finger <paramref name="fingerId"/> is over the UI; false when that finger is not
    /// touching, except finger 0, the mouse, whose position is known while it hovers.</summary>
    public static bool IsPointerOverUI(int fingerId)
    {
        for (int i = 0; i < Input.Input.TouchCount; i++)
        {
            Input.Touch touch = Input.Input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                return IsScreenPointOverUI(touch.Position);
            }
        }

        return fingerId == 0 && IsPointerOverUI();
    }

    /// <summary>Whether a point in canvas pixels (top-left origin, y down) is over the UI.</summary>
    public static bool IsScreenPointOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The topmost raycast-target graphic at a point in canvas pixels, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint) => GameHost.Current?.UI.Raycast(screenPoint);
}
