/*
 * Stands in for the graphics backend in tests that inspect what the UI asks for. Textures, frames
 * and sizes pass through to the wrapped headless graphics, while drawing and clipping go no
 * further than the Calls list, in the order they were made. Text measuring does both: it is
 * counted in Measures, which a test may reset, and answered by the wrapped object.
 */
using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.UI;

/// <summary>Headless drawing that also keeps the sources of texture draws, the clips and the text measurements.</summary>
internal sealed class TestGraphics(HeadlessGraphics inner) : IGraphics
{
    public int Measures { get; set; }

    /// <summary>One entry a call: "draw", "fill", "text", "push" or "pop", with its rectangles.</summary>
    public List<Call> Calls { get; } = [];

    public int Width => inner.Width;

    public int Height => inner.Height;

    public int CreateTexture(ImageData image, bool smooth = true) => inner.CreateTexture(image, smooth);

    public void UpdateTexture(int texture, ImageData image) => inner.UpdateTexture(texture, image);

    public void DestroyTexture(int texture) => inner.DestroyTexture(texture);

    public void BeginFrame(Color clear) => inner.BeginFrame(clear);

    public void EndFrame() => inner.EndFrame();

    public void DrawTexture(int texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint) =>
        Calls.Add(new Call("draw", source, destination));

    public void FillRectangle(RectF rectangle, Color color) => Calls.Add(new Call("fill", default, rectangle));

    /// <summary>
    /// Measures through inner directly, so that recording a draw does not add to Measures, which
    /// counts only the measuring asked for by the caller.
    /// </summary>
    public void DrawText(string text, Vector2 position, float fontSize, Color color) =>
        Calls.Add(new Call("text", default, new RectF(position.X, position.Y, inner.MeasureText(text, fontSize).X, fontSize)));

    public Vector2 MeasureText(string text, float fontSize)
    {
        Measures++;
        return inner.MeasureText(text, fontSize);
    }

    public void PushClip(RectF rectangle) => Calls.Add(new Call("push", default, rectangle));

    public void PopClip() => Calls.Add(new Call("pop", default, default));

    public bool SaveScreenshot(string path) => false;

    /// <summary>
    /// Source is filled in for "draw" only; "pop" leaves both rectangles at default.
    /// </summary>
    public readonly record struct Call(string Op, RectF Source, RectF Destination);
}
