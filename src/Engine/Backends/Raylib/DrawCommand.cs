using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// One draw call of a frame as the raylib backend keeps it: everything that decides its pixels (what, where, how
/// turned and tinted, the clip in force, the version of the texture's pixels), and the box of target pixels it
/// can touch. Two frames' calls that are equal draw the same pixels.
/// </summary>
internal readonly struct DrawCommand
{
    public readonly DrawKind Kind;
    public readonly int Texture;
    public readonly int TextureVersion;
    public readonly RectF Source;
    public readonly RectF Destination;
    public readonly Vector2 Origin;
    public readonly float Rotation;
    public readonly float FontSize;
    public readonly Rendering.Color Color;
    public readonly string? Text;

    /// <summary>The scissor in force, in target pixels; <see cref="TargetRect.Everything"/> when none.</summary>
    public readonly TargetRect Clip;

    /// <summary>The target pixels the call can touch (already clipped).</summary>
    public readonly TargetRect Bounds;

    public DrawCommand(DrawKind kind, int texture, int textureVersion, RectF source, RectF destination, Vector2 origin,
        float rotation, float fontSize, Rendering.Color color, string? text, TargetRect clip, TargetRect bounds)
    {
        Kind = kind;
        Texture = texture;
        TextureVersion = textureVersion;
        Source = source;
        Destination = destination;
        Origin = origin;
        Rotation = rotation;
        FontSize = fontSize;
        Color = color;
        Text = text;
        Clip = clip;
        Bounds = bounds.Intersect(clip);
    }

    public bool SameAs(in DrawCommand other) =>
        Kind == other.Kind
        && Texture == other.Texture
        && TextureVersion == other.TextureVersion
        && Source == other.Source
        && Destination == other.Destination
        && Origin == other.Origin
        && Rotation.Equals(other.Rotation)
        && FontSize.Equals(other.FontSize)
        && Color == other.Color
        && Clip == other.Clip
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

internal enum DrawKind : byte
{
    Texture,
    Rectangle,
    Text,
}
