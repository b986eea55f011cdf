using System.Numerics;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// Makes its object a body of the physics world, carrying every <see cref="Collider2D"/> on the object and its
/// children (down to the next rigidbody). After each physics step the body's position and rotation are written
/// to the transform; code may also move the transform, and the body is put there at the next step (a teleport).
/// <para>Disabling the component, deactivating the object or clearing <see cref="Simulated"/> takes the body and
/// its colliders out of the simulation; enabling them again puts it back where its transform is, with the
/// velocity it had. Removing the component leaves its colliders static. Every member may be used at any time
/// on the main thread, physics callbacks included; forces added while the body is out of the simulation are
/// dropped.</para>
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal readonly List<Collider2D> Colliders = new(2);
    internal Body? Body;
    internal bool Released;
    internal int SyncedVersion = -1;
    internal AVector2 LastPosition;
    internal float LastAngle;
    internal bool MovePending;
    internal Vector2 MoveTarget;
    internal bool RotatePending;
    internal float RotateTarget;
    internal bool RestoreVelocity;
    internal AVector2 SavedVelocity;
    internal float SavedAngularVelocity;

    // Put somewhere by code, or pushed by a force, since the last step.
    internal bool Teleported;
    internal bool Pushed;

    /// <summary>Dynamic (the default), kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (Body != null)
            {
                Body.BodyType = ToAether(value);

                // Changing the type drops the body's contacts; find them again now rather than a step late.
                AVector2 p = Body.Position;
                Body.SetTransform(ref p, Body.Rotation);
                ApplyMass();
            }
        }
    }

    /// <summary>How strongly gravity pulls this body: 1 is normal, 0 floats, 2 falls twice as fast.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale != value)
            {
                _gravityScale = value;
                WakeUp();
            }
        }
    }

    /// <summary>Linear velocity in world units a second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null)
            {
                Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Angular velocity in degrees a second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.RadiansToDegrees : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = value * AetherMath.DegreesToRadians;
            }
        }
    }

    /// <summary>Mass in kilograms; 1 by default whatever the colliders' size. Must be above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be above zero.");
            }

            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>How quickly the body's speed decays by itself (0 = never).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            if (Body != null)
            {
                Body.LinearDamping = _linearDamping;
            }
        }
    }

    /// <summary>How quickly the body's spin decays by itself; 0.05 by default.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            if (Body != null)
            {
                Body.AngularDamping = _angularDamping;
            }
        }
    }

    /// <summary>When true, nothing turns the body (code may still set its rotation).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null)
            {
                Body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation while keeping the component enabled.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
            {
                return;
            }

            _simulated = value;
            if (Body != null && IsActiveAndEnabled)
            {
                SetBodyEnabled(value);
            }
        }
    }

    /// <summary>The body's position in world space (the transform's, when it moved since the last step).
    /// Setting it moves the body and its transform at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body == null)
            {
                return Transform.Position;
            }

            SyncFromTransform();
            return Body.Position.ToNumerics();
        }
        set
        {
            Transform.Position = value;
            if (Body != null)
            {
                TeleportToTransform();
            }
        }
    }

    /// <summary>The body's rotation in degrees, counter-clockwise. Setting it turns the body and its transform at once.</summary>
    public float Rotation
    {
        get
        {
            if (Body == null)
            {
                return Transform.Rotation;
            }

            SyncFromTransform();
            return Body.Rotation * AetherMath.RadiansToDegrees;
        }
        set
        {
            Transform.Rotation = value;
            if (Body != null)
            {
                TeleportToTransform();
            }
        }
    }

    /// <summary>True while the body is simulated and not asleep (a body at rest falls asleep; touching, forces and
    /// moves wake it).</summary>
    public bool IsAwake => Body is { Enabled: true, Awake: true };

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsSimulated => Body is { Enabled: true };

    public void WakeUp()
    {
        if (Body != null && _bodyType != RigidbodyType2D.Static)
        {
            Body.Awake = true;
        }
    }

    /// <summary>Puts the body to sleep until something wakes it.</summary>
    public void Sleep()
    {
        if (Body != null)
        {
            Body.Awake = false;
        }
    }

    /// <summary>Pushes the body at its centre of mass: a force acts over the next step, an impulse changes the
    /// velocity at once. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { Enabled: true } body)
        {
            return;
        }

        Pushed = true;
        AVector2 f = force.ToAether();
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(ref f);
        }
        else
        {
            AVector2 centre = body.WorldCenter;
            body.ApplyForce(ref f, ref centre);
        }
    }

    /// <summary>Turns the body: a torque acts over the next step, an impulse changes the spin at once. Positive is
    /// counter-clockwise. Only dynamic bodies respond.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { Enabled: true } body)
        {
            return;
        }

        Pushed = true;
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, sweeping through what
    /// lies between, so contacts and triggers on the way are met (a wall stops it). Its own velocity is kept.
    /// Out of the simulation the transform is moved at once.</summary>
    public void MovePosition(Vector2 position)
    {
        if (Body is not { Enabled: true })
        {
            Transform.Position = position;
            return;
        }

        MovePending = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next physics step, like
    /// <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        if (Body is not { Enabled: true })
        {
            Transform.Rotation = degrees;
            return;
        }

        RotatePending = true;
        RotateTarget = degrees * AetherMath.DegreesToRadians;
    }

    protected override void OnEnable()
    {
        PhysicsSystem physics = SceneObject.Runtime.Physics;
        if (Body == null)
        {
            Body body = physics.World.CreateBody(
                Transform.Position.ToAether(), Transform.Rotation * AetherMath.DegreesToRadians, ToAether(_bodyType));
            body.Tag = this;
            body.IgnoreGravity = true;
            body.LinearDamping = _linearDamping;
            body.AngularDamping = _angularDamping;
            body.FixedRotation = _freezeRotation;
            body.LinearVelocity = _velocity.ToAether();
            body.AngularVelocity = _angularVelocity * AetherMath.DegreesToRadians;
            Body = body;
        }

        physics.Add(this);
        SetBodyEnabled(_simulated);
        TeleportToTransform();
        physics.AdoptColliders(this);
        ApplyMass();
    }

    protected override void OnDisable()
    {
        if (Body != null)
        {
            _velocity = Body.LinearVelocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity * AetherMath.RadiansToDegrees;
            SetBodyEnabled(false);
        }

        MovePending = false;
        RotatePending = false;
        SceneObject.Runtime.Physics.Remove(this);
    }

    protected override void OnDestroy()
    {
        Released = true;
        SceneObject.Runtime.Physics.Release(this);
    }

    /// <summary>Puts the body where the transform is, if code moved the transform since the body was last placed.</summary>
    internal void SyncFromTransform()
    {
        if (Body != null && Transform.Version != SyncedVersion)
        {
            TeleportToTransform();
        }
    }

    internal void TeleportToTransform()
    {
        Body body = Body!;
        AVector2 p = Transform.Position.ToAether();
        float angle = Transform.Rotation * AetherMath.DegreesToRadians;
        body.SetTransform(ref p, angle);
        if (_bodyType != RigidbodyType2D.Static)
        {
            body.Awake = true;
            Teleported = true;
        }

        LastPosition = p;
        LastAngle = angle;
        SyncedVersion = Transform.Version;
    }

    /// <summary>Sets the body's mass to <see cref="Mass"/>, keeping the spread of its inertia from the colliders' shapes.</summary>
    internal void ApplyMass()
    {
        if (Body is not { BodyType: AetherBodyType.Dynamic } body)
        {
            return;
        }

        body.ResetMassData();
        float shapeMass = body.Mass;
        float shapeInertia = body.Inertia;
        body.Mass = _mass;
        if (!_freezeRotation && shapeMass > 0f && shapeInertia > 0f)
        {
            body.Inertia = shapeInertia * _mass / shapeMass;
        }
    }

    private void SetBodyEnabled(bool enabled)
    {
        Body body = Body!;
        if (body.Enabled == enabled)
        {
            return;
        }

        if (!enabled)
        {
            PhysicsSystem.WakeTouching(body);
        }

        body.Enabled = enabled;
        if (enabled)
        {
            // Contacts of a body coming back are found now, not a step late.
            TeleportToTransform();
        }
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
