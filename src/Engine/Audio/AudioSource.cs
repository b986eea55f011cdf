using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). Whether it is playing is timed on the real clock from the
/// clips' lengths and the pitch, so it reads the same with and without a sound device. Disabling or destroying
/// the source (or deactivating its object) stops everything it plays. A source only plays while it is active
/// and enabled. Main thread only; safe to call from any callback.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest and highest pitch a source plays at; values outside are clamped.</summary>
    public const float MinPitch = 0.1f;

    public const float MaxPitch = 4f;

    private readonly List<OneShot> _oneShots = new(4);
    private AudioSystem? _audio;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private bool _playingLooped;
    private int _voice;
    private double _endsAt;
    private double _remaining;

    /// <summary>The main clip. Changing it while the main clip plays stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1, applied at once to everything the source plays (one-shots keep their own scale).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; used by the next play.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Whether <see cref="Play"/> loops the clip; used by the next play.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it (it goes on playing and timing).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays the clip on the source's first frame, and again whenever it is re-enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or a one-shot is sounding (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Time.RealTime;
            if (MainSounding(now))
            {
                return true;
            }

            for (int i = 0; i < _oneShots.Count; i++)
            {
                if (!_oneShots[i].Paused && _oneShots[i].EndsAt > now)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while something is held by <see cref="Pause"/>.</summary>
    public bool IsPaused
    {
        get
        {
            if (_paused)
            {
                return true;
            }

            for (int i = 0; i < _oneShots.Count; i++)
            {
                if (_oneShots[i].Paused)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it was playing; one-shots go
    /// on. Nothing happens without a clip or while the source is not active and enabled.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        StopMain();
        AudioClip clip = _clip;
        _playingLooped = Loop;
        _playing = true;
        _endsAt = Time.RealTime + clip.Length / _pitch;
        AudioPlayKind kind = _playingLooped ? AudioPlayKind.Looped : AudioPlayKind.Once;
        _audio = SceneObject.Runtime.Audio;
        _voice = _audio.StartVoice(clip, kind, VoiceVolume(1f), _pitch);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume ×
    /// <paramref name="volumeScale"/> (0..1). Overlapping calls overlap. A null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        double now = Time.RealTime;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].Paused && _oneShots[i].EndsAt <= now)
            {
                _oneShots.RemoveAt(i);
            }
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        _audio = SceneObject.Runtime.Audio;
        int voice = _audio.StartVoice(clip, AudioPlayKind.OneShot, VoiceVolume(scale), _pitch);
        _oneShots.Add(new OneShot(voice, scale, now + clip.Length / _pitch, 0, false));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        double now = Time.RealTime;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            // A voice that has run out may already be freed by the device; leave it alone.
            if (_oneShots[i].Paused || _oneShots[i].EndsAt > now)
            {
                _audio?.StopVoice(_oneShots[i].Voice);
            }
        }

        _oneShots.Clear();
    }

    /// <summary>Holds everything the source is playing where it is, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        double now = Time.RealTime;
        if (MainSounding(now))
        {
            _paused = true;
            _remaining = _playingLooped ? 0 : _endsAt - now;
            _audio?.PauseVoice(_voice);
        }

        for (int i = 0; i < _oneShots.Count; i++)
        {
            OneShot shot = _oneShots[i];
            if (!shot.Paused && shot.EndsAt > now)
            {
                _oneShots[i] = shot with { Paused = true, Remaining = shot.EndsAt - now };
                _audio?.PauseVoice(shot.Voice);
            }
        }
    }

    /// <summary>Goes on with what <see cref="Pause"/> held, for the time it had left.</summary>
    public void UnPause()
    {
        double now = Time.RealTime;
        if (_paused)
        {
            _paused = false;
            _endsAt = now + _remaining;
            _audio?.ResumeVoice(_voice);
        }

        for (int i = 0; i < _oneShots.Count; i++)
        {
            OneShot shot = _oneShots[i];
            if (shot.Paused)
            {
                _oneShots[i] = shot with { Paused = false, EndsAt = now + shot.Remaining };
                _audio?.ResumeVoice(shot.Voice);
            }
        }
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable()
    {
        // The first enable comes before Start, which plays; later ones play here.
        if (PlayOnAwake && Started)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private bool MainSounding(double now) => _playing && !_paused && (_playingLooped || now < _endsAt);

    private void StopMain()
    {
        if (_paused || MainSounding(Time.RealTime))
        {
            _audio?.StopVoice(_voice);
        }

        _playing = false;
        _paused = false;
        _voice = 0;
    }

    private float VoiceVolume(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        if (_audio == null)
        {
            return;
        }

        double now = Time.RealTime;
        if (_paused || MainSounding(now))
        {
            _audio.SetVoiceVolume(_voice, VoiceVolume(1f));
        }

        for (int i = 0; i < _oneShots.Count; i++)
        {
            OneShot shot = _oneShots[i];
            if (shot.Paused || shot.EndsAt > now)
            {
                _audio.SetVoiceVolume(shot.Voice, VoiceVolume(shot.Scale));
            }
        }
    }

    private readonly record struct OneShot(int Voice, float Scale, double EndsAt, double Remaining, bool Paused);
}
