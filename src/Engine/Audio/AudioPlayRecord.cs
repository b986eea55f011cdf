namespace FieldClinic.Engine.Audio;

/// <summary>One sound started: the clip's name, how, at what volume (the voice's, before the master volume; 0
/// when the source is muted) and in which frame.</summary>
public readonly record struct AudioPlayRecord(string ClipName, AudioPlayKind Kind, float Volume, int Frame);
