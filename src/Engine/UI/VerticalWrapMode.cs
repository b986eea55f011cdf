namespace FieldClinic.Engine.UI;

/// <summary>What a <see cref="Text"/> does with lines below the bottom of its box.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are left out.</summary>
    Truncate,

    /// <summary>Every line is drawn, past the box if need be.</summary>
    Overflow,
}
