namespace FieldClinic.Engine.Audio;

/// <summary>
/// The backend's sound output. Sounds are uploaded once from samples; each play makes a voice. A device that
/// could not open (no sound card) reports <see cref="IsAvailable"/> false and does nothing, silently.
/// Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>Uploads mono or stereo samples in -1..1; returns a sound id (0 when the device is silent).</summary>
    int CreateSound(float[] samples, int sampleRate, int channels);

    void DestroySound(int sound);

    /// <summary>Starts a voice of the sound; returns its id (0 when silent).</summary>
    int Play(int sound, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Holds a playing voice where it is. Devices that cannot pause leave this empty.</summary>
    void Pause(int voice)
    {
    }

    /// <summary>Goes on with a voice held by <see cref="Pause"/>.</summary>
    void Resume(int voice)
    {
    }

    void SetMasterVolume(float volume);

    /// <summary>Called once a frame (restarts looping voices, frees finished ones).</summary>
    void Update();
}
