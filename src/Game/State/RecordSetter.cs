namespace FieldClinic.Game.State;

/// <summary>Stores <paramref name="value"/> in one field of a save record.</summary>
internal delegate void RecordSetter<in T>(ref GameInfoDTO record, T value);
