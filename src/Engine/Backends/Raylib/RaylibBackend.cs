using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// A real window through raylib: resizable, letterboxing the 540 × 960 logical screen between dark bars, with the
/// mouse, keyboard and (when there is one) the sound card. The real clock paces frames to
/// <see cref="TargetFrameRate"/>. Escape is left to the game (raylib's own exit key is switched off); closing the
/// window sets <see cref="CloseRequested"/>, which the frame loop treats as a quit. Construct, use and dispose it
/// on the main thread; only one can exist at a time.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string DefaultTitle = "Field Clinic";

    /// <summary>The logical screen, which is also the window's first size.</summary>
    public const int LogicalWidth = 540;

    public const int LogicalHeight = 960;

    /// <summary>The window cannot be made smaller than two thirds of the logical screen: below that the smallest
    /// texts of the HUD fall under 12 pixels.</summary>
    public const int MinimumWidth = LogicalWidth * 2 / 3;

    public const int MinimumHeight = LogicalHeight * 2 / 3;

    /// <summary>Preference keys of the window's last size and place (drawing area, desktop pixels).</summary>
    public const string WindowXKey = Platform.WindowPlacementKeys.X;

    public const string WindowYKey = Platform.WindowPlacementKeys.Y;

    public const string WindowWidthKey = Platform.WindowPlacementKeys.Width;

    public const string WindowHeightKey = Platform.WindowPlacementKeys.Height;

    private static readonly RlColor BarColor = new(8, 9, 12, 255);

    private readonly Letterbox _letterbox = new(LogicalWidth, LogicalHeight);
    private readonly RaylibGraphics _graphics;
    private readonly RaylibAudio _audio;
    /// <summary>The longest the window goes without reading its events while a frame waits: a click is longer
    /// (a quick one lasts several times this), and each read costs a wake-up, which a window that waits a tenth of
    /// a second between frames while another has the focus would otherwise not pay.</summary>
    private static readonly TimeSpan EventReadInterval = TimeSpan.FromMilliseconds(8);

    /// <summary>Off, the window does without the mouse's event hook (<see cref="MouseEventHook"/>), as where it
    /// cannot be set, and reads its events while frames wait instead (tests of that way).</summary>
    internal static bool UseEventHook { get; set; } = true;

    private readonly FramePacer _pacer;
    private readonly RaylibInput _input;
    private int _targetFrameRate = -1;
    private bool _closeSeen;
    private bool _disposed;

    /// <summary>Opens the window where the player left it, or at the largest size of the logical screen's shape
    /// that fits the monitor's work area; throws <see cref="InvalidOperationException"/> when none can be opened (no
    /// display, or one that cannot be reached). <paramref name="expectedFrameRate"/> is the rate the window will
    /// mostly run at (the software rasteriser's threads are chosen for it; see <see cref="SoftwareRasteriser"/>).</summary>
    public RaylibBackend(string title = DefaultTitle, int width = LogicalWidth, int height = LogicalHeight,
        int expectedFrameRate = Platform.Application.DefaultTargetFrameRate)
    {
        string? noDisplay = DisplayCheck.WhyNoDisplay(out DisplayCheck.Connection? held);
        if (noDisplay != null)
        {
            throw new InvalidOperationException(
                "No window can be opened: " + noDisplay + ". Use --headless, or run under xvfb-run.");
        }

        // The check's connection stays open until the window has its own (see DisplayCheck).
        FontRaster? font;
        using (held)
        {
            RaylibLog.Install();

            // The font's glyphs are rasterised on a worker thread while the window opens.
            font = FontRaster.Start(FontLocator.Find(), RaylibGraphics.FontBaseSize, GlyphSet.Codepoints());
            MouseEventHook.BeginLookup();
            // Left to itself raylib stops the loop while the window is minimised (it waits for the window's next
            // event); the clinic goes on working, paced down, so it is told to keep running.
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
            SoftwareRasteriser.Configure(expectedFrameRate);
            Rl.InitWindow(width, height, title);
        }

        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException(
                "No window could be opened. Use --headless, or run under xvfb-run.");
        }

        Rl.SetWindowMinSize(MinimumWidth, MinimumHeight);
        PlaceWindow();
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        Rl.SetExitKey(KeyboardKey.Null);
        _letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        _graphics = new RaylibGraphics(_letterbox, font, BarColor);
        _input = new RaylibInput(_letterbox);
        _pacer = new FramePacer(
            static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency,
            Thread.Sleep, ReadEvents);
        string why = "switched off";
        MouseEventHook.Hooked hooked = UseEventHook
            ? MouseEventHook.TryInstall(_input.OnButtonEvent, _input.OnScrollEvent, out why)
            : MouseEventHook.Hooked.None;
        ButtonsHooked = hooked.HasFlag(MouseEventHook.Hooked.Buttons);
        _input.WheelFromEvents = hooked.HasFlag(MouseEventHook.Hooked.Wheel);
        Log.Info(ButtonsHooked
            ? "Mouse buttons: each press and release read as it comes"
            : "Mouse buttons: read every " + EventReadInterval.TotalMilliseconds + " ms while a frame waits (" + why + ")");
        if (ButtonsHooked && !_input.WheelFromEvents)
        {
            Log.Info("Mouse wheel: its last turn in each read of the window's events (" + why + ")");
        }
        _audio = new RaylibAudio();
        TargetFrameRate = Platform.Application.TargetFrameRate;
        Log.Info("Window opened: " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight());
    }

    public bool IsHeadless => false;

    /// <summary>True when the mouse buttons' events are read as they come (see <see cref="MouseEventHook"/>).</summary>
    internal bool ButtonsHooked { get; }

    public RaylibGraphics Graphics => _graphics;

    IGraphics IBackend.Graphics => _graphics;

    public IInputDevice InputDevice => _input;

    public IAudioDevice AudioDevice => _audio;

    /// <summary>Seconds since the window opened.</summary>
    public double Now => Rl.GetTime();

    public bool CloseRequested => !_disposed && _closeSeen;

    public bool IsFocused => !_disposed && Rl.IsWindowFocused() && !Rl.IsWindowMinimized();

    public bool IsMinimised => !_disposed && Rl.IsWindowMinimized();

    /// <summary>Frames per second to pace to; 0 or less runs unpaced. The host sets it every frame from the game's
    /// target and the window's focus.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            int rate = Math.Max(0, value);
            if (rate != _targetFrameRate)
            {
                _targetFrameRate = rate;
                _pacer.Rate = rate;
            }
        }
    }

    /// <summary>Fits the letterbox to the window's current size. raylib reads the window's events at the end of the
    /// previous frame.</summary>
    public void BeginFrame()
    {
        _letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>Shows the frame between the bars, waits out the frame's time (reading the window's events now and
    /// then) and reads the window's events.</summary>
    public void EndFrame()
    {
        Rl.BeginDrawing();
        _graphics.Present();
        // raylib's end of a frame, its steps one by one: its own wait spins through the last twentieth of every
        // wait, so the pacer sleeps instead, and the input is read after the wait, as raylib reads it.
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
        // Without the hook, a click made and let go while the frame waits is seen only by a read during the wait.
        // A minimised window gets no clicks: its long wait is slept whole.
        _pacer.Slice = ButtonsHooked || Rl.IsWindowMinimized() ? TimeSpan.Zero : EventReadInterval;
        _pacer.Wait();
        ReadEvents();
    }

    /// <summary>Reads the window's events and keeps what the read reported: raylib forgets it at its next read,
    /// the request to close too.</summary>
    private void ReadEvents()
    {
        Rl.PollInputEvents();
        _closeSeen |= Rl.WindowShouldClose();
        _input.Gather();
    }

    /// <summary>The remembered window from the preferences, or none when a key is missing or not a whole number.</summary>
    internal static PixelRect? RememberedPlacement()
    {
        int x = Platform.Prefs.GetInt(WindowXKey, int.MinValue);
        int y = Platform.Prefs.GetInt(WindowYKey, int.MinValue);
        int w = Platform.Prefs.GetInt(WindowWidthKey, int.MinValue);
        int h = Platform.Prefs.GetInt(WindowHeightKey, int.MinValue);
        return x == int.MinValue || y == int.MinValue || w == int.MinValue || h == int.MinValue ? null : new PixelRect(x, y, w, h);
    }

    private static void PlaceWindow()
    {
        int count = Math.Max(1, Rl.GetMonitorCount());
        var monitors = new List<PixelRect>(count);
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 at = Rl.GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }

        int current = Math.Clamp(Rl.GetCurrentMonitor(), 0, monitors.Count - 1);
        PixelRect monitor = monitors[current];
        if (monitor.IsEmpty)
        {
            return;
        }

        // The desktop's panels are left free where the window manager says where they are.
        PixelRect workArea = X11WorkArea.Read() is { } area && !area.Intersect(monitor).IsEmpty ? area.Intersect(monitor) : monitor;
        PixelRect chosen = WindowPlacement.Choose(workArea, monitors, RememberedPlacement(),
            LogicalWidth, LogicalHeight, MinimumWidth, MinimumHeight);
        Rl.SetWindowSize(chosen.Width, chosen.Height);
        Rl.SetWindowPosition(chosen.X, chosen.Y);
    }

    private static void RememberPlacement()
    {
        if (Rl.IsWindowMinimized() || Rl.IsWindowFullscreen())
        {
            return;
        }

        System.Numerics.Vector2 at = Rl.GetWindowPosition();
        Platform.Prefs.SetInt(WindowXKey, (int)at.X);
        Platform.Prefs.SetInt(WindowYKey, (int)at.Y);
        Platform.Prefs.SetInt(WindowWidthKey, Rl.GetScreenWidth());
        Platform.Prefs.SetInt(WindowHeightKey, Rl.GetScreenHeight());
        try
        {
            Platform.Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The window's size and place could not be remembered: " + e.Message);
        }
    }

    /// <summary>Releases sounds, textures and the font, then closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        MouseEventHook.Remove();
        RememberPlacement();
        _audio.Dispose();
        _graphics.Release();
        Rl.CloseWindow();
    }
}
