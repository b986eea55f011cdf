namespace FieldClinic.Engine.Rendering;

/// <summary>Which way a linear gradient runs.</summary>
public enum GradientDirection
{
    /// <summary>From the first colour at the top to the second at the bottom.</summary>
    Vertical,

    /// <summary>From the first colour at the left to the second at the right.</summary>
    Horizontal,
}
