/*
 * Answers sound calls by noting them in lists, a dictionary and a counter that a test reads
 * afterwards, and makes no sound. Whether a voice is playing is worked out from the recorded plays
 * and stops, so a voice that is not looped does not end by itself.
 */
using FieldClinic.Engine.Audio;

namespace FieldClinic.Engine.Tests.Audio;

/// <summary>A sound device that is "open" and writes down what it is asked to do.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int _nextSound;
    private int _nextVoice;

    public bool IsAvailable { get; set; } = true;

    public List<int> CreatedSounds { get; } = [];

    public List<int> DestroyedSounds { get; } = [];

    public List<(int Voice, int Sound, float Volume, float Pitch, bool Loop)> Plays { get; } = [];

    public List<int> Stopped { get; } = [];

    public List<int> Paused { get; } = [];

    public List<int> Resumed { get; } = [];

    /// <summary>
    /// The latest volume per voice: Play seeds the entry and SetVolume overwrites it, or adds one
    /// for a voice that was not played.
    /// </summary>
    public Dictionary<int, float> Volumes { get; } = [];

    /// <summary>
    /// Null until SetMasterVolume is first called, which tells "not set" from a volume of 0.
    /// </summary>
    public float? MasterVolume { get; private set; }

    public int Updates { get; private set; }

    public int CreateSound(float[] samples, int sampleRate, int channels)
    {
        // Incremented before use, so the first id is 1.
        int id = ++_nextSound;
        CreatedSounds.Add(id);
        return id;
    }

    public void DestroySound(int sound) => DestroyedSounds.Add(sound);

    public int Play(int sound, float volume, float pitch, bool loop)
    {
        int voice = ++_nextVoice;
        Plays.Add((voice, sound, volume, pitch, loop));
        Volumes[voice] = volume;
        return voice;
    }

    public void Stop(int voice) => Stopped.Add(voice);

    /// <summary>
    /// A paused voice still counts as playing.
    /// </summary>
    public bool IsPlaying(int voice) => Plays.Any(p => p.Voice == voice) && !Stopped.Contains(voice);

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void Pause(int voice) => Paused.Add(voice);

    public void Resume(int voice) => Resumed.Add(voice);

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update() => Updates++;

    public void Dispose()
    {
    }
}
