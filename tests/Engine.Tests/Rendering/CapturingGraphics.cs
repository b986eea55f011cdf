using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Rendering;

/// <summary>A 540 × 960 graphics that keeps every argument of every draw call.</summary>
internal sealed class CapturingGraphics : IGraphics
{
    private int _next = 1;

    public int Width => 540;

    public int Height => 960;

    public List<TextureDraw> Textures { get; } = new();

    public List<TextDraw> Texts { get; } = new();

    public int CreateTexture(ImageData image, bool smooth = true) => _next++;

    public void UpdateTexture(int texture, ImageData image)
    {
    }

    public void DestroyTexture(int texture)
    {
    }

    public void BeginFrame(Color clear)
    {
        Textures.Clear();
        Texts.Clear();
    }

    public void EndFrame()
    {
    }

    public void DrawTexture(int texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint) =>
        Textures.Add(new TextureDraw(texture, source, destination, origin, rotationDegrees, tint));

    public void FillRectangle(RectF rectangle, Color color)
    {
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color) =>
        Texts.Add(new TextDraw(text, position, fontSize, color));

    public int MeasureCalls { get; private set; }

    public Vector2 MeasureText(string text, float fontSize)
    {
        MeasureCalls++;
        return new Vector2(text.Length * fontSize * 0.5f, fontSize);
    }

    public void PushClip(RectF rectangle)
    {
    }

    public void PopClip()
    {
    }

    public bool SaveScreenshot(string path) => false;

    /// <summary>Draws the world once into this graphics.</summary>
    public void DrawWorld(GameHost host)
    {
        BeginFrame(Color.Black);
        host.Rendering.Draw(this);
        EndFrame();
    }

    public readonly record struct TextureDraw(int Texture, RectF Source, RectF Destination, Vector2 Origin, float Rotation, Color Tint)
    {
        /// <summary>
        /// Where the point (u, v) of the source image lands on screen, u and v being fractions of the region
        /// from its top-left corner as the image was painted: what a backend following the drawing contract
        /// shows (a negative source size mirrors, the rectangle turns clockwise about corner + origin).
        /// </summary>
        public Vector2 ScreenOf(float u, float v)
        {
            float x = (Source.Width < 0 ? 1f - u : u) * Destination.Width - Origin.X;
            float y = (Source.Height < 0 ? 1f - v : v) * Destination.Height - Origin.Y;
            (float sin, float cos) = MathF.SinCos(Rotation * MathF.PI / 180f);
            return new Vector2(
                Destination.X + Origin.X + x * cos - y * sin,
                Destination.Y + Origin.Y + x * sin + y * cos);
        }
    }

    public readonly record struct TextDraw(string Text, Vector2 Position, float FontSize, Color Color);
}
