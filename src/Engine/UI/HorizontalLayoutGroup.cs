namespace FieldClinic.Engine.UI;

/// <summary>A stack of its children from left to right (see <see cref="StackLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    protected override int Axis => 0;
}
