using System.Numerics;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace FieldClinic.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. It stays round: a scaled object
/// scales it by the larger of its two scales. A circle without area takes no part in the simulation.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A circle's radius must be zero or more.");
            }

            if (_radius != value)
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    public override RectF Bounds
    {
        get
        {
            Matrix3x2 m = Transform.LocalToWorld;
            Vector2 centre = Vector2.Transform(Offset, m);
            float r = _radius * ScaleOf(m);
            return new RectF(centre.X - r, centre.Y - r, r * 2f, r * 2f);
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 toBody, float density)
    {
        float r = _radius * ScaleOf(toBody);
        if (r < 1e-4f)
        {
            return null;
        }

        return new CircleShape(r, density) { Position = Vector2.Transform(Offset, toBody).ToAether() };
    }

    private static float ScaleOf(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
