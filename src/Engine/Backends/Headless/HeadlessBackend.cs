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

    private long _frames;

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

    public bool CloseRequested { get; set; }

    /// <summary>Set false to simulate the window losing focus.</summary>
    public bool IsFocused { get; set; } = true;

    public int TargetFrameRate { get; set; }

    /// <summary>Moves the virtual clock on without playing frames (a long stall, or time away).</summary>
    public void AdvanceClock(double seconds) => _frames += (long)Math.Round(seconds / FrameSeconds);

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
