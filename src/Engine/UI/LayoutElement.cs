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

    /// <summary>Preferred width in canvas pixels; negative when unset.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in canvas pixels; negative when unset.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the width left over in a horizontal stack (0: none).</summary>
    public float FlexibleWidth { get; set; }

    /// <summary>Share of the height left over in a vertical stack (0: none).</summary>
    public float FlexibleHeight { get; set; }

    /// <summary>The stack leaves this child where it is and keeps no room for it.</summary>
    public bool IgnoreLayout { get; set; }
}
