using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// A collider found by a ray cast: where the ray met it, the surface normal there, and how far along the ray.
/// The default value means nothing was hit (<see cref="Collider"/> is null and the hit converts to false).
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null when nothing was hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the ray met the collider, in world space (the ray's origin for a collider it starts in).</summary>
    public Vector2 Point { get; }

    /// <summary>The collider's surface normal at <see cref="Point"/> (against the ray for a collider it starts in;
    /// zero for a point test).</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the distance cast (a ray of unlimited length is cast
    /// 100 000 units).</summary>
    public float Fraction { get; }

    /// <summary>The rigidbody of the collider hit, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider hit, or null.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>True when something was hit, so a hit can be tested like a flag.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() =>
        Collider == null ? "no hit" : string.Concat(Collider.ToString(), " at ", Point.ToString(), " (", Distance.ToString(System.Globalization.CultureInfo.InvariantCulture), ")");
}
