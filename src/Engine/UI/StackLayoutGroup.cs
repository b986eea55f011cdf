using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Lines up its active children one after the other, left to right (<see cref="HorizontalLayoutGroup"/>) or top
/// to bottom (<see cref="VerticalLayoutGroup"/>), <see cref="Spacing"/> apart, inside <see cref="Padding"/>.
/// <para>Each child takes its preferred length along the line (its <see cref="LayoutElement"/>, else the content
/// of its own stack, else its box's size); the room left over goes to the children with a flexible share, or
/// else places the row by <see cref="LayoutGroup.ChildAlignment"/>. Across the line a child fills the inner box
/// when <see cref="StretchChildren"/>, else keeps its preferred size and is aligned. With
/// <see cref="FitWidth"/> or <see cref="FitHeight"/> the stack's own box takes the size of its content, so a
/// panel grows with what it holds. Hidden children take no room. Nothing here allocates.</para>
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    /// <summary>Pixels between two neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>Children fill the inner box across the line.</summary>
    public bool StretchChildren { get; set; }

    /// <summary>The stack's own width follows its content.</summary>
    public bool FitWidth { get; set; }

    /// <summary>The stack's own height follows its content.</summary>
    public bool FitHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    /// <summary>The size the content asks for: padding, the children's preferred lengths and the spacing along
    /// the line, the largest child across it.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            int axis = Axis;
            float along = 0f;
            float across = 0f;
            int count = 0;
            Transform transform = Transform;
            for (int i = 0; i < transform.ChildCount; i++)
            {
                SceneObject child = transform.GetChild(i).SceneObject;
                if (!TakesPart(child))
                {
                    continue;
                }

                Vector2 size = PreferredSizeOf(child);
                along += axis == 0 ? size.X : size.Y;
                across = MathF.Max(across, axis == 0 ? size.Y : size.X);
                count++;
            }

            if (count > 1)
            {
                along += Spacing * (count - 1);
            }

            RectOffset p = Padding;
            return axis == 0
                ? new Vector2(along + p.Horizontal, across + p.Vertical)
                : new Vector2(across + p.Horizontal, along + p.Vertical);
        }
    }

    /// <summary>The size a child asks of the stack it stands in (see the class summary). A child without a
    /// preferred size in a <see cref="LayoutElement"/> keeps asking for the size its box had when a stack first
    /// saw it, so being stretched by the stack does not become its wish the next frame.</summary>
    public static Vector2 PreferredSizeOf(SceneObject child)
    {
        StackLayoutGroup? stack = child.GetComponent<StackLayoutGroup>() is { IsActiveAndEnabled: true } s ? s : null;
        LayoutElement? element = child.GetComponent<LayoutElement>();
        RectTransform? rect = child.GetComponent<RectTransform>();
        Vector2 natural = Vector2.Zero;
        if (rect != null)
        {
            rect.LayoutNaturalSize ??= OwnSize(rect);
            natural = rect.LayoutNaturalSize.Value;
        }

        Vector2 content = stack?.PreferredSize ?? natural;
        float width = stack is { FitWidth: true } ? content.X : natural.X;
        float height = stack is { FitHeight: true } ? content.Y : natural.Y;
        if (element != null)
        {
            width = element.PreferredWidth >= 0f ? element.PreferredWidth : width;
            height = element.PreferredHeight >= 0f ? element.PreferredHeight : height;
        }

        return new Vector2(width, height);
    }

    public override void ApplyLayout()
    {
        RectTransform? own = SceneObject.GetComponent<RectTransform>();
        if (own == null)
        {
            return;
        }

        int axis = Axis;
        if (FitWidth || FitHeight)
        {
            Vector2 content = PreferredSize;
            Vector2 delta = own.SizeDelta;
            own.SizeDelta = new Vector2(
                FitWidth && own.AnchorMin.X == own.AnchorMax.X ? content.X : delta.X,
                FitHeight && own.AnchorMin.Y == own.AnchorMax.Y ? content.Y : delta.Y);
        }

        RectF box = own.Rect;
        Vector2 scale = own.CanvasScale;
        float width = scale.X == 0 ? 0 : box.Width / scale.X;
        float height = scale.Y == 0 ? 0 : box.Height / scale.Y;
        RectOffset p = Padding;
        float innerAlong = axis == 0 ? width - p.Horizontal : height - p.Vertical;
        float innerAcross = axis == 0 ? height - p.Vertical : width - p.Horizontal;

        float used = 0f;
        float flexible = 0f;
        int count = 0;
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).SceneObject;
            if (!TakesPart(child))
            {
                continue;
            }

            Vector2 size = PreferredSizeOf(child);
            used += axis == 0 ? size.X : size.Y;
            flexible += Flexible(child, axis);
            count++;
        }

        if (count == 0)
        {
            return;
        }

        used += Spacing * (count - 1);
        float extra = innerAlong - used;
        float alignAlong = axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        float alignAcross = axis == 0 ? (int)ChildAlignment / 3 * 0.5f : (int)ChildAlignment % 3 * 0.5f;
        float position = (axis == 0 ? p.Left : p.Top) + (flexible > 0f || extra < 0f ? 0f : extra * alignAlong);
        float crossStart = axis == 0 ? p.Top : p.Left;

        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).SceneObject;
            if (!TakesPart(child))
            {
                continue;
            }

            Vector2 preferred = PreferredSizeOf(child);
            float length = axis == 0 ? preferred.X : preferred.Y;
            if (flexible > 0f && extra > 0f)
            {
                length += extra * Flexible(child, axis) / flexible;
            }

            float across = StretchChildren ? innerAcross : axis == 0 ? preferred.Y : preferred.X;
            float offset = crossStart + (innerAcross - across) * alignAcross;
            RectTransform rect = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            Vector2 topLeft = axis == 0 ? new Vector2(position, offset) : new Vector2(offset, position);
            Vector2 cell = axis == 0 ? new Vector2(length, across) : new Vector2(across, length);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = cell;
            rect.AnchoredPosition = topLeft + cell * rect.Pivot;
            position += length + Spacing;
        }
    }

    private static bool TakesPart(SceneObject child) =>
        child.ActiveSelf && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    private static float Flexible(SceneObject child, int axis) =>
        child.GetComponent<LayoutElement>() is { } element ? axis == 0 ? element.FlexibleWidth : element.FlexibleHeight : 0f;

    /// <summary>A box's own size: its size delta along an axis whose anchors meet, else its current size.</summary>
    private static Vector2 OwnSize(RectTransform rect)
    {
        Vector2 delta = rect.SizeDelta;
        bool fixedX = rect.AnchorMin.X == rect.AnchorMax.X;
        bool fixedY = rect.AnchorMin.Y == rect.AnchorMax.Y;
        if (fixedX && fixedY)
        {
            return delta;
        }

        RectF r = rect.Rect;
        Vector2 scale = rect.CanvasScale;
        return new Vector2(
            fixedX ? delta.X : scale.X == 0 ? 0 : r.Width / scale.X,
            fixedY ? delta.Y : scale.Y == 0 ? 0 : r.Height / scale.Y);
    }
}
