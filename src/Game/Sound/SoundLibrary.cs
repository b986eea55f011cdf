/*
 * Paints the samples of each sound effect and wraps them in mono clips. The first read of the clip
 * list builds the whole set: it walks the enumeration, picks each sound's recipe by its number and
 * keeps the finished array for later reads. A recipe allocates a silent buffer, adds tones and
 * noise bursts into it, and scales the sum to a set peak as its last step, so layer volumes only
 * matter relative to each other. Noise comes from a generator made anew for each sound, so no
 * recipe depends on which ones ran before.
 */
using FieldClinic.Engine.Audio;

namespace FieldClinic.Game.Audio;

/// <summary>
/// Makes the clip of every <see cref="Sound"/> from code: chimes from bell-like tones, taps and clicks from
/// short sweeps, coughs from band-passed noise bursts (lower for men, higher for the woman), the city from a
/// rumble of filtered noise with distant horns. Made once per process; a few milliseconds in all.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// Guards the clip array: two threads reading it at once get the same array, built once.
    /// </summary>
    private static readonly object Gate = new();
    private static SoundAudioClip[]? _clips;

    /// <summary>One clip for each sound, in the order of the enumeration.</summary>
    public static IReadOnlyList<SoundAudioClip> All
    {
        get
        {
            lock (Gate)
            {
                // The field is assigned only after the build returns, so if the build throws it
                // stays null and the next read tries again.
                return _clips ??= Build();
            }
        }
    }

    /// <summary>The samples of one sound (mono, <see cref="Synth.SampleRate"/> per second).</summary>
    public static float[] Samples(Sound sound)
    {
        // The seed depends only on the sound's number, so repeated calls give equal samples; khm2,
        // number 12, adds 12 * 7919 = 95028. Renumbering a sound changes its noise.
        var synth = new Synth(0xC0FFEEu + (uint)sound * 7919u);
        return sound switch
        {
            Sound.AchivementUnlock => Chord(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.09f, 1.0f),
            Sound.QuarantineTap => Pop(synth),
            Sound.HumanCured => Chord(new[] { 659.25f, 987.77f }, 0.11f, 0.55f),
            Sound.PowerUp => PowerUp(),
            Sound.City => City(synth),
            Sound.HumanQuarantine => Whoosh(synth),
            Sound.UIClick => Click(synth),
            Sound.GenUnlocked => Sparkle(),
            Sound.RewardCollect => Coin(),
            Sound.Humans => Murmur(synth),
            Sound.TypeWriter => Tick(synth),
            Sound.khm1 => Cough(synth, 420f, 2, 0.16f),
            Sound.khm2 => Cough(synth, 360f, 1, 0.22f),
            Sound.khm3 => Cough(synth, 480f, 3, 0.13f),
            Sound.khm4 => Cough(synth, 330f, 2, 0.19f),
            Sound.khf1 => Cough(synth, 820f, 2, 0.14f),
            _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No such sound."),
        };
    }

    private static SoundAudioClip[] Build()
    {
        // A new enumeration member needs its own recipe: without one, the exception from its
        // samples ends the build and no sound gets a clip.
        Sound[] sounds = Enum.GetValues<Sound>();
        var clips = new SoundAudioClip[sounds.Length];
        for (int i = 0; i < sounds.Length; i++)
        {
            clips[i] = new SoundAudioClip(sounds[i], AudioClip.Create(sounds[i].ToString(), Samples(sounds[i]), Synth.SampleRate, 1));
        }

        return clips;
    }

    private static float[] Chord(float[] notes, float spacing, float seconds)
    {
        // One spacing longer than needed: four notes 0.09 s apart, each 1 s long, take 1.36 s,
        // while the last starts at 0.27 s and ends at 1.27 s.
        float[] b = Synth.Buffer(seconds + spacing * notes.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * spacing, seconds, notes[i], notes[i], 0.5f, attack: 0.004f, decay: 5f, octave: 0.3f);
        }

        return Synth.Normalise(b, 0.8f);
    }

    private static float[] Pop(Synth synth)
    {
        float[] b = Synth.Buffer(0.09f);
        Synth.Tone(b, 0f, 0.09f, 900f, 380f, 1f, attack: 0.002f, decay: 40f);
        synth.NoiseBurst(b, 0f, 0.02f, 3000f, 1.2f, 0.3f, attack: 0.001f, decay: 120f);
        return Synth.Normalise(b, 0.8f);
    }

    private static float[] PowerUp()
    {
        float[] b = Synth.Buffer(0.55f);
        Synth.Tone(b, 0f, 0.5f, 300f, 1200f, 0.6f, attack: 0.02f, decay: 3f, octave: 0.25f);
        // Runs a fifth above the first sweep (450 to 300 Hz) and also climbs two octaves; it ends
        // at 0.53 s, inside the buffer.
        Synth.Tone(b, 0.08f, 0.45f, 450f, 1800f, 0.3f, attack: 0.02f, decay: 4f);
        return Synth.Normalise(b, 0.8f);
    }

    private static float[] Whoosh(Synth synth)
    {
        float[] b = Synth.Buffer(0.35f);
        // A positive end centre makes the filter slide, here upwards from 500 to 1800 Hz, retuned
        // every 64 samples.
        synth.NoiseBurst(b, 0f, 0.35f, 500f, 0.9f, 1f, attack: 0.08f, decay: 9f, endCentreHz: 1800f);
        Synth.Tone(b, 0.05f, 0.25f, 520f, 780f, 0.25f, attack: 0.03f, decay: 10f);
        return Synth.Normalise(b, 0.7f);
    }

    private static float[] Click(Synth synth)
    {
        float[] b = Synth.Buffer(0.05f);
        Synth.Tone(b, 0f, 0.05f, 1400f, 900f, 0.7f, attack: 0.001f, decay: 80f);
        synth.NoiseBurst(b, 0f, 0.015f, 4000f, 1f, 0.3f, attack: 0.0005f, decay: 200f);
        return Synth.Normalise(b, 0.7f);
    }

    private static float[] Sparkle()
    {
        float[] b = Synth.Buffer(0.7f);
        float[] notes = { 1318.5f, 1567.98f, 2093f, 2637f };
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.06f, 0.45f, notes[i], notes[i], 0.4f, attack: 0.002f, decay: 9f, octave: 0.2f);
        }

        return Synth.Normalise(b, 0.75f);
    }

    private static float[] Coin()
    {
        float[] b = Synth.Buffer(0.4f);
        Synth.Tone(b, 0f, 0.1f, 987.77f, 987.77f, 0.6f, attack: 0.001f, decay: 20f, octave: 0.4f);
        // Enters while the first note is still fading and ends with the buffer, at 0.4 s.
        Synth.Tone(b, 0.08f, 0.32f, 1318.5f, 1318.5f, 0.6f, attack: 0.001f, decay: 8f, octave: 0.4f);
        return Synth.Normalise(b, 0.8f);
    }

    private static float[] Tick(Synth synth)
    {
        float[] b = Synth.Buffer(0.03f);
        synth.NoiseBurst(b, 0f, 0.03f, 2500f, 2f, 1f, attack: 0.0005f, decay: 150f);
        return Synth.Normalise(b, 0.6f);
    }

    /// <summary>A cough: one to three bursts of breathy noise with a voiced core at the speaker's pitch.</summary>
    private static float[] Cough(Synth synth, float formantHz, int bursts, float burstSeconds)
    {
        // The pause scales with the burst: bursts of 0.16 s leave 0.088 s, so the second starts at
        // 0.248 s.
        float gap = burstSeconds * 0.55f;
        float[] b = Synth.Buffer(bursts * (burstSeconds + gap) + 0.05f);
        for (int i = 0; i < bursts; i++)
        {
            float at = i * (burstSeconds + gap);
            // Bursts weaken as 1, 0.75, 0.5; a fifth would be silent, so this slope suits only
            // short coughs.
            float loud = 1f - i * 0.25f;
            synth.NoiseBurst(b, at, burstSeconds, formantHz * 2.2f, 1.1f, 0.9f * loud, attack: 0.006f, decay: 14f, endCentreHz: formantHz * 1.4f);
            synth.NoiseBurst(b, at, burstSeconds, formantHz, 2.5f, 0.7f * loud, attack: 0.004f, decay: 18f);
            Synth.Tone(b, at, burstSeconds * 0.6f, formantHz * 0.35f, formantHz * 0.28f, 0.25f * loud, attack: 0.004f, decay: 25f);
        }

        return Synth.Normalise(b, 0.85f);
    }

    /// <summary>The city: a low rumble of traffic with a few distant horns, blended at its ends so it loops.</summary>
    private static float[] City(Synth synth)
    {
        const float seconds = 6.5f;
        float[] b = Synth.Buffer(seconds);
        float low = 0f;
        float lower = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            // Brown-ish noise: white noise through two gentle low-pass stages, with a slow swell.
            low += (synth.Noise() - low) * 0.02f;
            // Both stages carry their value from sample to sample, so they must stay outside the
            // loop.
            lower += (low - lower) * 0.05f;
            // Swings between 0.5 and 1, once every 3.25 s.
            float swell = 0.75f + 0.25f * MathF.Sin(i * 2f * MathF.PI / (Synth.SampleRate * 3.25f));
            b[i] = lower * 6f * swell;
        }

        synth.NoiseBurst(b, 0.4f, seconds - 0.8f, 900f, 0.7f, 0.05f, attack: 1.5f, decay: 0.1f);
        // The horns sound between 1.3 and 4.9 s, clear of the first and last half second, which
        // the loop blend mixes together.
        Synth.Tone(b, 1.3f, 0.35f, 392f, 392f, 0.05f, attack: 0.03f, decay: 4f, octave: 0.5f);
        Synth.Tone(b, 1.75f, 0.45f, 349.2f, 349.2f, 0.04f, attack: 0.03f, decay: 4f, octave: 0.5f);
        Synth.Tone(b, 4.6f, 0.3f, 523.25f, 523.25f, 0.03f, attack: 0.02f, decay: 6f, octave: 0.5f);
        // Blending shortens the clip to 6 s and changes levels, so scaling comes after it.
        return Synth.Normalise(Synth.MakeLoopable(b, 0.5f), 0.6f);
    }

    /// <summary>A crowd: many quiet voiced murmurs at speech pitches.</summary>
    private static float[] Murmur(Synth synth)
    {
        float[] b = Synth.Buffer(2.5f);
        for (int i = 0; i < 24; i++)
        {
            // Maps noise from -1..1 to a start of 0 to 2.1 s, so the latest murmur ends by 2.4 s.
            // The bursts draw from this same generator, so changing the order or number of draws
            // alters each later murmur.
            float at = (synth.Noise() * 0.5f + 0.5f) * 2.1f;
            float pitch = 600f + synth.Noise() * 250f;
            synth.NoiseBurst(b, at, 0.3f, pitch, 3f, 0.25f, attack: 0.05f, decay: 6f);
        }

        return Synth.Normalise(Synth.MakeLoopable(b, 0.3f), 0.5f);
    }
}
