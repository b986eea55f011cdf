namespace FieldClinic.Game.State;

/// <summary>Reads members of a save file into a save record.</summary>
internal delegate void RecordReader(SaveRecord file, ref GameInfoDTO record);
