namespace FieldClinic.Game.Foundation;

/// <summary>What a floating reward text pays. The numbers are fixed: rows of the HUD's icon table follow them.</summary>
public enum FloatingTextIcon
{
    RP = 0,
    HP = 1,
}
