namespace FieldClinic.Engine.Audio;

/// <summary>
/// A sound held as samples in -1..1 (mono, or stereo interleaved left then right). Immutable; uploaded to the
/// audio device the first time it is played there, and released when the host shuts down. Main thread only.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;
    private IAudioDevice? _device;
    private int _sound;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds of playback at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>All samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/> (values outside -1..1 are clipped, NaN is
    /// silence). Their count must be a whole number of frames, at least one.</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono (1) or stereo (2).");
        }

        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException("A clip holds at least one frame, and a whole number of frames.", nameof(samples));
        }

        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>The clip's sound on <paramref name="device"/>, uploading it the first time (0 when silent).</summary>
    internal int SoundOn(IAudioDevice device, AudioSystem system)
    {
        if (_device != device)
        {
            _device = device;
            _sound = device.CreateSound(_samples, SampleRate, Channels);
            system.Uploaded(this);
        }

        return _sound;
    }

    /// <summary>Forgets the upload to <paramref name="device"/> and returns the sound id to release.</summary>
    internal int Release(IAudioDevice device)
    {
        if (_device != device)
        {
            return 0;
        }

        int sound = _sound;
        _device = null;
        _sound = 0;
        return sound;
    }

    public override string ToString() => Name;
}
