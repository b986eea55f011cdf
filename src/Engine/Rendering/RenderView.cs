using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// What one frame's camera sees: the same mapping as <see cref="Camera.WorldToScreen"/>, taken once per
/// frame so renderers do not look the camera up again.
/// </summary>
internal readonly struct RenderView
{
    public RenderView(float screenWidth, float screenHeight, Vector2 center, float orthographicSize)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Center = center;
        PixelsPerUnit = screenHeight / (2f * orthographicSize);
        float halfWidth = screenWidth * 0.5f / PixelsPerUnit;
        WorldRect = new RectF(center.X - halfWidth, center.Y - orthographicSize, halfWidth * 2f, orthographicSize * 2f);
    }

    public float ScreenWidth { get; }

    public float ScreenHeight { get; }

    public Vector2 Center { get; }

    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The world rectangle in view (y up: X, Y is its bottom-left corner).</summary>
    public RectF WorldRect { get; }

    public static RenderView For(Camera? camera, IGraphics graphics) =>
        camera != null
            ? new RenderView(graphics.Width, graphics.Height, camera.Transform.Position, camera.OrthographicSize)
            : new RenderView(graphics.Width, graphics.Height, Vector2.Zero, Camera.DefaultOrthographicSize);

    public Vector2 WorldToScreen(Vector2 world) => new(
        ScreenWidth * 0.5f + (world.X - Center.X) * PixelsPerUnit,
        ScreenHeight * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);
}
