using System.Numerics;
using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>How a painted shape is coloured at a point (pixel coordinates). Structs, so the rasterizer is
/// specialised per paint and nothing is allocated per pixel.</summary>
internal interface IPaint
{
    /// <summary>True when every point has the same colour (<see cref="At"/> may then be skipped).</summary>
    bool IsSolid { get; }

    /// <summary>True when the colour depends on y only (a vertical gradient): one colour per pixel row.</summary>
    bool IsRowConstant { get; }

    Color At(float x, float y);
}

internal readonly struct SolidPaint(Color color) : IPaint
{
    public bool IsSolid => true;

    public bool IsRowConstant => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color At(float x, float y) => color;
}

/// <summary>From <c>from</c> at point a to <c>to</c> at point b, constant across the line between them.</summary>
internal readonly struct LinearPaint : IPaint
{
    private readonly Vector2 _a;
    private readonly Vector2 _axis;
    private readonly Color _from;
    private readonly Color _to;

    public LinearPaint(Vector2 a, Vector2 b, Color from, Color to)
    {
        _a = a;
        Vector2 d = b - a;
        float len2 = d.LengthSquared();
        _axis = len2 > 0f ? d / len2 : Vector2.Zero;
        _from = from;
        _to = to;
    }

    public bool IsSolid => false;

    public bool IsRowConstant => _axis.X == 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color At(float x, float y) => ImageData.Mix(_from, _to, (x - _a.X) * _axis.X + (y - _a.Y) * _axis.Y);
}

/// <summary>From <c>inner</c> at the centre to <c>outer</c> at the radius and beyond.</summary>
internal readonly struct RadialPaint(Vector2 center, float radius, Color inner, Color outer) : IPaint
{
    private readonly float _inverseRadius = radius > 0f ? 1f / radius : 0f;

    public bool IsSolid => false;

    public bool IsRowConstant => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color At(float x, float y)
    {
        float dx = x - center.X;
        float dy = y - center.Y;
        return ImageData.Mix(inner, outer, MathF.Sqrt(dx * dx + dy * dy) * _inverseRadius);
    }
}

/// <summary>From <c>inner</c> at the centre to <c>outer</c> on the ellipse of radii rx, ry and beyond.</summary>
internal readonly struct EllipticPaint(Vector2 center, float radiusX, float radiusY, Color inner, Color outer) : IPaint
{
    private readonly float _kx = 1f / radiusX;
    private readonly float _ky = 1f / radiusY;

    public bool IsSolid => false;

    public bool IsRowConstant => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color At(float x, float y)
    {
        float dx = (x - center.X) * _kx;
        float dy = (y - center.Y) * _ky;
        return ImageData.Mix(inner, outer, MathF.Sqrt(dx * dx + dy * dy));
    }
}
