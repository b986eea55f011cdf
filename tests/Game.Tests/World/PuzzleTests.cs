/*
 * Tests the puzzle shown in the world: the grids that hold its pieces, the random choice of the
 * next piece, and what the end of a level does with it. GameInfo.PuzzleData holds the static table
 * of found pieces; PuzzleManager mirrors it as images that are enabled or not, and Puzzle marks
 * entries in it. Tests set up cities first, start the world, then replace the table and act
 * through the manager. City data and sandbox are reset after each test because both are static.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

[Collection(GameStateCollection.Name)]
public sealed class PuzzleTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public PuzzleTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        CityDataManager.Use(null);
        _sandbox.Dispose();
    }

    private static int CellCount(GridLayoutGroup grid) => grid.Transform.ChildCount;

    [Fact]
    public void A_grid_left_from_a_larger_puzzle_is_trimmed_and_every_piece_starts_hidden()
    {
        // City 1's puzzle (the next city's) has 25 pieces, city 2's has 9.
        CityDataManager.Use(TestCities.Make(3, 9, 25, 9));
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        PuzzleManager puzzle = world.Puzzle;
        Assert.Equal(25, CellCount(puzzle.PuzzleGrid!));

        GameInfo.CurrentCityIndex = 1;
        GameInfo.NextCityIndex = 2;
        // Entries 0 and 8 are opposite corners of the 3 by 3 puzzle. Index 8 is x 2 + y 2 * 3,
        // which is why the sprite is checked at [2, 2] below.
        GameInfo.PuzzleData = new PuzzleDTO([true, false, false, false, false, false, false, false, true]);
        puzzle.SetData();
        // The step lets the 16 surplus cells leave the grid before its children are counted.
        world.Host.Step(1);

        Assert.Equal(9, CellCount(puzzle.PuzzleGrid!));
        Assert.Equal(9, CellCount(puzzle.BackgroundGrid!));
        Assert.Equal(3, puzzle.puzzleImages.GetLength(0));
        Assert.All(Cells(puzzle.backgroundImages), image => Assert.Same(puzzle.backgroundSprite, image.Sprite));
        Image[] pieces = Cells(puzzle.puzzleImages);
        Assert.Equal([true, false, false, false, false, false, false, false, true], pieces.Select(p => p.Enabled));
        Assert.Same(PuzzleManager.CurrentPuzzle.Sprites[8], puzzle.puzzleImages[2, 2].Sprite);
        float cell = puzzle.PuzzleGrid!.CellSize.X;
        // Three cells must fill the width of the grid's parent, so the cell size has to be worked
        // out anew when the side changes from 5 to 3.
        Assert.Equal(puzzle.PuzzleGrid.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect.Width / 3f, cell, 3);
    }

    [Fact]
    public void Random_pieces_come_in_a_shuffled_order_until_the_puzzle_is_complete_then_none()
    {
        CityDataManager.Use(TestCities.Make(3, 9));
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 5; seed++)
        {
            // Each seed starts from an empty table, otherwise the second round would find no
            // pieces left.
            GameInfo.PuzzleData = new PuzzleDTO(3);
            GameRandom.Seed(seed);
            var order = new List<int>();
            for (int i = 0; i < 9; i++)
            {
                Image? image = world.Puzzle.FindRandomPiece();
                Assert.NotNull(image);
                Assert.True(image!.Enabled);
                int index = Array.IndexOf(Cells(world.Puzzle.puzzleImages), image);
                order.Add(index);
            }

            // Sorted, the nine indices must be exactly 0 to 8: no piece comes twice and none is
            // left out.
            Assert.Equal(Enumerable.Range(0, 9), order.Order());
            orders.Add(string.Join(",", order));
        }

        Assert.True(orders.Count > 1);
        Log.ClearRecent();
        // A copy is needed because pieces are marked in the table itself; a plain reference would
        // be compared with itself.
        bool[] before = (bool[])GameInfo.PuzzleData.puzzlePiecesFound.Clone();

        Assert.Null(world.Puzzle.FindRandomPiece());
        Assert.Equal(before, GameInfo.PuzzleData.puzzlePiecesFound);
        Assert.Contains(_sandbox.ErrorLines(), l => l.Contains("Puzzle already finished, no more pieces to add!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_piece_found_twice_is_reported_and_stays_found()
    {
        CityDataManager.Use(TestCities.Make(3, 9));
        GameInfo.PuzzleData = new PuzzleDTO(3);
        Puzzle puzzle = CityDataManager.CitiesData[1].Puzzle;

        // Position (1, 2) is entry 1 + 2 * 3 = 7 of the table, the one checked below. The first
        // call must log nothing, and the repeat logs an error but leaves the entry true.
        puzzle.PieceFoundAt(new PiecePosition(1, 2));
        Assert.Empty(_sandbox.ErrorLines());
        puzzle.PieceFoundAt(new PiecePosition(1, 2));

        Assert.True(puzzle.IsPieceFoundAt(new PiecePosition(1, 2)));
        Assert.True(GameInfo.PuzzleData.puzzlePiecesFound[7]);
        Assert.Contains(_sandbox.ErrorLines(), l => l.Contains("Piece already found at (1,2)", StringComparison.Ordinal));
        // Coordinates outside 0 to 2, on either side, give null and do not throw.
        Assert.Null(puzzle.GetPuzzlePieceSprite(0, 3));
        Assert.Null(puzzle.GetPuzzlePieceSprite(-1, 0));
    }

    [Fact]
    public void Each_level_end_counts_a_piece_and_the_ninth_leaves_the_puzzle_open_instead_of_the_level_dialog()
    {
        CityDataManager.Use(TestCities.Make(3, 9));
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.PuzzleData = new PuzzleDTO(3);
        int collected = GameInfo.PuzzlePiecesCollected.Value;

        for (int level = 1; level <= 8; level++)
        {
            world.Puzzle.Show();
            world.Host.Step(2);
            Assert.True(world.PuzzleDialog.Shown);
            // After about 1.5 s the level dialog takes over. The puzzle dialog may still be
            // playing its closing animation then, hence the check for either state.
            world.Seconds(1.6f);
            Assert.True(world.LevelDialog.Shown);
            Assert.True(world.PuzzleDialog.Closing || !world.PuzzleDialog.Shown);
            world.LevelDialog.Close();
            world.Seconds(0.5f);
        }

        // The ninth piece completes the puzzle. Three seconds is well past the moment the level
        // dialog opened in the rounds above, so its absence is final.
        world.Puzzle.Show();
        world.Seconds(3f);
        Assert.True(GameInfo.PuzzleData.completed);
        Assert.True(world.PuzzleDialog.Shown);
        Assert.False(world.LevelDialog.Shown);

        // A level end with the puzzle already complete still counts a piece collected.
        world.Puzzle.Show();
        world.Host.Step(2);
        // Eight levels in the loop, the ninth that completes the puzzle, and one more on the
        // complete puzzle make ten.
        Assert.Equal(collected + 10, GameInfo.PuzzlePiecesCollected.Value);
    }

    /// <summary>
    /// Flattens a square grid row by row into x + y * n, the order of the found table, so that the
    /// two can be compared entry by entry: with n = 3, [2, 1] becomes 5. It reads one dimension for
    /// both sides, so the grid must be square.
    /// </summary>
    private static Image[] Cells(Image[,] grid)
    {
        int n = grid.GetLength(0);
        var cells = new Image[n * n];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                cells[x + y * n] = grid[x, y];
            }
        }

        return cells;
    }
}
