/*
 * Checks where a grid layout puts its children and how large it makes them. The constructor sets
 * up a grid of three columns in a fixed container, and each test adds bare boxes with Children,
 * has the layout run through a step, ApplyLayout or a draw, and reads the screen rectangles. xUnit
 * makes a new instance for each test, so a test may change the grid freely.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Engine.Tests.UI;

public sealed class GridLayoutGroupTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly SceneObject _container;
    private readonly GridLayoutGroup _grid;

    public GridLayoutGroupTests()
    {
        // A 400 × 300 container at (50, 100).
        _container = UIFixture.Box(_ui.Root, "Achievements", 50, 100, 400, 300);
        _grid = _container.AddComponent<GridLayoutGroup>();
        _grid.CellSize = new Vector2(100, 50);
        _grid.Spacing = new Vector2(10, 20);
        // The order is left, right, top, bottom. That leaves 390 × 284 for cells, starting at (55,
        // 108).
        _grid.Padding = new RectOffset(5, 5, 8, 8);
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = 3;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Children_fill_rows_of_the_fixed_column_count()
    {
        RectTransform[] cells = Children(5);
        cells[1].SceneObject.SetActive(false); // an inactive child takes no cell

        _ui.Host.Step();

        // A column step is 100 + 10 and a row step 50 + 20. With cells[1] skipped, cells[2] moves
        // up into the second column and cells[4] is the fourth cell, which opens the second row at
        // 108 + 70 = 178.
        Assert.Equal(new RectF(55, 108, 100, 50), cells[0].Rect);
        Assert.Equal(new RectF(165, 108, 100, 50), cells[2].Rect);
        Assert.Equal(new RectF(275, 108, 100, 50), cells[3].Rect);
        Assert.Equal(new RectF(55, 178, 100, 50), cells[4].Rect);
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter, 2, 145f, 108f)] // two cells of 100 with 10 between, centred in 390
    [InlineData(TextAnchor.MiddleCenter, 2, 145f, 225f)]
    [InlineData(TextAnchor.LowerRight, 1, 345f, 342f)]
    public void The_block_of_cells_is_placed_by_the_alignment(TextAnchor alignment, int count, float firstX, float firstY)
    {
        _grid.ChildAlignment = alignment;
        RectTransform[] cells = Children(count);

        _grid.ApplyLayout();

        // Two centred cells are 210 wide: 55 + (390 - 210) / 2 = 145. In the middle, 108 + (284 -
        // 50) / 2 = 225. One cell at the lower right starts at 55 + 390 - 100 = 345 and 108 + 284
        // - 50 = 342.
        Assert.Equal(new Vector2(firstX, firstY), cells[0].Rect.Position);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 1, 3)] // 3 columns fit in 390 px
    [InlineData(GridConstraint.FixedRowCount, 2, 4)] // 7 children in 2 rows
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    public void The_constraint_sets_the_number_of_columns(GridConstraint constraint, int constraintCount, int columns)
    {
        _grid.Constraint = constraint;
        _grid.ConstraintCount = constraintCount;
        RectTransform[] cells = Children(7);

        _grid.ApplyLayout();

        // The cell at columns - 1 must end the first row and the next one begin the second, which
        // pins the column count from both sides.
        Assert.Equal(cells[0].Rect.Y, cells[columns - 1].Rect.Y);
        Assert.Equal(cells[0].Rect.X, cells[columns].Rect.X);
        Assert.True(cells[columns].Rect.Y > cells[0].Rect.Y);
    }

    [Fact]
    public void Children_added_in_an_update_are_laid_out_before_they_are_drawn()
    {
        Children(1);
        _ui.Host.Step();
        RectTransform late = new SceneObject("Late", _container).AddComponent<RectTransform>();

        // No step runs after the child is added, so the draw itself has to bring the layout up to
        // date.
        _ui.Host.UI.Draw(_ui.Graphics);

        Assert.Equal(new RectF(165, 108, 100, 50), late.Rect);
    }

    private RectTransform[] Children(int count)
    {
        var cells = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            cells[i] = new SceneObject("Cell" + i, _container).AddComponent<RectTransform>();
        }

        return cells;
    }
}
