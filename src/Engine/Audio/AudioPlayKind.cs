namespace FieldClinic.Engine.Audio;

/// <summary>How a sound was started.</summary>
public enum AudioPlayKind
{
    /// <summary><see cref="AudioSource.PlayOneShot"/>: overlaps whatever the source is playing.</summary>
    OneShot,

    /// <summary><see cref="AudioSource.Play"/> of a source that does not loop: replaces what it was playing.</summary>
    Once,

    /// <summary><see cref="AudioSource.Play"/> of a looping source.</summary>
    Looped,
}
