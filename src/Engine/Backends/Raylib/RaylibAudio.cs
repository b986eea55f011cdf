using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib's audio device. A sound is uploaded once from float samples; every play takes a voice, an
/// alias of the sound with its own volume and pitch, reused once it has finished. Looping voices are restarted in
/// <see cref="Update"/> when they reach their end. When no output device opens (no sound card, a CI machine), the
/// device notes why in the log (the audio system gives the one warning), <see cref="IsAvailable"/> is false and
/// every call does nothing. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice
{
    private readonly List<SoundSlot?> _sounds = new(32);
    private readonly Stack<int> _freeSoundSlots = new();
    private readonly List<Voice> _voices = new(32);
    private int _nextVoice = 1;
    private bool _open;

    internal RaylibAudio()
    {
        // raylib's own complaints about a missing device are gathered into the one line below.
        var startup = new List<string>();
        AlsaErrors.Silence();
        RaylibLog.Capture = startup;
        try
        {
            Rl.InitAudioDevice();
            _open = Rl.IsAudioDeviceReady();
        }
        finally
        {
            RaylibLog.Capture = null;
        }

        if (!_open)
        {
            string reason = startup.Count > 0 ? " (" + startup[^1] + ")" : string.Empty;
            Log.Info("Audio: no output device could be opened" + reason);
        }
    }

    public bool IsAvailable => _open;

    public int CreateSound(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!_open || samples.Length < channels || channels is < 1 or > 2 || sampleRate <= 0)
        {
            return 0;
        }

        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels), // frames: one sample of every channel
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }

        if (!Rl.IsSoundValid(sound))
        {
            Log.Warning("Audio: a sound of " + samples.Length + " samples could not be loaded");
            return 0;
        }

        var slot = new SoundSlot(sound);
        if (_freeSoundSlots.Count > 0)
        {
            int index = _freeSoundSlots.Pop();
            _sounds[index] = slot;
            return index + 1;
        }

        _sounds.Add(slot);
        return _sounds.Count;
    }

    public void DestroySound(int sound)
    {
        SoundSlot? slot = Find(sound);
        if (slot == null)
        {
            return;
        }

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Sound == sound)
            {
                Rl.StopSound(_voices[i].Alias);
                Rl.UnloadSoundAlias(_voices[i].Alias);
                _voices.RemoveAt(i);
            }
        }

        while (slot.FreeAliases.Count > 0)
        {
            Rl.UnloadSoundAlias(slot.FreeAliases.Pop());
        }

        Rl.UnloadSound(slot.Sound);
        _sounds[sound - 1] = null;
        _freeSoundSlots.Push(sound - 1);
    }

    public int Play(int sound, float volume, float pitch, bool loop)
    {
        SoundSlot? slot = Find(sound);
        if (slot == null)
        {
            return 0;
        }

        Sound alias = slot.FreeAliases.Count > 0 ? slot.FreeAliases.Pop() : Rl.LoadSoundAlias(slot.Sound);
        Rl.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(alias, pitch > 0f ? pitch : 1f);
        Rl.PlaySound(alias);
        int id = _nextVoice++;
        _voices.Add(new Voice(id, sound, alias, loop, Paused: false));
        return id;
    }

    public void Stop(int voice)
    {
        int index = IndexOfVoice(voice);
        if (index < 0)
        {
            return;
        }

        Rl.StopSound(_voices[index].Alias);
        Release(index);
    }

    public bool IsPlaying(int voice)
    {
        int index = IndexOfVoice(voice);
        return index >= 0 && (_voices[index].Loop || _voices[index].Paused || Rl.IsSoundPlaying(_voices[index].Alias));
    }

    public void SetVolume(int voice, float volume)
    {
        int index = IndexOfVoice(voice);
        if (index >= 0)
        {
            Rl.SetSoundVolume(_voices[index].Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Pause(int voice)
    {
        int index = IndexOfVoice(voice);
        if (index >= 0 && !_voices[index].Paused)
        {
            Rl.PauseSound(_voices[index].Alias);
            _voices[index] = _voices[index] with { Paused = true };
        }
    }

    public void Resume(int voice)
    {
        int index = IndexOfVoice(voice);
        if (index >= 0 && _voices[index].Paused)
        {
            Rl.ResumeSound(_voices[index].Alias);
            _voices[index] = _voices[index] with { Paused = false };
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (_open)
        {
            Rl.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Once a frame (the audio system calls it): restarts looping voices that reached their end and frees the finished ones.</summary>
    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.Paused || Rl.IsSoundPlaying(v.Alias))
            {
                continue;
            }

            if (v.Loop)
            {
                Rl.PlaySound(v.Alias);
            }
            else
            {
                Release(i);
            }
        }
    }

    /// <summary>Unloads every sound and closes the device (the backend calls it before the window closes).</summary>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        for (int i = 0; i < _sounds.Count; i++)
        {
            if (_sounds[i] != null)
            {
                DestroySound(i + 1);
            }
        }

        Rl.CloseAudioDevice();
        _open = false;
    }

    private SoundSlot? Find(int sound) =>
        _open && sound > 0 && sound <= _sounds.Count ? _sounds[sound - 1] : null;

    private int IndexOfVoice(int voice)
    {
        if (voice <= 0)
        {
            return -1;
        }

        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private void Release(int index)
    {
        Voice v = _voices[index];
        _voices.RemoveAt(index);
        SoundSlot? slot = Find(v.Sound);
        if (slot != null)
        {
            slot.FreeAliases.Push(v.Alias);
        }
        else
        {
            Rl.UnloadSoundAlias(v.Alias);
        }
    }

    private sealed class SoundSlot
    {
        public SoundSlot(Sound sound)
        {
            Sound = sound;
        }

        public Sound Sound { get; }

        public Stack<Sound> FreeAliases { get; } = new();
    }

    private readonly record struct Voice(int Id, int Sound, Sound Alias, bool Loop, bool Paused);
}
