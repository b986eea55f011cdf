using System.Numerics;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// A shape in the physics world. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent
/// and moves with it; with none it is a static shape that follows its own transform (moving it every frame is
/// allowed). A trigger overlaps things and reports them (<see cref="ITriggerHandler"/>); a solid collider
/// pushes and reports contacts (<see cref="ICollisionHandler"/>). Presses of the pointer on it reach its
/// object's <see cref="IPressHandler"/> components.
/// <para>The collider takes part while it is enabled and its object active; disabling it, deactivating the
/// object or destroying it takes it out at once (its pairs get their exit in the next physics step). Its shape
/// follows the transform's scale. Properties may be changed at any time on the main thread, physics callbacks
/// included; queries see a change at once, the simulation from the next step.</para>
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;

    private bool _isTrigger;
    private Vector2 _offset;
    private bool _useOneWay;
    private Vector2 _oneWayDirection = Vector2.UnitY;
    private float _friction = 0.4f;
    private float _bounciness;

    internal readonly int Id;
    internal Fixture? Fixture;
    internal Body? OwnBody;
    internal Rigidbody2D? Attached;
    internal Transform? BuiltOwner;
    internal Matrix3x2 BuiltRelative;
    internal int SeenVersion = -1;
    internal int BuiltLayer;
    internal int BuiltFilterVersion = -1;
    internal bool Live;
    internal long EnableSequence;

    // The fixture (and, for a static collider, its own body, disabled) kept while the collider is off, so that
    // turning it on again where it was built does not make a new shape: pooled objects go on and off all the time.
    private Fixture? _spare;
    private Body? _spareBody;
    private Matrix3x2 _spareRelative;

    private protected Collider2D()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A trigger reports what overlaps it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Where the shape's centre sits in the object's local space (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset != value)
            {
                _offset = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Decides which of several colliders under the pointer receives a press (and comes first in point
    /// queries): the highest priority wins. Among equals a press goes to the object that draws a sprite in front at
    /// the pointer, else to the collider whose centre is nearest; point queries take the one enabled most recently.
    /// Zero by default.</summary>
    public int PressPriority { get; set; }

    /// <summary>A one-way solid: bodies that meet it from the side <see cref="OneWayDirection"/> points to rest on it;
    /// bodies that meet it from anywhere else, or that are moving that way, pass through until they are clear of it.
    /// Has no effect on a trigger.</summary>
    public bool UseOneWay
    {
        get => _useOneWay;
        set => _useOneWay = value;
    }

    /// <summary>The side of a one-way solid that holds bodies, in the object's local space (up by default).</summary>
    public Vector2 OneWayDirection
    {
        get => _oneWayDirection;
        set => _oneWayDirection = value.LengthSquared() > 1e-12f ? Vector2.Normalize(value) : Vector2.UnitY;
    }

    /// <summary>Friction against other solids (0 = ice); 0.4 by default.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            if (Fixture != null)
            {
                Fixture.Friction = _friction;
            }
        }
    }

    /// <summary>How much speed a contact gives back (0 = none, 1 = a perfect bounce); 0 by default.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (Fixture != null)
            {
                Fixture.Restitution = _bounciness;
            }
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Fixture != null ? Attached : FindRigidbody();

    /// <summary>The world-space box around the shape, from the transform as it is now (X, Y: bottom-left corner).</summary>
    public abstract RectF Bounds { get; }

    /// <summary>True while the collider takes part in the simulation (enabled, on an active object, with an area,
    /// and its rigidbody, if any, enabled and simulated).</summary>
    public bool IsSimulated => Fixture is { Body: { } body } && body.Enabled && body.World != null;

    /// <summary>True when <paramref name="point"/> (world space) lies inside the shape; false when the collider
    /// takes no part in the simulation.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsSimulated)
        {
            return false;
        }

        Attached?.SyncFromTransform();
        SyncPlacement(SceneObject.Runtime.Physics);
        if (Fixture == null)
        {
            return false;
        }

        AVector2 p = point.ToAether();
        return Fixture.TestPoint(ref p);
    }

    /// <summary>The one-way side in world space.</summary>
    internal Vector2 WorldOneWayDirection
    {
        get
        {
            float radians = Transform.Rotation * AetherMath.DegreesToRadians;
            (float sin, float cos) = MathF.SinCos(radians);
            Vector2 d = _oneWayDirection;
            return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
    }

    protected sealed override void OnEnable()
    {
        Live = true;
        PhysicsSystem physics = SceneObject.Runtime.Physics;
        EnableSequence = physics.NextSequence();
        physics.Add(this);
        Rebuild();
    }

    protected sealed override void OnDisable()
    {
        Live = false;
        Detach(keepSpare: true);
        SceneObject.Runtime.Physics.Remove(this);
    }

    protected sealed override void OnDestroy()
    {
        Live = false;
        Detach();
        DropSpare();
    }

    /// <summary>The shape's own settings changed: the kept fixture no longer fits, and a live collider is rebuilt.</summary>
    private protected void ShapeChanged()
    {
        DropSpare();
        Rebuild();
    }

    /// <summary>The shape in the frame of the body it goes on (<paramref name="toBody"/> takes the collider's local
    /// space there), or null when it has no area.</summary>
    internal abstract Shape? CreateShape(in Matrix3x2 toBody, float density);

    /// <summary>The nearest rigidbody on this object or a parent that is not being destroyed.</summary>
    internal Rigidbody2D? FindRigidbody()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is Rigidbody2D rb && !rb.Destroyed && !rb.Released)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Builds the fixture afresh on the right body (or takes the collider out when it should not take part).</summary>
    internal void Rebuild()
    {
        Detach();
        if (!Live)
        {
            return;
        }

        PhysicsSystem physics = SceneObject.Runtime.Physics;
        Rigidbody2D? rb = FindRigidbody();
        Transform owner = rb?.Transform ?? Transform;
        Matrix3x2 relative = ComputeRelative(owner);
        BuiltOwner = owner;
        BuiltRelative = relative;
        SeenVersion = Transform.Version;
        if (rb != null && rb.Body == null)
        {
            // The rigidbody has not woken yet; it takes its colliders when it does.
            return;
        }

        if (TryReuseSpare(physics, rb, owner, relative))
        {
            return;
        }

        DropSpare();
        Shape? shape = CreateShape(relative, _isTrigger ? 0f : 1f);
        if (shape == null)
        {
            return;
        }

        Body body;
        if (rb != null)
        {
            body = rb.Body!;
        }
        else
        {
            OwnBody = physics.World.CreateBody(
                owner.Position.ToAether(), owner.Rotation * AetherMath.DegreesToRadians, BodyType.Static);
            OwnBody.Tag = this;
            body = OwnBody;
        }

        Fixture fixture = body.CreateFixture(shape);
        fixture.Tag = this;
        fixture.IsSensor = _isTrigger;
        Attach(physics, fixture, rb);
    }

    private void Attach(PhysicsSystem physics, Fixture fixture, Rigidbody2D? rb)
    {
        fixture.Friction = _friction;
        fixture.Restitution = _bounciness;
        Fixture = fixture;
        physics.ApplyFilter(this);
        if (rb != null)
        {
            Attached = rb;
            rb.Colliders.Add(this);
            rb.ApplyMass();
        }
    }

    /// <summary>Puts the fixture kept from the last time the collider was on back into the world, when it was built
    /// for the same kind of body (the rigidbody's, or one of the collider's own) and the same placement on it.</summary>
    private bool TryReuseSpare(PhysicsSystem physics, Rigidbody2D? rb, Transform owner, in Matrix3x2 relative)
    {
        Fixture? spare = _spare;
        if (spare == null || spare.IsSensor != _isTrigger || !relative.Equals(_spareRelative))
        {
            return false;
        }

        if (rb != null)
        {
            Body body = rb.Body!;
            if (_spareBody != null || body.World != physics.World)
            {
                return false;
            }

            _spare = null;
            body.Add(spare);
        }
        else
        {
            Body? own = _spareBody;
            if (own == null || own.World != physics.World || spare.Body != own)
            {
                return false;
            }

            _spare = null;
            _spareBody = null;
            AVector2 p = owner.Position.ToAether();
            own.SetTransformIgnoreContacts(ref p, owner.Rotation * AetherMath.DegreesToRadians);
            own.Enabled = true;
            OwnBody = own;
        }

        Attach(physics, spare, rb);
        return true;
    }

    /// <summary>Lets go of the kept fixture (and takes the collider's kept body out of the world).</summary>
    private void DropSpare()
    {
        Body? own = _spareBody;
        _spare = null;
        _spareBody = null;
        if (own?.World is { IsLocked: false } world)
        {
            world.Remove(own);
        }
    }

    /// <summary>Takes the fixture (and the collider's own static body) out of the world.</summary>
    internal void Detach(bool keepSpare = false)
    {
        Fixture? fixture = Fixture;
        Fixture = null;
        if (OwnBody != null)
        {
            Body own = OwnBody;
            OwnBody = null;
            PhysicsSystem.WakeTouching(own);
            if (keepSpare && fixture != null && own.World != null)
            {
                // Kept in the world, switched off: it has no place in the broad phase and meets nothing.
                DropSpare();
                own.Enabled = false;
                _spare = fixture;
                _spareBody = own;
                _spareRelative = BuiltRelative;
            }
            else
            {
                own.World?.Remove(own);
            }
        }
        else if (fixture?.Body is { World: not null } body)
        {
            PhysicsSystem.WakeTouching(body);
            body.Remove(fixture);
            if (keepSpare)
            {
                DropSpare();
                _spare = fixture;
                _spareRelative = BuiltRelative;
            }
        }

        if (Attached != null)
        {
            Rigidbody2D rb = Attached;
            Attached = null;
            rb.Colliders.Remove(this);
            rb.ApplyMass();
        }
    }

    /// <summary>Brings the physics world up to date with this collider's transform and layer: a moved static
    /// collider is moved, a rescaled, re-placed or re-parented shape is rebuilt.</summary>
    internal void SyncPlacement(PhysicsSystem physics)
    {
        int version = Transform.Version;
        if (version != SeenVersion)
        {
            SeenVersion = version;
            Transform owner = FindRigidbody()?.Transform ?? Transform;
            if (owner != BuiltOwner || !AetherMath.NearlyEqual(ComputeRelative(owner), BuiltRelative))
            {
                Rebuild();
                return;
            }

            if (OwnBody != null)
            {
                AVector2 p = Transform.Position.ToAether();
                OwnBody.SetTransform(ref p, Transform.Rotation * AetherMath.DegreesToRadians);
            }
        }

        if (Fixture != null && (SceneObject.Layer != BuiltLayer || BuiltFilterVersion != physics.FilterVersion))
        {
            physics.ApplyFilter(this);
        }
    }

    /// <summary>Takes the collider's local space to the frame of the body on <paramref name="owner"/> (its position
    /// and rotation, without its scale). Built from local values only, so it does not drift as bodies move and
    /// turn; a parent's scale is applied along the owner's own axes, as <see cref="Transform.LossyScale"/> is.</summary>
    private Matrix3x2 ComputeRelative(Transform owner)
    {
        Matrix3x2 m = Matrix3x2.Identity;
        for (Transform? t = Transform; t != owner; t = t.Parent)
        {
            if (t == null)
            {
                return new Matrix3x2(float.NaN, 0f, 0f, float.NaN, 0f, 0f);
            }

            m *= Matrix3x2.CreateScale(t.LocalScale)
                * Matrix3x2.CreateRotation(t.LocalRotation * AetherMath.DegreesToRadians)
                * Matrix3x2.CreateTranslation(t.LocalPosition);
        }

        return m * Matrix3x2.CreateScale(owner.LossyScale);
    }
}
