using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Audio;

/// <summary>
/// Audio: uploads clips and starts the sources' voices on the backend's device, applies the master volume,
/// updates the device once a frame (after the late updates) and records every play in <see cref="PlayLog"/>.
/// A machine without a sound device is normal: then one warning is logged, nothing is heard, and plays are
/// still recorded and timed, so the game behaves the same. Main thread only.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>How many recent plays <see cref="PlayLog"/> keeps.</summary>
    public const int PlayLogCapacity = 256;

    private readonly List<AudioClip> _uploaded = new();
    private float _masterVolume = 1f;
    private bool _deviceChecked;

    internal AudioSystem(GameHost host)
    {
        Host = host;
    }

    /// <summary>The backend's sound output.</summary>
    public IAudioDevice Device => Host.Backend.AudioDevice;

    /// <summary>True when no sound can be heard (no device opened).</summary>
    public bool IsSilent => !Device.IsAvailable;

    /// <summary>The volume every sound is heard at, 0..1 (values outside are clamped). Recorded plays keep their
    /// own volumes; the master volume applies on top.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_deviceChecked && Device.IsAvailable)
            {
                Device.SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <summary>The last <see cref="PlayLogCapacity"/> sounds started, heard or not.</summary>
    public AudioPlayLog PlayLog { get; } = new(PlayLogCapacity);

    internal GameHost Host { get; }

    /// <summary>Updates the device (restarts looping voices, frees finished ones).</summary>
    public override void AfterLateUpdate()
    {
        CheckDevice();
        Device.Update();
    }

    /// <summary>Releases every clip uploaded to the device (the sources were stopped when their scenes went).</summary>
    public override void Shutdown()
    {
        IAudioDevice device = Device;
        for (int i = 0; i < _uploaded.Count; i++)
        {
            int sound = _uploaded[i].Release(device);
            if (sound != 0)
            {
                device.DestroySound(sound);
            }
        }

        _uploaded.Clear();
    }

    /// <summary>Records a play and starts its voice; returns the voice id (0 when silent).</summary>
    internal int StartVoice(AudioClip clip, AudioPlayKind kind, float volume, float pitch)
    {
        CheckDevice();
        PlayLog.Add(new AudioPlayRecord(clip.Name, kind, volume, Time.FrameCount));
        IAudioDevice device = Device;
        if (!device.IsAvailable)
        {
            return 0;
        }

        int sound = clip.SoundOn(device, this);
        return sound == 0 ? 0 : device.Play(sound, volume, pitch, kind == AudioPlayKind.Looped);
    }

    internal void StopVoice(int voice)
    {
        if (voice != 0 && Device.IsAvailable)
        {
            Device.Stop(voice);
        }
    }

    internal void SetVoiceVolume(int voice, float volume)
    {
        if (voice != 0 && Device.IsAvailable)
        {
            Device.SetVolume(voice, volume);
        }
    }

    internal void PauseVoice(int voice)
    {
        if (voice != 0 && Device.IsAvailable)
        {
            Device.Pause(voice);
        }
    }

    internal void ResumeVoice(int voice)
    {
        if (voice != 0 && Device.IsAvailable)
        {
            Device.Resume(voice);
        }
    }

    internal void Uploaded(AudioClip clip) => _uploaded.Add(clip);

    private void CheckDevice()
    {
        if (_deviceChecked)
        {
            return;
        }

        _deviceChecked = true;
        if (Device.IsAvailable)
        {
            Device.SetMasterVolume(_masterVolume);
        }
        else
        {
            Log.Warning("No audio device; running silent.");
        }
    }
}
