using System.Runtime.CompilerServices;

namespace FieldClinic.Engine.Rendering;

/// <summary>A shape as a signed distance in pixels from its edge: negative inside. Painting turns it into
/// coverage (0.5 − distance, clamped), which gives every edge a one-pixel soft ramp.</summary>
internal interface IShape
{
    /// <summary>True when <see cref="Distance"/> is a true distance (it changes by at most the step taken),
    /// so painting may skip or fill ahead by it.</summary>
    bool IsDistance { get; }

    float Distance(float x, float y);
}

internal readonly struct CircleShape(float cx, float cy, float radius) : IShape
{
    public bool IsDistance => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx;
        float dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

/// <summary>An axis-aligned ellipse; the distance is the usual first-order estimate, exact on the axes and
/// close enough near the edge for coverage.</summary>
internal readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShape
{
    public bool IsDistance => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float px = (x - cx) / rx;
        float py = (y - cy) / ry;
        float k0 = MathF.Sqrt(px * px + py * py);
        float qx = px / rx;
        float qy = py / ry;
        float k1 = MathF.Sqrt(qx * qx + qy * qy);
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }
}

/// <summary>A box with rounded corners, given by its centre, half size and corner radius.</summary>
internal readonly struct RoundedBoxShape(float cx, float cy, float halfWidth, float halfHeight, float radius) : IShape
{
    public bool IsDistance => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - (halfWidth - radius);
        float qy = MathF.Abs(y - cy) - (halfHeight - radius);
        float ox = MathF.Max(qx, 0f);
        float oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}

/// <summary>All points within <c>radius</c> of the segment a–b (a line with round caps).</summary>
internal readonly struct CapsuleShape(float ax, float ay, float bx, float by, float radius) : IShape
{
    public bool IsDistance => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float pax = x - ax;
        float pay = y - ay;
        float bax = bx - ax;
        float bay = by - ay;
        float len2 = bax * bax + bay * bay;
        float h = len2 > 0f ? Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f) : 0f;
        float dx = pax - bax * h;
        float dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

/// <summary>The band of a shape within <c>thickness</c> inside its edge (an outline that stays within the
/// shape's own bounds).</summary>
internal readonly struct InnerStrokeShape<T>(T shape, float thickness) : IShape
    where T : struct, IShape
{
    public bool IsDistance => shape.IsDistance;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float d = shape.Distance(x, y);
        return MathF.Max(d, -d - thickness);
    }
}
