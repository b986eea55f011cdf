using System.Numerics;

namespace FieldClinic.Engine.Physics;

/// <summary>One point where two solid colliders touch: the point in world space and the surface normal there,
/// pointing from the other collider towards the one receiving the callback.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
