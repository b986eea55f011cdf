namespace FieldClinic.Game.State;

/// <summary>Reads or changes a save record in place.</summary>
internal delegate void RecordStep(ref GameInfoDTO record);
