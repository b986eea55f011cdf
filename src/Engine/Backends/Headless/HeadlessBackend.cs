using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Backends.Headless;

/// <summary>
/// No window: every frame advances a virtual clock by a fixed 1/60 s and returns at once, so runs are as fast
/// as the machine allows and exactly repeatable. Drawing is measured but shows nothing; audio is silent.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>The virtual frame time.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly DateTime _wallStart = DateTime.UtcNow;
    private long _frames;
    private double _wallShift;

    public HeadlessBackend()
    {
        Graphics = new HeadlessGraphics();
        AudioDevice = new SilentAudioDevice();
        InputDevice = NoInput.Instance;
    }

    public bool IsHeadless => true;

    public HeadlessGraphics Graphics { get; }

    IGraphics IBackend.Graphics => Graphics;

    /// <summary>The device polled for input; none by default (tests drive input through a script or this).</summary>
    public IInputDevice InputDevice { get; set; }

    public IAudioDevice AudioDevice { get; }

    public double Now => _frames * FrameSeconds;

    /// <summary>The wall clock: the time the backend was made, moved on with the virtual clock and by
    /// <see cref="ShiftWallClock"/>.</summary>
    public DateTime UtcNow => _wallStart.AddSeconds(Now + _wallShift);

    public bool CloseRequested { get; set; }

    /// <summary>Set false to simulate the window losing focus.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Set true (with <see cref="IsFocused"/> false) to simulate a minimised window.</summary>
    public bool IsMinimised { get; set; }

    public int TargetFrameRate { get; set; }

    /// <summary>Moves the virtual clock on without playing frames (a long stall, or time away).</summary>
    public void AdvanceClock(double seconds) => _frames += (long)Math.Round(seconds / FrameSeconds);

    /// <summary>Moves only the wall clock: forward as when the machine slept (the frame clock stands still then),
    /// back as when the user sets the clock back.</summary>
    public void ShiftWallClock(double seconds) => _wallShift += seconds;

    public void BeginFrame()
    {
    }

    public void EndFrame() => _frames++;

    public void Dispose() => AudioDevice.Dispose();

    private sealed class NoInput : IInputDevice
    {
        public static readonly NoInput Instance = new();

        public void Poll(int frame, InputSnapshot snapshot)
        {
        }
    }
}
