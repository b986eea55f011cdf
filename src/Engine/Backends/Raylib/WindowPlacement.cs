namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Where the window opens and how large: the size and place the player left it at, when they still make sense on
/// the monitors there are now; otherwise the largest window of the logical screen's shape that fits the monitor's
/// work area (the desktop less its panels), centred in it, and never smaller than the readable minimum.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>Room kept above the window's drawing area for the title bar the desktop adds.</summary>
    public const int DecorationHeight = 32;

    /// <summary>How much of the window's top edge (where the title bar is) must lie on a monitor for a remembered
    /// place to be used: enough to grab it and move it.</summary>
    public const int GrabWidth = 96;

    /// <summary>The largest drawing area of <paramref name="aspectWidth"/>:<paramref name="aspectHeight"/> that fits
    /// <paramref name="workArea"/> with its title bar, centred; at least the minimum however small the area.</summary>
    public static PixelRect Fit(PixelRect workArea, int aspectWidth, int aspectHeight, int minWidth, int minHeight)
    {
        int roomHeight = Math.Max(0, workArea.Height - DecorationHeight);
        int height = Math.Min(roomHeight, (int)((long)workArea.Width * aspectHeight / aspectWidth));
        int width = (int)((long)height * aspectWidth / aspectHeight);
        if (width < minWidth || height < minHeight)
        {
            width = minWidth;
            height = minHeight;
        }

        int x = workArea.X + ((workArea.Width - width) / 2);
        int y = workArea.Y + DecorationHeight + ((roomHeight - height) / 2);
        return new PixelRect(x, Math.Max(workArea.Y + DecorationHeight, y), width, height);
    }

    /// <summary>
    /// The remembered placement when it is usable, else the fitted one. A remembered size smaller than the minimum or
    /// larger than every monitor is ignored with its place; a place whose top edge is on no monitor is ignored and the
    /// remembered size is centred in the work area.
    /// </summary>
    public static PixelRect Choose(PixelRect workArea, IReadOnlyList<PixelRect> monitors, PixelRect? remembered,
        int aspectWidth, int aspectHeight, int minWidth, int minHeight)
    {
        PixelRect fitted = Fit(workArea, aspectWidth, aspectHeight, minWidth, minHeight);
        if (remembered is not { } saved || !SizeFits(saved, monitors, minWidth, minHeight))
        {
            return fitted;
        }

        if (TitleBarIsReachable(saved, monitors))
        {
            return saved;
        }

        int x = workArea.X + ((workArea.Width - saved.Width) / 2);
        int y = workArea.Y + DecorationHeight + ((workArea.Height - DecorationHeight - saved.Height) / 2);
        return new PixelRect(x, Math.Max(workArea.Y + DecorationHeight, y), saved.Width, saved.Height);
    }

    private static bool SizeFits(PixelRect size, IReadOnlyList<PixelRect> monitors, int minWidth, int minHeight)
    {
        if (size.Width < minWidth || size.Height < minHeight)
        {
            return false;
        }

        for (int i = 0; i < monitors.Count; i++)
        {
            if (size.Width <= monitors[i].Width && size.Height <= monitors[i].Height)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TitleBarIsReachable(PixelRect window, IReadOnlyList<PixelRect> monitors)
    {
        var titleBar = new PixelRect(window.X, window.Y - DecorationHeight, window.Width, DecorationHeight);
        for (int i = 0; i < monitors.Count; i++)
        {
            PixelRect onMonitor = titleBar.Intersect(monitors[i]);
            if (onMonitor.Width >= Math.Min(GrabWidth, window.Width) && onMonitor.Height >= DecorationHeight / 2)
            {
                return true;
            }
        }

        return false;
    }
}
