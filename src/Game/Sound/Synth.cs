namespace FieldClinic.Game.Audio;

/// <summary>
/// The small synthesiser behind the game's sounds: oscillators, noise, envelopes and simple filters writing
/// into mono sample buffers. Every sound is made from code at start-up; a fixed seed keeps them the same on
/// every run.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private uint _noiseState;

    public Synth(uint seed) => _noiseState = seed == 0 ? 0x9E3779B9u : seed;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>White noise in -1..1 from a xorshift generator (its own, so sounds never disturb the game's
    /// random source).</summary>
    public float Noise()
    {
        uint x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return (x / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>Adds a sine tone with a sweep from <paramref name="startHz"/> to <paramref name="endHz"/>, shaped
    /// by an attack and an exponential decay, and a little of its octave for a bell-like colour.</summary>
    public static void Tone(float[] into, float at, float seconds, float startHz, float endHz, float volume,
        float attack = 0.005f, float decay = 8f, float octave = 0f)
    {
        int start = (int)(at * SampleRate);
        int count = (int)(seconds * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && start + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            float progress = i / (float)count;
            float hz = startHz + (endHz - startHz) * progress;
            phase += 2 * Math.PI * hz / SampleRate;
            float env = Envelope(t, seconds, attack, decay);
            float s = MathF.Sin((float)phase) + octave * MathF.Sin((float)(phase * 2));
            into[start + i] += s * env * volume;
        }
    }

    /// <summary>Adds band-limited noise: white noise through a band-pass around <paramref name="centreHz"/>,
    /// shaped like a tone.</summary>
    public void NoiseBurst(float[] into, float at, float seconds, float centreHz, float q, float volume,
        float attack = 0.004f, float decay = 10f, float endCentreHz = -1f)
    {
        int start = (int)(at * SampleRate);
        int count = (int)(seconds * SampleRate);
        var filter = new BandPass(centreHz, q);
        for (int i = 0; i < count && start + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            if (endCentreHz > 0 && (i & 63) == 0)
            {
                filter.Tune(centreHz + (endCentreHz - centreHz) * (i / (float)count), q);
            }

            float env = Envelope(t, seconds, attack, decay);
            into[start + i] += filter.Process(Noise()) * env * volume;
        }
    }

    /// <summary>Attack ramp, then exponential decay, with a short fade at the very end so nothing clicks.</summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float d = MathF.Exp(-decay * Math.Max(0f, t - attack));
        float tail = Math.Min(1f, (length - t) / 0.01f);
        return a * d * Math.Max(0f, tail);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            max = Math.Max(max, Math.Abs(samples[i]));
        }

        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }

    /// <summary>Blends the last <paramref name="seconds"/> into the start, so the buffer loops without a seam.</summary>
    public static float[] MakeLoopable(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length / 2, (int)(seconds * SampleRate));
        int length = samples.Length - n;
        var looped = new float[length];
        Array.Copy(samples, looped, length);
        for (int i = 0; i < n; i++)
        {
            float w = i / (float)n;
            looped[i] = samples[i] * w + samples[length + i] * (1f - w);
        }

        return looped;
    }

    /// <summary>A two-pole band-pass filter (the usual biquad form).</summary>
    private struct BandPass
    {
        private float _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public BandPass(float centreHz, float q)
            : this()
        {
            Tune(centreHz, q);
        }

        public void Tune(float centreHz, float q)
        {
            float w = 2f * MathF.PI * Math.Clamp(centreHz, 20f, SampleRate * 0.45f) / SampleRate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            _b0 = alpha / a0;
            _b2 = -alpha / a0;
            _a1 = -2f * MathF.Cos(w) / a0;
            _a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            float y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
