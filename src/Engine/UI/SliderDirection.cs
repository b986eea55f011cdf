namespace FieldClinic.Engine.UI;

/// <summary>The way a <see cref="Slider"/>'s value grows across its track.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
