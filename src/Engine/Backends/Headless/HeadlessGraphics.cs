using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Backends.Headless;

/// <summary>
/// Drawing without a screen. It counts draw calls and, when <see cref="Recording"/> is on, keeps a list of what
/// was drawn (tests check drawing order with it). Text is measured with a fixed advance per character.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    /// <summary>Advance of one character as a fraction of the font size, close to a sans-serif average.</summary>
    public const float CharAdvance = 0.55f;

    private readonly List<RectF> _clips = new();
    private int _nextTexture = 1;

    public int Width => 540;

    public int Height => 960;

    /// <summary>Keep a list of this frame's draw calls in <see cref="Commands"/>.</summary>
    public bool Recording { get; set; }

    public List<DrawCommand> Commands { get; } = new();

    public int DrawCallsLastFrame { get; private set; }

    public int TextureCount { get; private set; }

    private int _drawCalls;

    public int CreateTexture(ImageData image, bool smooth = true)
    {
        TextureCount++;
        return _nextTexture++;
    }

    public void UpdateTexture(int texture, ImageData image)
    {
    }

    public void DestroyTexture(int texture) => TextureCount--;

    public void BeginFrame(Color clear)
    {
        _drawCalls = 0;
        _clips.Clear();
        if (Recording)
        {
            Commands.Clear();
        }
    }

    public void EndFrame() => DrawCallsLastFrame = _drawCalls;

    public void DrawTexture(int texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        _drawCalls++;
        if (Recording)
        {
            Commands.Add(new DrawCommand(DrawKind.Texture, destination, tint, null, texture));
        }
    }

    public void FillRectangle(RectF rectangle, Color color)
    {
        _drawCalls++;
        if (Recording)
        {
            Commands.Add(new DrawCommand(DrawKind.Rectangle, rectangle, color, null, 0));
        }
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        _drawCalls++;
        if (Recording)
        {
            Vector2 size = MeasureText(text, fontSize);
            Commands.Add(new DrawCommand(DrawKind.Text, new RectF(position.X, position.Y, size.X, size.Y), color, text, 0));
        }
    }

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * CharAdvance, fontSize);

    public void PushClip(RectF rectangle) =>
        _clips.Add(_clips.Count == 0 ? rectangle : _clips[^1].Intersect(rectangle));

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.RemoveAt(_clips.Count - 1);
        }
    }

    public bool SaveScreenshot(string path)
    {
        Log.Warning("A screenshot needs a window; none was written to " + path);
        return false;
    }

    public enum DrawKind
    {
        Texture,
        Rectangle,
        Text,
    }

    /// <summary>One recorded draw call.</summary>
    public readonly record struct DrawCommand(DrawKind Kind, RectF Bounds, Color Color, string? Text, int Texture);
}
