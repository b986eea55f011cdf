using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>The tints a widget applies to its target graphic in each state, multiplied by <see cref="ColorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor, float ColorMultiplier = 1f)
{
    /// <summary>White at rest, a shade lighter under the mouse, darker while pressed, grey and half clear when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(245, 245, 245),
        new Color(200, 200, 200),
        new Color(200, 200, 200, 128));
}
