using FieldClinic.Engine.Audio;

namespace FieldClinic.Game.Audio;

/// <summary>Which clip plays for which sound.</summary>
public sealed record SoundAudioClip(Sound sound, AudioClip audioClip);
