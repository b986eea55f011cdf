namespace FieldClinic.Game.World;

/// <summary>What a tapped flying object paid.</summary>
public enum BonusCurrency
{
    RP,
    HP,
}
