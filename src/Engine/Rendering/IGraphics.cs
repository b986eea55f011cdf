using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Drawing in logical screen pixels: 540 × 960, origin at the top-left, y down. The backend letterboxes that
/// screen into its window. Called on the main thread, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>
/// for the draw calls.
/// </summary>
public interface IGraphics
{
    /// <summary>Width of the logical screen in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the logical screen in pixels.</summary>
    int Height { get; }

    /// <summary>Uploads an image; returns a texture id (never 0).</summary>
    int CreateTexture(ImageData image, bool smooth = true);

    /// <summary>Replaces the pixels of a texture made from an image of the same size.</summary>
    void UpdateTexture(int texture, ImageData image);

    void DestroyTexture(int texture);

    /// <summary>Starts a frame cleared to <paramref name="clear"/> (the letterbox bars stay dark).</summary>
    void BeginFrame(Color clear);

    void EndFrame();

    /// <summary>Draws a region of a texture into <paramref name="destination"/> (the rectangle before turning),
    /// rotated clockwise by <paramref name="rotationDegrees"/> about the point <paramref name="origin"/> given
    /// relative to the destination's top-left corner, tinted. A negative source width or height flips the image
    /// (the source's X, Y stay the region's top-left corner).</summary>
    void DrawTexture(int texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint);

    void FillRectangle(RectF rectangle, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>Size of one line of text at this font size.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Restricts drawing to a rectangle (nested clips intersect) until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rectangle);

    void PopClip();

    /// <summary>Writes the last drawn frame as a PNG; false when that is not possible (logged).</summary>
    bool SaveScreenshot(string path);
}
