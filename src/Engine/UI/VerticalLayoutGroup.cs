namespace FieldClinic.Engine.UI;

/// <summary>A stack of its children from top to bottom (see <see cref="StackLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    protected override int Axis => 1;
}
