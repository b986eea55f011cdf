/*
 * Holds a box as a size and an offset, and works out its four corners on demand. Bounds puts them
 * through the live transform for a world-space box, while CreateShape puts them through the matrix
 * that Rebuild passes in, giving a polygon in the body's frame. Changing the size goes through
 * ShapeChanged, which drops the kept fixture and rebuilds a live one.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace FieldClinic.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, in the object's local space, so
/// it turns and scales with the object. A box without area takes no part in the simulation.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units; (1, 1) by default.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A box's size must be finite.");
            }

            // Setting an equal size is free; otherwise each assignment would discard the fixture
            // and build a new one.
            if (_size != value)
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    public override RectF Bounds
    {
        get
        {
            // Needs no fixture, so it also answers while disabled. All four corners count because
            // rotation can make any of them the extreme: a 1 by 1 box turned 45 degrees is about
            // 1.414 wide.
            Matrix3x2 m = Transform.LocalToWorld;
            Vector2 half = _size * 0.5f;
            Vector2 a = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), m);
            Vector2 b = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), m);
            Vector2 c = Vector2.Transform(Offset + new Vector2(half.X, half.Y), m);
            Vector2 d = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), m);
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody, float density)
    {
        Vector2 half = _size * 0.5f;
        Vector2 a = Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), toBody);
        Vector2 b = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), toBody);
        Vector2 c = Vector2.Transform(Offset + new Vector2(half.X, half.Y), toBody);
        Vector2 d = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), toBody);
        Vector2 ab = b - a;
        Vector2 ad = d - a;
        // The cross product of two adjacent edges is the signed area: 2 by 3 gives 6, 2 by 0 gives
        // 0. Mirroring makes it negative, hence Abs. On null, Rebuild adds no fixture.
        if (MathF.Abs(ab.X * ad.Y - ab.Y * ad.X) < 1e-6f)
        {
            return null;
        }

        var vertices = new Vertices(4) { a.ToAether(), b.ToAether(), c.ToAether(), d.ToAether() };
        return new PolygonShape(vertices, density);
    }
}
