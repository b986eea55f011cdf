/*
 * Reports itself unavailable, so AudioSystem still records each play but returns voice 0 before
 * uploading or starting a sound.
 */
using FieldClinic.Engine.Audio;

namespace FieldClinic.Engine.Backends.Headless;

/// <summary>An audio device with no output: every call succeeds and plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public int CreateSound(float[] samples, int sampleRate, int channels) => 0;

    public void DestroySound(int sound)
    {
    }

    /// <summary>
    /// 0 means no voice; AudioSystem skips later calls for it.
    /// </summary>
    public int Play(int sound, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    /// <summary>
    /// Reached even while IsAvailable is false, because AudioSystem.AfterLateUpdate doesn't check
    /// it; must not throw.
    /// </summary>
    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
