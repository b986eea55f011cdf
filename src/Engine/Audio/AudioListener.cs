using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Audio;

/// <summary>The ear of the game: the master volume of the running host's <see cref="AudioSystem"/>.</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1 (1 without a running host; setting it then does nothing).</summary>
    public static float Volume
    {
        get => GameHost.Current?.Audio.MasterVolume ?? 1f;
        set
        {
            if (GameHost.Current is { } host)
            {
                host.Audio.MasterVolume = value;
            }
        }
    }
}
