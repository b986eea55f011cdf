using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// What an <see cref="ICollisionHandler"/> is told about a contact between two solid colliders. Seen from the
/// receiver: <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/> the receiver's own.
/// One instance is reused for every call, so it is valid only during the call.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _contact0;
    private ContactPoint2D _contact1;

    internal Collision2D()
    {
    }

    /// <summary>The collider that was touched (the other one).</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The rigidbody of <see cref="Collider"/>, or null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    /// <summary>The rigidbody of <see cref="OtherCollider"/>, or null.</summary>
    public Rigidbody2D? OtherRigidbody { get; private set; }

    /// <summary>The object of the other collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the other collider's object.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's velocity minus the receiver's, just before they met (zero on exit).</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact points (zero, one or two; none on exit).</summary>
    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return index == 0 ? _contact0 : _contact1;
    }

    internal void Set(Collider2D other, Rigidbody2D? otherBody, Collider2D own, Rigidbody2D? ownBody, in CollisionInfo info, bool ownIsFirst)
    {
        Collider = other;
        Rigidbody = otherBody;
        OtherCollider = own;
        OtherRigidbody = ownBody;

        // The info is stored from the first collider of the pair towards the second.
        float sign = ownIsFirst ? -1f : 1f;
        Vector2 normal = info.Normal * sign;
        RelativeVelocity = info.RelativeVelocity * -sign;
        ContactCount = info.PointCount;
        _contact0 = new ContactPoint2D(info.Point0, normal);
        _contact1 = new ContactPoint2D(info.Point1, normal);
    }
}
