namespace FieldClinic.Engine.UI;

/// <summary>What a <see cref="Text"/> does with lines wider than its box.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines between words (and inside a word too long for a line).</summary>
    Wrap,

    /// <summary>Keep each line whole, even past the box's edges.</summary>
    Overflow,
}
