using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Audio;

/// <summary>
/// Plays the game's sounds. The first one made lives for the whole run; one that a later scene brings removes
/// itself, so sounds keep playing through the first. Its two sources live on ordinary objects that a scene
/// change may remove; they are made again on the next request.
/// </summary>
public sealed class AudioManager : Component
{
    public const string OneShotObjectName = "One Shot Sound";
    public const string LoopObjectName = "Loop Sound";

    /// <summary>The live sound player, or null before the first scene made one.</summary>
    public static AudioManager? instance { get; private set; }

    /// <summary>Which clip plays for which sound; the first entry for a sound wins.</summary>
    public List<SoundAudioClip> audioClips { get; } = new();

    public AudioSource? oneShotAudioSource { get; private set; }

    public AudioSource? loopAudioSource { get; private set; }

    /// <summary>Plays the sound once at <paramref name="volume"/> (0 to 1); overlapping calls overlap. A sound with
    /// no clip plays nothing.</summary>
    public void PlaySound(Sound sound, float volume)
    {
        AudioClip? clip = GetAudioClip(sound);
        if (clip == null)
        {
            return;
        }

        if (oneShotAudioSource == null || oneShotAudioSource.IsDestroyed)
        {
            oneShotAudioSource = new SceneObject(OneShotObjectName).AddComponent<AudioSource>();
        }

        oneShotAudioSource.PlayOneShot(clip, volume);
    }

    /// <summary>Plays the sound over and over on the loop source, replacing what it played.</summary>
    public void PlayLoop(Sound sound, float volume)
    {
        if (loopAudioSource == null || loopAudioSource.IsDestroyed)
        {
            loopAudioSource = new SceneObject(LoopObjectName).AddComponent<AudioSource>();
        }

        loopAudioSource.Clip = GetAudioClip(sound);
        loopAudioSource.Loop = true;
        loopAudioSource.Volume = volume;
        loopAudioSource.Play();
    }

    /// <summary>The clip of the first entry for <paramref name="sound"/>, or null.</summary>
    public AudioClip? GetAudioClip(Sound sound)
    {
        for (int i = 0; i < audioClips.Count; i++)
        {
            if (audioClips[i].sound == sound)
            {
                return audioClips[i].audioClip;
            }
        }

        return null;
    }

    /// <summary>Makes the sound player with every generated clip, unless one exists already.</summary>
    public static AudioManager Create()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            return instance;
        }

        var obj = new SceneObject("AudioManager", active: false);
        var manager = obj.AddComponent<AudioManager>();
        manager.audioClips.AddRange(SoundLibrary.All);
        obj.SetActive(true);
        return manager;
    }

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
