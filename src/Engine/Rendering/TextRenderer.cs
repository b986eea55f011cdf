using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Text in the world (floating amounts, labels over objects), drawn in the same sorted pass as sprites. The
/// block of lines is centred vertically on the object's position and aligned across it by
/// <see cref="Alignment"/>; its size follows the transform's vertical scale. Rotation is not applied to text.
/// Lines are split at '\n'. Measuring is cached and redone only when the text or its size changes, so a text
/// that stays the same costs nothing extra per frame.
/// </summary>
public sealed class TextRenderer : Renderer, ITextSource
{
    private string _text = string.Empty;
    private string[] _lines = [string.Empty];
    private float _fontSize = 0.3f;

    // Measurement cache: line widths and height in screen pixels at _measuredPixels font size.
    private float[] _lineWidths = [0f];
    private float _lineHeight;
    private float _measuredPixels = -1f;
    private IGraphics? _measuredWith;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _lines = value.Contains('\n') ? value.Split('\n') : [value];
            _lineWidths = new float[_lines.Length];
            _measuredPixels = -1f;
        }
    }

    /// <summary>Height of a line in world units (before the transform's scale). Default 0.3.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    /// <summary>The font size in logical screen pixels at the default camera (96 px a world unit).</summary>
    public float FontSizeInPixels
    {
        get => _fontSize * Sprite.DefaultPixelsPerUnit;
        set => FontSize = value / Sprite.DefaultPixelsPerUnit;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A colour drawn around the letters for contrast; transparent (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Transparent;

    /// <summary>The outline's width as a fraction of the font size. Default 0.06.</summary>
    public float OutlineWidth { get; set; } = 0.06f;

    public override RectF Bounds
    {
        get
        {
            IGraphics? graphics = _measuredWith ?? GameHost.Current?.Backend.Graphics;
            if (graphics == null || _text.Length == 0)
            {
                return default;
            }

            // Text width grows with its size, so an earlier measurement at another size is scaled.
            float world = WorldFontSize();
            if (world <= 0f)
            {
                return default;
            }

            if (_measuredPixels <= 0f)
            {
                Measure(graphics, world * Sprite.DefaultPixelsPerUnit);
            }

            float k = world / _measuredPixels;
            return Block(Transform.Position, MaxLineWidth() * k, _lineHeight * _lines.Length * k);
        }
    }

    internal override bool Render(IGraphics graphics, in RenderView view)
    {
        Color color = Color;
        if (_text.Length == 0 || color.A == 0)
        {
            return false;
        }

        float pixels = WorldFontSize() * view.PixelsPerUnit;
        if (pixels < 0.5f)
        {
            return false;
        }

        Measure(graphics, pixels);
        Vector2 position = Transform.Position;
        float k = 1f / view.PixelsPerUnit;
        if (!Block(position, MaxLineWidth() * k, _lineHeight * _lines.Length * k).Overlaps(view.WorldRect))
        {
            return false;
        }

        Vector2 anchor = view.WorldToScreen(position);
        float y = anchor.Y - _lineHeight * _lines.Length * 0.5f;
        float outline = OutlineColor.A > 0 ? MathF.Max(1f, OutlineWidth * pixels) : 0f;
        Color outlineColor = OutlineColor.MultiplyAlpha(color.Alpha);
        for (int i = 0; i < _lines.Length; i++)
        {
            string line = _lines[i];
            float x = Alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - _lineWidths[i],
                _ => anchor.X - _lineWidths[i] * 0.5f,
            };

            if (outline > 0f)
            {
                graphics.DrawText(line, new Vector2(x - outline, y - outline), pixels, outlineColor);
                graphics.DrawText(line, new Vector2(x + outline, y - outline), pixels, outlineColor);
                graphics.DrawText(line, new Vector2(x - outline, y + outline), pixels, outlineColor);
                graphics.DrawText(line, new Vector2(x + outline, y + outline), pixels, outlineColor);
            }

            graphics.DrawText(line, new Vector2(x, y), pixels, color);
            y += _lineHeight;
        }

        return true;
    }

    private float WorldFontSize() => _fontSize * MathF.Abs(Transform.LossyScale.Y);

    private void Measure(IGraphics graphics, float pixels)
    {
        if (pixels == _measuredPixels && graphics == _measuredWith)
        {
            return;
        }

        _lineHeight = pixels;
        for (int i = 0; i < _lines.Length; i++)
        {
            Vector2 size = graphics.MeasureText(_lines[i], pixels);
            _lineWidths[i] = size.X;
            _lineHeight = MathF.Max(_lineHeight, size.Y);
        }

        _measuredPixels = pixels;
        _measuredWith = graphics;
    }

    private float MaxLineWidth()
    {
        float max = 0f;
        for (int i = 0; i < _lineWidths.Length; i++)
        {
            max = MathF.Max(max, _lineWidths[i]);
        }

        return max;
    }

    private RectF Block(Vector2 position, float width, float height)
    {
        float left = Alignment switch
        {
            TextAlignment.Left => position.X,
            TextAlignment.Right => position.X - width,
            _ => position.X - width * 0.5f,
        };

        return new RectF(left, position.Y - height * 0.5f, width, height);
    }
}
