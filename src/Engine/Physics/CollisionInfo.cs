using System.Numerics;

namespace FieldClinic.Engine.Physics;

/// <summary>A contact as seen from the first collider of a pair: the normal points from the first to the second,
/// the relative velocity is the second's minus the first's.</summary>
internal struct CollisionInfo
{
    public Vector2 Normal;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;
    public Vector2 RelativeVelocity;
}
