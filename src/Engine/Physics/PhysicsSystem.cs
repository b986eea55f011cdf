using System.Numerics;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// Physics: the world of bodies, colliders and joints. Each fixed step (0.02 s) it
/// <list type="number">
/// <item>puts bodies and static colliders where code has moved their transforms, and rebuilds shapes whose
/// scale, size or layer changed;</item>
/// <item>applies gravity (times each body's gravity scale), pending moves and joint targets;</item>
/// <item>steps the world;</item>
/// <item>writes the moving bodies' positions and rotations back to their transforms;</item>
/// <item>reports trigger exits, enters and stays, and collision exits and enters, to the components that
/// implement <see cref="ITriggerHandler"/> and <see cref="ICollisionHandler"/>.</item>
/// </list>
/// Before the frame's updates it turns pointer presses on colliders into <see cref="IPressHandler"/> calls.
/// Everything is on the main thread; a steady step allocates nothing. Colliders, rigidbodies and joints join
/// while they are enabled on active objects.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    /// <summary>Gravity when a host starts: 9.81 world units a second squared, down.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<Rigidbody2D> _bodies = new(64);
    private readonly List<Collider2D> _colliders = new(128);
    private readonly List<TargetJoint2D> _joints = new(8);
    private readonly List<Rigidbody2D> _resting = new(16);
    private readonly List<Collider2D> _colliderScratch = new(16);
    private readonly int[] _collidesWith = new int[32];
    private Vector2 _gravity = DefaultGravity;
    private long _sequence;

    internal PhysicsSystem(GameHost host)
    {
        Host = host;

        // Bodies ignore the world's own gravity: each gets its share as a force, scaled by its gravity scale.
        World = new World(AVector2.Zero);
        World.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        World.ContactManager.PreSolve = OnPreSolve;
        Array.Fill(_collidesWith, ~0);
        ContinuousCollision = false;
        _triggerQuery = OnTriggerQuery;
        _pointQuery = OnPointQuery;
        _boxQuery = OnBoxQuery;
        _rayQuery = OnRayQuery;
    }

    /// <summary>Pull on every dynamic body, in world units a second squared; may be changed at any time.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            for (int i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].WakeUp();
            }
        }
    }

    /// <summary>
    /// Whether fast bodies are swept between steps so they cannot pass through thin colliders. Off by default: the
    /// sweep allocates on every step in which bodies touch, and the game's floors and walls are thick enough for
    /// the speeds it has. Turn it on for a scene with fast, small bodies.
    /// </summary>
    public bool ContinuousCollision
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set => nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
    }

    /// <summary>Whether ray casts, overlap queries and presses find triggers; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray cast reports the colliders its origin lies in (at distance 0); true by default.</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Rigidbodies currently enabled.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders currently enabled.</summary>
    public int ColliderCount => _colliders.Count;

    internal GameHost Host { get; }

    internal World World { get; }

    /// <summary>Changes whenever the layer matrix changes, so fixtures know to take the new filter.</summary>
    internal int FilterVersion { get; private set; }

    /// <summary>Makes colliders on <paramref name="layer1"/> and <paramref name="layer2"/> (0 to 31) pass through
    /// each other and not see each other as triggers, or meet again. Takes effect at the next step.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collidesWith[layer1] &= ~(1 << layer2);
            _collidesWith[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collidesWith[layer1] |= 1 << layer2;
            _collidesWith[layer2] |= 1 << layer1;
        }

        FilterVersion++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collidesWith[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>Puts bodies and colliders where their transforms are now. The step and every query do this by
    /// themselves; call it only to read bodies' positions through the physics world after moving transforms.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SyncFromTransform();
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].SyncPlacement(this);
        }
    }

    /// <summary>One physics step: see the class summary. Called by the host after the components' fixed updates.</summary>
    public override void FixedStep(float deltaTime)
    {
        SyncTransforms();
        PrepareBodies(deltaTime);
        SetRestingAside();
        World.Step(deltaTime);
        WakeResting();
        WriteBack();
        DetectPairs();
        DispatchPairs();
    }

    /// <summary>After a scene's objects were torn down (their bodies left the world as they were destroyed):
    /// forgets a press on an object that is gone.</summary>
    public override void SceneUnloaded(Scene scene)
    {
        if (_pressObject is { Destroyed: true })
        {
            _pressObject = null;
        }

        if (_pressBodyObject is { Destroyed: true })
        {
            _pressBodyObject = null;
        }

        _bodies.RemoveAll(static b => b.Destroyed);
        _colliders.RemoveAll(static c => c.Destroyed);
        _joints.RemoveAll(static j => j.Destroyed);
    }

    /// <summary>At quit, after every object was destroyed: empties the world.</summary>
    public override void Shutdown()
    {
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _tracker.Clear();
        World.Clear();
        _notes.Clear();
        _pressObject = null;
        _pressBodyObject = null;
    }

    // ---- registration (components call these from their enable and disable callbacks) ----

    internal long NextSequence() => ++_sequence;

    internal void Add(Rigidbody2D body) => _bodies.Add(body);

    internal void Remove(Rigidbody2D body) => _bodies.Remove(body);

    internal void Add(Collider2D collider) => _colliders.Add(collider);

    internal void Remove(Collider2D collider) => _colliders.Remove(collider);

    internal void Add(TargetJoint2D joint) => _joints.Add(joint);

    internal void Remove(TargetJoint2D joint) => _joints.Remove(joint);

    /// <summary>Moves the enabled colliders that belong to a rigidbody that has just been enabled onto its body.</summary>
    internal void AdoptColliders(Rigidbody2D rb)
    {
        List<Collider2D> found = _colliderScratch;
        found.Clear();
        rb.SceneObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            Collider2D c = found[i];
            if (c.Live && (c.Fixture == null || c.Fixture.Body != rb.Body) && c.FindRigidbody() == rb)
            {
                c.Rebuild();
            }
        }

        found.Clear();
    }

    /// <summary>A rigidbody is being destroyed: its body leaves the world and its colliders find a new home.</summary>
    internal void Release(Rigidbody2D rb)
    {
        List<Collider2D> orphans = _colliderScratch;
        orphans.Clear();
        orphans.AddRange(rb.Colliders);
        rb.Colliders.Clear();
        for (int i = 0; i < orphans.Count; i++)
        {
            orphans[i].Fixture = null;
            orphans[i].Attached = null;
        }

        if (rb.Body != null)
        {
            WakeTouching(rb.Body);
            if (rb.Body.World != null)
            {
                World.Remove(rb.Body);
            }

            rb.Body = null;
        }

        _bodies.Remove(rb);
        for (int i = 0; i < orphans.Count; i++)
        {
            orphans[i].Rebuild();
        }

        orphans.Clear();
    }

    /// <summary>Gives a collider's fixture the filter of its object's layer.</summary>
    internal void ApplyFilter(Collider2D c)
    {
        int layer = LayerIndex(c.SceneObject);
        Fixture fixture = c.Fixture!;
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)_collidesWith[layer];
        c.BuiltLayer = c.SceneObject.Layer;
        c.BuiltFilterVersion = FilterVersion;
    }

    /// <summary>Wakes the bodies touching <paramref name="body"/>, which is about to change or leave, so nothing
    /// is left asleep in mid-air.</summary>
    internal static void WakeTouching(Body body)
    {
        for (ContactEdge? edge = body.ContactList; edge != null; edge = edge.Next)
        {
            if (edge.Other.BodyType != BodyType.Static)
            {
                edge.Other.Awake = true;
            }
        }
    }

    /// <summary>Layers outside 0 to 31 count as layer 0.</summary>
    internal static int LayerIndex(SceneObject o) => (uint)o.Layer < 32u ? o.Layer : 0;

    internal bool LayersMeet(int layerA, int layerB) => (_collidesWith[layerA] & (1 << layerB)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32u)
        {
            throw new ArgumentOutOfRangeException(name, "Layers are numbered 0 to 31.");
        }
    }

    private void PrepareBodies(float dt)
    {
        AVector2 gravity = _gravity.ToAether();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i];
            Body? body = rb.Body;
            if (body == null || !body.Enabled)
            {
                continue;
            }

            bool moving = false;
            if (rb.MovePending || rb.RotatePending)
            {
                moving = true;
                if (body.BodyType == BodyType.Static)
                {
                    // A static body does not move by velocity: put it there.
                    AVector2 p = rb.MovePending ? rb.MoveTarget.ToAether() : body.Position;
                    body.SetTransform(ref p, rb.RotatePending ? rb.RotateTarget : body.Rotation);
                }
                else
                {
                    // Sweep to the target in this step, then give the body its own velocity back.
                    rb.SavedVelocity = body.LinearVelocity;
                    rb.SavedAngularVelocity = body.AngularVelocity;
                    rb.RestoreVelocity = true;
                    if (rb.MovePending)
                    {
                        body.LinearVelocity = (rb.MoveTarget.ToAether() - body.Position) * (1f / dt);
                    }

                    if (rb.RotatePending)
                    {
                        body.AngularVelocity = (rb.RotateTarget - body.Rotation) / dt;
                    }
                }

                rb.MovePending = false;
                rb.RotatePending = false;
            }

            bool pulled = false;
            if (!moving && body.BodyType == BodyType.Dynamic && rb.GravityScale != 0f && body.Awake)
            {
                AVector2 force = gravity * (body.Mass * rb.GravityScale);
                AVector2 centre = body.WorldCenter;
                body.ApplyForce(ref force, ref centre);
                pulled = force != AVector2.Zero;
            }

            if (rb.Teleported && !moving && !pulled && !rb.Pushed && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                _resting.Add(rb);
            }

            rb.Teleported = false;
            rb.Pushed = false;
        }

        for (int i = 0; i < _joints.Count; i++)
        {
            _joints[i].Ensure();
        }
    }

    /// <summary>
    /// A body that code put somewhere since the last step (a walker set to its next point every frame) and that
    /// has nothing to do in this one — no velocity, no force, no contact, no joint — sits the step out asleep and
    /// wakes again right after it: the step would have left it where it is, and the world skips it rather than
    /// solve an island of one for nothing (most of a step's cost in a yard of walkers).
    /// </summary>
    private void SetRestingAside()
    {
        for (int i = _resting.Count - 1; i >= 0; i--)
        {
            Body body = _resting[i].Body!;
            if (body.LinearVelocity != AVector2.Zero || body.AngularVelocity != 0f || body.ContactList != null
                || body.JointList != null)
            {
                _resting.RemoveAt(i);
                continue;
            }

            body.Awake = false;
        }
    }

    private void WakeResting()
    {
        for (int i = 0; i < _resting.Count; i++)
        {
            if (_resting[i].Body is { Enabled: true } body)
            {
                body.Awake = true;
            }
        }

        _resting.Clear();
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i];
            Body? body = rb.Body;
            if (body == null || !body.Enabled)
            {
                continue;
            }

            if (rb.RestoreVelocity)
            {
                rb.RestoreVelocity = false;
                body.LinearVelocity = rb.SavedVelocity;
                body.AngularVelocity = rb.SavedAngularVelocity;
            }

            AVector2 p = body.Position;
            float angle = body.Rotation;
            if (p != rb.LastPosition || angle != rb.LastAngle)
            {
                Transform t = rb.Transform;
                t.Position = p.ToNumerics();
                if (angle != rb.LastAngle)
                {
                    t.Rotation = angle * AetherMath.RadiansToDegrees;
                }

                rb.LastPosition = p;
                rb.LastAngle = angle;
            }

            rb.SyncedVersion = rb.Transform.Version;
        }
    }
}
