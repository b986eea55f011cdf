using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// Keeps a panel inside the part of the screen the device reports as safe (clear of notches and rounded
/// corners): the panel's anchors are the safe rectangle as fractions of the screen, applied when it is made and
/// again whenever the reported rectangle changes. Rectangles are in canvas pixels, top-left origin and y down,
/// like every box of the UI, so the rectangle's top-left corner gives the lower anchor directly.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>The safe rectangle the device reports, set by whoever builds the panel; a desktop window has no
    /// notch, so unset means the whole screen.</summary>
    public Func<RectF>? Reported { get; set; }

    /// <summary>The panel kept inside; this object's box when unset.</summary>
    public RectTransform? Panel;

    /// <summary>The rectangle applied last.</summary>
    public RectF LastSafeArea { get; private set; }

    /// <summary>The rectangle the device reports now.</summary>
    public RectF Current => Reported?.Invoke() ?? UISystem.ScreenRect;

    protected override void Awake()
    {
        Panel ??= GetComponent<RectTransform>();
        ApplySafeArea(Current);
    }

    protected override void Update()
    {
        RectF area = Current;
        if (area != LastSafeArea)
        {
            ApplySafeArea(area);
        }
    }

    private void ApplySafeArea(RectF area)
    {
        LastSafeArea = area;
        RectF screen = UISystem.ScreenRect;
        if (Panel == null || screen.Width <= 0f || screen.Height <= 0f)
        {
            return;
        }

        Vector2 size = screen.Size;
        Panel.AnchorMin = (area.Position - screen.Position) / size;
        Panel.AnchorMax = (area.Position + area.Size - screen.Position) / size;
    }
}
