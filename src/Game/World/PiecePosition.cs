namespace FieldClinic.Game.World;

/// <summary>A cell of a puzzle's grid: column <see cref="x"/>, row <see cref="y"/> from the top-left.</summary>
public readonly record struct PiecePosition(int x, int y);
