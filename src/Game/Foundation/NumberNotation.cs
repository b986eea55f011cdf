namespace FieldClinic.Game.Foundation;

/// <summary>How amounts from 1000 on are written (the player's choice in the settings). Below 1000 every notation
/// writes the number itself.</summary>
public enum NumberNotation
{
    /// <summary>The game's suffixes: 1.23K, 45.6M … 1.00Cc, and no suffix past the table.</summary>
    Suffixes = 0,

    /// <summary>One digit before the point: 1.23e15.</summary>
    Scientific = 1,

    /// <summary>The exponent a multiple of three: 123e12, 1.23e15.</summary>
    Engineering = 2,

    /// <summary>The game's suffixes, then letters past the table: 1.00Cc, then 1.00aa, 1.00ab …</summary>
    Letters = 3,
}
