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

    /// <summary>The window cannot be made smaller than half the logical screen.</summary>
    public const int MinimumWidth = LogicalWidth / 2;

    public const int MinimumHeight = LogicalHeight / 2;

    private static readonly RlColor BarColor = new(8, 9, 12, 255);

    private readonly Letterbox _letterbox = new(LogicalWidth, LogicalHeight);
    private readonly RaylibGraphics _graphics;
    private readonly RaylibAudio _audio;
    private int _targetFrameRate = -1;
    private int _applicationRate = int.MinValue;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when none can be opened (no
    /// display, or one that cannot be reached).</summary>
    public RaylibBackend(string title = DefaultTitle, int width = LogicalWidth, int height = LogicalHeight)
    {
        string? noDisplay = DisplayCheck.WhyNoDisplay();
        if (noDisplay != null)
        {
            throw new InvalidOperationException(
                "No window can be opened: " + noDisplay + ". Use --headless, or run under xvfb-run.");
        }

        RaylibLog.Install();

        // The font's glyphs are rasterised on a worker thread while the window opens.
        FontRaster? font = FontRaster.Start(FontLocator.Find(), RaylibGraphics.FontBaseSize, GlyphSet.Codepoints());
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException(
                "No window could be opened. Use --headless, or run under xvfb-run.");
        }

        Rl.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Rl.SetExitKey(KeyboardKey.Null);
        _letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        _graphics = new RaylibGraphics(_letterbox, font);
        InputDevice = new RaylibInput(_letterbox);
        _audio = new RaylibAudio();
        TargetFrameRate = Platform.Application.TargetFrameRate;
        Log.Info("Window opened: " + Rl.GetScreenWidth() + "x" + Rl.GetScreenHeight());
    }

    public bool IsHeadless => false;

    public RaylibGraphics Graphics => _graphics;

    IGraphics IBackend.Graphics => _graphics;

    public IInputDevice InputDevice { get; }

    public IAudioDevice AudioDevice => _audio;

    /// <summary>Seconds since the window opened.</summary>
    public double Now => Rl.GetTime();

    public bool CloseRequested => !_disposed && Rl.WindowShouldClose();

    public bool IsFocused => !_disposed && Rl.IsWindowFocused() && !Rl.IsWindowMinimized();

    /// <summary>Frames per second to pace to; 0 or less runs unpaced. Follows
    /// <see cref="Platform.Application.TargetFrameRate"/> whenever the game changes that.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            int rate = Math.Max(0, value);
            if (rate != _targetFrameRate)
            {
                _targetFrameRate = rate;
                Rl.SetTargetFPS(rate);
            }
        }
    }

    /// <summary>Fits the letterbox to the window's current size and picks up a changed frame rate. raylib reads
    /// the window's events at the end of the previous frame.</summary>
    public void BeginFrame()
    {
        int rate = Platform.Application.TargetFrameRate;
        if (rate != _applicationRate)
        {
            _applicationRate = rate;
            TargetFrameRate = rate;
        }

        _letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>Shows the frame between the bars, reads the window's events and waits out the frame's time.</summary>
    public void EndFrame()
    {
        Rl.BeginDrawing();
        _graphics.Present(BarColor);
        Rl.EndDrawing();
    }

    /// <summary>Releases sounds, textures and the font, then closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        _graphics.Release();
        Rl.CloseWindow();
    }
}
