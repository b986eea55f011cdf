/*
 * Turns the result of a physics step into enter, stay and exit calls on components. DetectPairs
 * marks touching solid contacts and overlapping trigger pairs in the tracker; DispatchPairs then
 * reads the tracker's events and sends each to both sides, so it has to come second. The contact
 * callbacks run earlier, inside the step, and leave in _notes the velocity at first touch and the
 * one-way decision. A contact that OnPreSolve lets through is disabled, so DetectPairs passes over
 * it and no collision is marked for it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FieldClinic.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace FieldClinic.Engine.Physics;

// Finding the pairs that touch or overlap after a step, and telling their objects.
public sealed partial class PhysicsSystem
{
    /// <summary>A one-way solid lets a body through (or not) for the whole life of their contact, decided when it
    /// begins, so a body half-way through does not get pushed out on the wrong side.</summary>
    private const float OneWayMinFacing = 0.05f;

    /// <summary>A body rising away from a one-way surface faster than this (units a second) passes through it.</summary>
    private const float OneWayMaxRise = 0.25f;

    private readonly ContactTracker _tracker = new();
    /// <summary>
    /// Holds a note for a contact from its begin callback to its end callback. OnPreSolve and
    /// DescribeContact look it up, and both cope with a missing entry.
    /// </summary>
    private readonly Dictionary<Contact, ContactNote> _notes = new(64);
    /// <summary>
    /// SendPair refills this one object for each side of a collision event, so its content is only
    /// right for the SendCollision calls that directly follow.
    /// </summary>
    private readonly Collision2D _collision = new();
    private readonly QueryReportFixtureDelegate _triggerQuery;
    /// <summary>
    /// The trigger being tested, handed to OnTriggerQuery through this field because the query
    /// delegate receives only a fixture. Null outside the trigger loop of DetectPairs.
    /// </summary>
    private Collider2D? _queryTrigger;

    private enum OneWayState : byte
    {
        /// <summary>
        /// Has to stay the zero value: OnBeginContact sets only the velocity, so a new note starts
        /// out undecided.
        /// </summary>
        Undecided,
        Solid,
        PassThrough,
    }

    /// <summary>Pairs of colliders touching or overlapping after the last step.</summary>
    internal int PairCount => _tracker.PairCount;

    private void DetectPairs()
    {
        _tracker.BeginStep();

        // Solid contacts come from the world.
        Contact head = World.ContactList;
        // The list is a ring whose head is only a marker, so the walk starts after it and ends on
        // coming back to it.
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            // A disabled contact is one OnPreSolve let through a one-way solid; counting it would
            // report a collision with something the body passes through.
            if (!c.IsTouching || !c.Enabled || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b)
            {
                continue;
            }

            int slot = _tracker.Mark(a, b, PairKind.Collision);
            if (slot >= 0)
            {
                // Collider a goes along with the description because its normal and velocity are
                // given from a's side to b's.
                _tracker.SetInfo(slot, a, DescribeContact(c));
            }
        }

        // Triggers are tested here, shape against shape, so that a trigger meets kinematic bodies and moved
        // static colliders too, as long as one side of the pair can move.
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D t = _colliders[i];
            if (!t.IsTrigger || !t.IsSimulated)
            {
                continue;
            }

            // The fixture's own box is the one it was made with; work it out from where the body is now.
            _queryTrigger = t;
            Fixture fixture = t.Fixture!;
            fixture.Body.GetTransform(out ATransform xf);
            fixture.Shape.ComputeAABB(out AABB box, ref xf, 0);
            World.QueryAABB(_triggerQuery, ref box);
        }

        _queryTrigger = null;
        _tracker.Collect();
    }

    /// <summary>
    /// Runs for each fixture whose box meets the trigger's box. It returns true on every path
    /// because false would end the query and lose the remaining candidates. Two triggers can find
    /// each other, so Mark may get the same pair in both orders.
    /// </summary>
    private bool OnTriggerQuery(Fixture fixture)
    {
        Collider2D t = _queryTrigger!;
        Fixture own = t.Fixture!;
        if (fixture.Tag is not Collider2D other || other == t)
        {
            return true;
        }

        Body tb = own.Body;
        Body ob = fixture.Body;
        // Colliders of one body never count as overlapping each other, and two static bodies are
        // left out because neither side moves.
        if (tb == ob || !ob.Enabled || (tb.BodyType == BodyType.Static && ob.BodyType == BodyType.Static)
            || !LayersMeet(LayerIndex(t.SceneObject), LayerIndex(other.SceneObject)))
        {
            return true;
        }

        tb.GetTransform(out ATransform xfA);
        ob.GetTransform(out ATransform xfB);
        // Boxes can meet where shapes do not, for instance at the corner of a circle's box, so the
        // shapes themselves decide.
        if (ShapeOverlap.Test(own.Shape, ref xfA, fixture.Shape, ref xfB))
        {
            _tracker.Mark(t, other, PairKind.Trigger);
        }

        return true;
    }

    /// <summary>
    /// The normal points from fixture A to fixture B. Both point slots are copied, but only the
    /// first PointCount of them mean anything.
    /// </summary>
    private CollisionInfo DescribeContact(Contact c)
    {
        c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        var info = new CollisionInfo
        {
            Normal = normal.ToNumerics(),
            PointCount = c.Manifold.PointCount,
            Point0 = points[0].ToNumerics(),
            Point1 = points[1].ToNumerics(),
        };
        // By now the solver has changed the velocities, so the one noted at first touch is
        // preferred. If B fell at (0, -5) onto a resting A, the note still says (0, -5) while the
        // bodies may already be at rest.
        info.RelativeVelocity = _notes.TryGetValue(c, out ContactNote note)
            ? note.RelativeVelocity
            : (c.FixtureB.Body.LinearVelocity - c.FixtureA.Body.LinearVelocity).ToNumerics();
        return info;
    }

    /// <summary>
    /// Handlers may change the scene, so they are called from the finished event list and not while
    /// the contact list is being walked. Events go out in the tracker's order, side A before side
    /// B.
    /// </summary>
    private void DispatchPairs()
    {
        for (int i = 0; i < _tracker.EventCount; i++)
        {
            PairEvent e = _tracker.GetEvent(i);
            SendPair(in e, firstSide: true);
            SendPair(in e, firstSide: false);
        }
    }

    private void SendPair(in PairEvent e, bool firstSide)
    {
        Collider2D self = firstSide ? e.A : e.B;
        Collider2D other = firstSide ? e.B : e.A;
        Rigidbody2D? selfBody = firstSide ? e.BodyA : e.BodyB;
        SceneObject selfObject = self.SceneObject;
        SceneObject? bodyObject = selfBody?.SceneObject;
        // With collider and rigidbody on the same object, the second send is dropped; otherwise
        // its components would hear the event twice.
        if (bodyObject == selfObject)
        {
            bodyObject = null;
        }

        if (e.Kind == PairKind.Trigger)
        {
            SendTrigger(selfObject, other, e.Phase);
            SendTrigger(bodyObject, other, e.Phase);
        }
        else
        {
            _collision.Set(other, firstSide ? e.BodyB : e.BodyA, self, selfBody, e.Info, ownIsFirst: firstSide);
            SendCollision(selfObject, e.Phase);
            SendCollision(bodyObject, e.Phase);
        }
    }

    private static void SendTrigger(SceneObject? target, Collider2D other, PairPhase phase)
    {
        if (target == null || target.Destroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        // The count is taken before any handler runs, so components added by a handler are not
        // called for this event; the second test in the loop keeps the index valid when components
        // are removed.
        int count = target.ComponentCount;
        for (int i = 0; i < count && i < target.ComponentCount; i++)
        {
            Component c = target.GetComponentAt(i);
            if (c.Destroyed || c is not ITriggerHandler handler)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case PairPhase.Enter: handler.OnTriggerEnter2D(other); break;
                    case PairPhase.Stay: handler.OnTriggerStay2D(other); break;
                    default: handler.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(c.Describe(phase switch
                {
                    PairPhase.Enter => "OnTriggerEnter2D",
                    PairPhase.Stay => "OnTriggerStay2D",
                    _ => "OnTriggerExit2D",
                }), ex);
            }
        }
    }

    private void SendCollision(SceneObject? target, PairPhase phase)
    {
        if (target == null || target.Destroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        int count = target.ComponentCount;
        for (int i = 0; i < count && i < target.ComponentCount; i++)
        {
            Component c = target.GetComponentAt(i);
            if (c.Destroyed || c is not ICollisionHandler handler)
            {
                continue;
            }

            try
            {
                // Collisions have no stay call: any phase other than Enter is delivered as an
                // exit.
                if (phase == PairPhase.Enter)
                {
                    handler.OnCollisionEnter2D(_collision);
                }
                else
                {
                    handler.OnCollisionExit2D(_collision);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(c.Describe(phase == PairPhase.Enter ? "OnCollisionEnter2D" : "OnCollisionExit2D"), ex);
            }
        }
    }

    // ---- the world's contact callbacks (inside the step: they only read and note) ----

    private bool OnBeginContact(Contact contact)
    {
        // Velocity of B relative to A, taken before the solver acts on this contact. Assigning
        // through the indexer also replaces an older note, which resets its one-way decision.
        _notes[contact] = new ContactNote
        {
            RelativeVelocity = (contact.FixtureB.Body.LinearVelocity - contact.FixtureA.Body.LinearVelocity).ToNumerics(),
        };
        return true;
    }

    private void OnEndContact(Contact contact) => _notes.Remove(contact);

    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!contact.IsTouching || contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return;
        }

        // When both colliders are one-way, A is treated as the platform.
        bool platformIsA = a.UseOneWay;
        if (!platformIsA && !b.UseOneWay)
        {
            return;
        }

        // A reference into the dictionary lets the decision be written to the stored struct and
        // not to a copy. No entry may be added or removed while it is in use.
        ref ContactNote note = ref CollectionsMarshal.GetValueRefOrNullRef(_notes, contact);
        if (Unsafe.IsNullRef(ref note))
        {
            return;
        }

        if (note.OneWay == OneWayState.Undecided)
        {
            Collider2D platform = platformIsA ? a : b;
            contact.GetWorldManifold(out AVector2 n, out _);

            // From the platform towards the other body, and the other body's velocity relative to the platform.
            Vector2 normal = platformIsA ? n.ToNumerics() : -n.ToNumerics();
            // The note holds B minus A, so it is negated when B is the platform, just like the
            // normal.
            Vector2 rise = platformIsA ? note.RelativeVelocity : -note.RelativeVelocity;
            Vector2 up = platform.WorldOneWayDirection;
            // With up (0, 1) and a normal of (0, 1), a body falling at 3 gives a rise of -3 and
            // the platform is solid; one rising at 2 exceeds 0.25 and passes. A side hit with
            // normal (1, 0) gives 0, not above 0.05, and passes too.
            bool solid = Vector2.Dot(normal, up) > OneWayMinFacing && Vector2.Dot(rise, up) <= OneWayMaxRise;
            note.OneWay = solid ? OneWayState.Solid : OneWayState.PassThrough;
        }

        if (note.OneWay == OneWayState.PassThrough)
        {
            // Repeated at every pre-solve, because the library enables the contact again each time
            // it updates it.
            contact.Enabled = false;
        }
    }

    private struct ContactNote
    {
        public Vector2 RelativeVelocity;
        public OneWayState OneWay;
    }
}
