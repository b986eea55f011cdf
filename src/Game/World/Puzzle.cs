using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.State;

namespace FieldClinic.Game.World;

/// <summary>
/// The picture puzzle of one city: its piece sprites row by row (the piece at column x, row y is element
/// x + y × <see cref="Size"/>). Which pieces are found is kept in <see cref="GameInfo.PuzzleData"/>, indexed the same
/// way. The sprites are painted the first time they are asked for; the piece count is known without painting.
/// </summary>
public sealed class Puzzle
{
    private readonly Func<Sprite[]> _paint;
    private Sprite[]? _sprites;

    public Puzzle(int numberOfPieces, Func<Sprite[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfPieces);
        ArgumentNullException.ThrowIfNull(paint);
        NumberOfPieces = numberOfPieces;
        _paint = paint;
    }

    public Puzzle(Sprite[] sprites)
        : this(sprites.Length, () => sprites)
    {
    }

    /// <summary>The piece sprites, row by row.</summary>
    public Sprite[] Sprites => _sprites ??= _paint();

    public int NumberOfPieces { get; }

    /// <summary>The side of the square grid: the square root of the piece count, truncated.</summary>
    public int Size => (int)Math.Sqrt(NumberOfPieces);

    /// <summary>The sprite of the piece at column <paramref name="x"/>, row <paramref name="y"/>; null off the list.</summary>
    public Sprite? GetPuzzlePieceSprite(int x, int y)
    {
        int index = x + y * Size;
        return index < 0 || index >= NumberOfPieces ? null : Sprites[index];
    }

    /// <summary>Every piece of the found table is found.</summary>
    public bool IsCompleted() => GameInfo.PuzzleData.completed;

    public bool IsPieceFoundAt(PiecePosition pos) => GameInfo.PuzzleData.puzzlePiecesFound[pos.x + pos.y * Size];

    /// <summary>Marks the piece at <paramref name="pos"/> found; a piece found twice is reported and stays found.</summary>
    public void PieceFoundAt(PiecePosition pos)
    {
        bool[] found = GameInfo.PuzzleData.puzzlePiecesFound;
        int index = pos.x + pos.y * Size;
        if (found[index])
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Piece already found at ({0},{1})", pos.x, pos.y));
        }

        found[index] = true;
    }
}
