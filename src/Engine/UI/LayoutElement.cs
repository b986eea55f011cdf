using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.UI;

/// <summary>
/// What a child asks of the stack it stands in: its preferred width and height (a negative value leaves the size
/// to the child's own box, or to its own stack's content), its share of the room left over, and whether the stack
/// passes it by (a badge drawn over its neighbours, say). Without one a child keeps the size its box has.
/// </summary>
public sealed class LayoutElement : Component
{
    public LayoutElement()
    {
        StackLayoutGroup.MarkComponentsChanged();
    }

    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth;
    private float _flexibleHeight;
    private bool _ignoreLayout;

    /// <summary>Preferred width in canvas pixels; negative when unset.</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    /// <summary>Preferred height in canvas pixels; negative when unset.</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    /// <summary>Share of the width left over in a horizontal stack (0: none).</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    /// <summary>Share of the height left over in a vertical stack (0: none).</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    /// <summary>The stack leaves this child where it is and keeps no room for it.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    // The stack this child stands in hears of every wish changed.
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            StackLayoutGroup.NoteChangedFrom(Owner?.Transform.Parent);
        }
    }
}
