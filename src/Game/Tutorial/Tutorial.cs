using System.Numerics;

namespace FieldClinic.Game.Tutorial;

/// <summary>
/// One sequence of the scripted tutorial: per step, the spotlight's target scale, where the text stands and the
/// text itself. The three arrays run in step order with one entry a step.
/// </summary>
public sealed class Tutorial
{
    public Tutorial(Vector2[] scales, Vector2[] textPositions, string[] texts)
    {
        ArgumentNullException.ThrowIfNull(scales);
        ArgumentNullException.ThrowIfNull(textPositions);
        ArgumentNullException.ThrowIfNull(texts);
        if (scales.Length != texts.Length || textPositions.Length != texts.Length)
        {
            throw new ArgumentException("a tutorial sequence needs one scale, one text position and one text a step");
        }

        this.scales = scales;
        this.textPositions = textPositions;
        this.texts = texts;
    }

    /// <summary>The spotlight's scale at each step (1 lights a circle of <see cref="TutorialManager.HoleRadiusPerScale"/>
    /// pixels).</summary>
    public Vector2[] scales { get; }

    /// <summary>The text box's top-left at each step, in canvas pixels.</summary>
    public Vector2[] textPositions { get; }

    public string[] texts { get; }
}
