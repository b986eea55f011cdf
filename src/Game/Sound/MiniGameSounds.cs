using FieldClinic.Engine.Audio;

namespace FieldClinic.Game.Audio;

/// <summary>
/// The mini games' own clips, made like the rest of the sound library: a wet squish for each virus kind when it is
/// tapped (lower and longer for the tougher kinds), a crunch for the ambulance's crash and a falling blip for a
/// lost life. Their pickups and level-ups use the library's coin and fanfare.
/// </summary>
public static class MiniGameSounds
{
    private static readonly Lazy<AudioClip[]> Squishes = new(static () =>
    {
        var clips = new AudioClip[4];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = AudioClip.Create("Squish" + i, Squish(i), Synth.SampleRate, 1);
        }

        return clips;
    });

    private static readonly Lazy<AudioClip> CrashClip = new(static () => AudioClip.Create("Crash", PaintCrash(), Synth.SampleRate, 1));
    private static readonly Lazy<AudioClip> LifeLostClip = new(static () => AudioClip.Create("LifeLost", PaintLifeLost(), Synth.SampleRate, 1));

    /// <summary>The tap sounds of virus kind <paramref name="kind"/>: its own squish and the next kind's, so
    /// taps in a row do not all sound the same.</summary>
    public static AudioClip[] TapSounds(int kind) =>
        [Squishes.Value[kind % Squishes.Value.Length], Squishes.Value[(kind + 1) % Squishes.Value.Length]];

    public static AudioClip Crash => CrashClip.Value;

    public static AudioClip LifeLost => LifeLostClip.Value;

    private static float[] Squish(int kind)
    {
        var synth = new Synth(0x5EEDu + (uint)kind * 613u);
        float length = 0.12f + kind * 0.03f;
        float[] b = Synth.Buffer(length);
        Synth.Tone(b, 0f, length, 520f - kind * 70f, 180f - kind * 20f, 0.8f, attack: 0.002f, decay: 22f);
        synth.NoiseBurst(b, 0f, length, 1400f - kind * 180f, 2.5f, 0.6f, attack: 0.002f, decay: 30f, endCentreHz: 500f);
        return Synth.Normalise(b, 0.8f);
    }

    private static float[] PaintCrash()
    {
        var synth = new Synth(0xC2A5u);
        float[] b = Synth.Buffer(0.5f);
        synth.NoiseBurst(b, 0f, 0.5f, 900f, 0.7f, 1f, attack: 0.001f, decay: 7f, endCentreHz: 200f);
        Synth.Tone(b, 0f, 0.35f, 140f, 60f, 0.7f, attack: 0.001f, decay: 9f);
        synth.NoiseBurst(b, 0.06f, 0.2f, 3200f, 3f, 0.35f, attack: 0.001f, decay: 18f);
        return Synth.Normalise(b, 0.85f);
    }

    private static float[] PaintLifeLost()
    {
        float[] b = Synth.Buffer(0.45f);
        Synth.Tone(b, 0f, 0.2f, 660f, 440f, 0.7f, attack: 0.004f, decay: 6f, octave: 0.2f);
        Synth.Tone(b, 0.18f, 0.27f, 440f, 260f, 0.7f, attack: 0.004f, decay: 6f, octave: 0.2f);
        return Synth.Normalise(b, 0.75f);
    }
}
