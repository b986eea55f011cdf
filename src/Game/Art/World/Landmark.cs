namespace FieldClinic.Game.Art;

/// <summary>The landmark that marks each city.</summary>
internal enum Landmark
{
    Tower,
    Saucer,
    Gateway,
    Statue,
    Opera,
    Lattice,
    Column,
    Sails,
}
