using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Lays out the active children of its object in a grid of equal cells, row by row from the top-left,
/// inside <see cref="Padding"/>, the block of cells placed by <see cref="ChildAlignment"/>. Each child's box is
/// anchored at the parent's top-left and sized to <see cref="CellSize"/>. The UI system applies it before the
/// pointer is routed and again before drawing; call <see cref="ApplyLayout"/> to have the boxes at once.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The number of columns (or rows) the constraint fixes; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>Places the children now.</summary>
    public override void ApplyLayout()
    {
        Transform transform = Transform;
        int count = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.ActiveSelf)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        RectTransform? own = SceneObject.GetComponent<RectTransform>();
        RectF box = own?.Rect ?? UISystem.ScreenRect;
        Vector2 scale = own?.CanvasScale ?? Vector2.One;
        float width = scale.X == 0 ? 0 : box.Width / scale.X;
        float height = scale.Y == 0 ? 0 : box.Height / scale.Y;
        RectOffset padding = Padding;
        Vector2 cell = CellSize;
        Vector2 spacing = Spacing;

        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                columns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                float step = cell.X + spacing.X;
                columns = step <= 0 ? count : (int)MathF.Floor((width - padding.Horizontal + spacing.X + 0.001f) / step);
                break;
        }

        columns = Math.Clamp(columns, 1, count);
        int rows = (count + columns - 1) / columns;
        float usedWidth = columns * cell.X + (columns - 1) * spacing.X;
        float usedHeight = rows * cell.Y + (rows - 1) * spacing.Y;
        float alignX = (int)ChildAlignment % 3 * 0.5f;
        float alignY = (int)ChildAlignment / 3 * 0.5f;
        float startX = padding.Left + (width - padding.Horizontal - usedWidth) * alignX;
        float startY = padding.Top + (height - padding.Vertical - usedHeight) * alignY;

        int index = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            RectTransform? rt = child.GetComponent<RectTransform>();
            if (rt == null)
            {
                rt = child.AddComponent<RectTransform>();
            }

            int column = index % columns;
            int row = index / columns;
            float x = startX + column * (cell.X + spacing.X);
            float y = startY + row * (cell.Y + spacing.Y);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.SizeDelta = cell;
            rt.AnchoredPosition = new Vector2(x, y) + cell * rt.Pivot;
            index++;
        }
    }
}
