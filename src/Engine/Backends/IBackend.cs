using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Backends;

/// <summary>
/// What the engine needs from a platform: a clock, drawing, input and audio, and the window's state. The raylib
/// backend opens a real window; the headless one has none and advances a virtual clock by a fixed step a frame.
/// All members are called on the main thread.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    IGraphics Graphics { get; }

    IInputDevice InputDevice { get; }

    IAudioDevice AudioDevice { get; }

    /// <summary>Seconds on the backend's clock (real in a window, virtual headless).</summary>
    double Now { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The wall clock, UTC. Unlike <see cref="Now"/> it moves on while the machine sleeps (and can be set
    /// back by the user), so a long jump between two frames tells that the process did not run.</summary>
    DateTime UtcNow => DateTime.UtcNow;

    /// <summary>False while the window is unfocused or minimised. The game keeps running either way.</summary>
    bool IsFocused { get; }

    /// <summary>True while the window is minimised (it is then unfocused too).</summary>
    bool IsMinimised => false;

    /// <summary>Frames per second the backend paces to; 0 or less: as fast as possible.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Polls the platform's events at the start of a frame.</summary>
    void BeginFrame();

    /// <summary>Shows the drawn frame and waits to keep the target rate.</summary>
    void EndFrame();
}
