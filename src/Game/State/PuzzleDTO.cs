namespace FieldClinic.Game.State;

/// <summary>Which pieces of the current city's puzzle are found, row by row.</summary>
public struct PuzzleDTO
{
    public bool[] puzzlePiecesFound;

    /// <summary>A puzzle of <paramref name="size"/> × <paramref name="size"/> pieces, none found.</summary>
    public PuzzleDTO(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        puzzlePiecesFound = new bool[size * size];
    }

    /// <summary>A puzzle as read from a save.</summary>
    public PuzzleDTO(bool[] piecesFound)
    {
        ArgumentNullException.ThrowIfNull(piecesFound);
        puzzlePiecesFound = piecesFound;
    }

    /// <summary>Every piece found; also true for a puzzle without pieces.</summary>
    public readonly bool completed
    {
        get
        {
            bool[] pieces = puzzlePiecesFound ?? [];
            for (int i = 0; i < pieces.Length; i++)
            {
                if (!pieces[i])
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Found pieces over all pieces. A puzzle without pieces counts as complete, so 1.</summary>
    public readonly float Progress
    {
        get
        {
            bool[] pieces = puzzlePiecesFound ?? [];
            if (pieces.Length == 0)
            {
                return 1f;
            }

            int found = 0;
            for (int i = 0; i < pieces.Length; i++)
            {
                if (pieces[i])
                {
                    found++;
                }
            }

            return (float)found / pieces.Length;
        }
    }
}
