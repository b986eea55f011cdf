/*
 * Lets a test supply its own sound device while a private headless backend does the rest:
 * graphics, input, the clock and the frame calls are forwarded to it, and audio comes from the
 * constructor argument.
 */
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Audio;

/// <summary>The headless backend with a sound device of the test's choosing.</summary>
public sealed class DeviceBackend(IAudioDevice device) : IBackend
{
    private readonly HeadlessBackend _inner = new();

    public bool IsHeadless => true;

    public IGraphics Graphics => _inner.Graphics;

    public IInputDevice InputDevice => _inner.InputDevice;

    public IAudioDevice AudioDevice { get; } = device;

    public double Now => _inner.Now;

    public bool CloseRequested => false;

    public bool IsFocused => true;

    public int TargetFrameRate { get; set; }

    public void BeginFrame() => _inner.BeginFrame();

    public void EndFrame() => _inner.EndFrame();

    /// <summary>
    /// Disposes the inner backend only; the device passed in stays the caller's to dispose.
    /// </summary>
    public void Dispose() => _inner.Dispose();
}
