using System.Numerics;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Where the logical screen sits in the window: scaled uniformly to fit, centred, with bars on the two sides that
/// do not fit. Recomputed at the start of every frame from the window's size.
/// </summary>
internal sealed class Letterbox
{
    public Letterbox(int logicalWidth, int logicalHeight)
    {
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
        Fit(logicalWidth, logicalHeight);
    }

    public int LogicalWidth { get; }

    public int LogicalHeight { get; }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Size of the scaled screen in window pixels.</summary>
    public int ViewWidth { get; private set; }

    public int ViewHeight { get; private set; }

    /// <summary>Top-left corner of the scaled screen in the window.</summary>
    public int OffsetX { get; private set; }

    public int OffsetY { get; private set; }

    /// <summary>Fits the screen into a window of this size; a window with no area (minimised) keeps the last fit.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return;
        }

        Scale = MathF.Min((float)windowWidth / LogicalWidth, (float)windowHeight / LogicalHeight);
        ViewWidth = Math.Max(1, (int)MathF.Round(LogicalWidth * Scale));
        ViewHeight = Math.Max(1, (int)MathF.Round(LogicalHeight * Scale));
        OffsetX = (windowWidth - ViewWidth) / 2;
        OffsetY = (windowHeight - ViewHeight) / 2;
    }

    /// <summary>A window position (the mouse) in logical pixels; outside the screen when on a bar.</summary>
    public Vector2 ToLogical(Vector2 window) => new(
        (window.X - OffsetX) * LogicalWidth / ViewWidth,
        (window.Y - OffsetY) * LogicalHeight / ViewHeight);
}
