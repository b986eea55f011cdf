/*
 * Checks when trigger callbacks arrive, who hears them, and what ends them. The tests overlap a
 * trigger with a visitor, advance by whole physics steps, and read the probes' journals. The
 * pattern they hold to is one enter, a stay for each later step of overlap, and one exit, also
 * when a party is removed instead of moving away. ClosingDoor is a handler with state, used to
 * turn a trigger solid from within its own exit callback.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// At 2 units a second for two seconds the human goes from x = -2 to about 2, right through the
    /// tent. Gravity is off so that it keeps to a straight line.
    /// </summary>
    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_stays_every_step_and_exits_once_on_both_sides()
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject tent = PhysicsFixture.Box("tent", Vector2.Zero, size: new Vector2(1f, 1f), trigger: true);
        SceneObject human = PhysicsFixture.Box("human", new Vector2(-2f, 0f), size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
        var journal = new List<string>();
        tent.AddComponent<Probe>().Configure(journal, "tent");
        human.AddComponent<Probe>().Configure(journal, "human");
        human.Body().Velocity = new Vector2(2f, 0f);

        host.Steps(100);

        // Overlapping while |x| < 0.75 (plus the shapes' thin skins): about 0.75 s at 2 units a second.
        string[] tentEvents = journal.Where(e => e.StartsWith("tent:", StringComparison.Ordinal)).Distinct().ToArray();
        // Distinct keeps the first appearance of each entry, so this checks the order of enter,
        // stay and exit however many stays there were.
        Assert.Equal(["tent:TriggerEnter:human", "tent:TriggerStay:human", "tent:TriggerExit:human"], tentEvents);
        Assert.Equal(1, journal.Count(e => e == "tent:TriggerEnter:human"));
        Assert.Equal(1, journal.Count(e => e == "tent:TriggerExit:human"));
        int stays = journal.Count(e => e == "tent:TriggerStay:human");
        // The overlap lasts 1.5 units, or 0.75 s, which is 37.5 steps of 0.02 s. The range leaves
        // room for the skins and for where the steps happen to fall.
        Assert.InRange(stays, 36, 40);
        Assert.Equal(stays, journal.Count(e => e == "human:TriggerStay:tent"));
        Assert.Equal(1, journal.Count(e => e == "human:TriggerEnter:tent"));
        Assert.Equal(1, journal.Count(e => e == "human:TriggerExit:tent"));
        Assert.True(human.Transform.Position.X > 1.9f, "a trigger does not stop anything");
    }

    /// <summary>
    /// Moving the ball by its transform puts the overlap on a known step. The first step over the
    /// zone gives the enter alone, the next four give a stay each, and moving out gives the exit
    /// with no further stay.
    /// </summary>
    [Fact]
    public void Stay_comes_every_step_from_the_step_after_the_enter_and_not_after_the_exit()
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, trigger: true);
        Probe probe = zone.AddComponent<Probe>();
        SceneObject ball = PhysicsFixture.Box("ball", new Vector2(5f, 5f), body: RigidbodyType2D.Dynamic, gravityScale: 0f);

        host.Steps(3);
        ball.Transform.Position = Vector2.Zero;
        host.Steps(1);
        Assert.Equal(["p:TriggerEnter:ball"], probe.Journal);
        host.Steps(4);
        Assert.Equal(4, probe.Count("TriggerStay:ball"));

        ball.Transform.Position = new Vector2(5f, 5f);
        host.Steps(3);
        Assert.Equal(4, probe.Count("TriggerStay:ball"));
        Assert.Equal(1, probe.Count("TriggerExit:ball"));
    }

    /// <summary>
    /// The ways a visitor can vanish from a trigger without moving out of it. The two destroys wait
    /// for the end of the frame; the others switch something off directly.
    /// </summary>
    public enum Removal
    {
        DestroyObject,
        DisableCollider,
        DeactivateObject,
        DisableRigidbody,
        DestroyCollider,
    }

    /// <summary>
    /// The ball hangs still inside the zone, so only the removal can end the overlap. The zone's
    /// probe must hear of it even though the other side is gone or switched off.
    /// </summary>
    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableRigidbody)]
    [InlineData(Removal.DestroyCollider)]
    public void A_body_taken_away_inside_a_trigger_exits_once_and_the_trigger_hears_no_more(Removal removal)
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, size: new Vector2(2f, 2f), trigger: true);
        Probe probe = zone.AddComponent<Probe>();
        SceneObject ball = PhysicsFixture.Box("ball", Vector2.Zero, size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic, gravityScale: 0f);
        host.Steps(3);
        Assert.Equal(1, probe.Count("TriggerEnter:ball"));

        switch (removal)
        {
            case Removal.DestroyObject: ball.Destroy(); break;
            case Removal.DisableCollider: ball.Collider().Enabled = false; break;
            case Removal.DeactivateObject: ball.SetActive(false); break;
            case Removal.DisableRigidbody: ball.Body().Enabled = false; break;
            case Removal.DestroyCollider: Component.Destroy(ball.Collider()); break;
        }

        host.Steps(5);

        // A destroy waits for the end of the frame, so a step may still come between; after the exit, nothing.
        Assert.Equal(1, probe.Count("TriggerExit:ball"));
        // Being last in the journal means that no stay followed the exit.
        Assert.Equal("p:TriggerExit:ball", probe.Journal[^1]);
        Assert.Equal(1, probe.Count("TriggerEnter:ball"));
        // The engine must also have dropped its record of the overlap; a pair left behind could
        // report again later.
        Assert.Equal(0, host.Physics.PairCount);
    }

    /// <summary>
    /// Each phase lasts two steps: enter and stay, then an exit while inactive, then enter and stay
    /// anew. Coming back counts as a new visit although the ball never moved.
    /// </summary>
    [Fact]
    public void A_body_brought_back_inside_a_trigger_enters_again()
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, size: new Vector2(2f, 2f), trigger: true);
        Probe probe = zone.AddComponent<Probe>();
        SceneObject ball = PhysicsFixture.Box("ball", Vector2.Zero, size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic, gravityScale: 0f);
        host.Steps(2);

        ball.SetActive(false);
        host.Steps(2);
        ball.SetActive(true);
        host.Steps(2);

        Assert.Equal(["p:TriggerEnter:ball", "p:TriggerStay:ball", "p:TriggerExit:ball", "p:TriggerEnter:ball", "p:TriggerStay:ball"], probe.Journal);
    }

    /// <summary>
    /// The reverse of the removal test: here the trigger goes away and the probe is on the visitor,
    /// which must be told that it is no longer inside.
    /// </summary>
    [Fact]
    public void The_trigger_being_destroyed_tells_the_body_inside_once()
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, size: new Vector2(2f, 2f), trigger: true);
        SceneObject ball = PhysicsFixture.Box("ball", Vector2.Zero, size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic, gravityScale: 0f);
        Probe probe = ball.AddComponent<Probe>();
        host.Steps(2);

        zone.Destroy();
        host.Steps(3);

        Assert.Equal(1, probe.Count("TriggerEnter:zone"));
        Assert.Equal(1, probe.Count("TriggerExit:zone"));
        Assert.Equal("p:TriggerExit:zone", probe.Journal[^1]);
    }

    /// <summary>
    /// Null means no rigidbody at all, which behaves like a static body. The visitor at x = 0.3
    /// overlaps the unit zone in every case, so only the body types decide: one side able to move
    /// is enough, even if both are kinematic.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, null, true)]
    [InlineData(RigidbodyType2D.Dynamic, null, true)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true)]
    [InlineData(null, null, false)]
    [InlineData(RigidbodyType2D.Static, null, false)]
    public void A_trigger_meets_anything_that_can_move_but_two_static_colliders_never_meet(
        RigidbodyType2D? visitorBody, RigidbodyType2D? zoneBody, bool meets)
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, trigger: true, body: zoneBody);
        Probe probe = zone.AddComponent<Probe>();
        PhysicsFixture.Box("visitor", new Vector2(0.3f, 0f), body: visitorBody, gravityScale: 0f);

        host.Steps(2);

        Assert.Equal(meets ? 1 : 0, probe.Count("TriggerEnter:visitor"));
    }

    /// <summary>
    /// The positions fit a zone one unit across. Turned 45 degrees, such a box reaches 0.707 along
    /// the axes, but the visitor's nearest corner at (0.52, 0.52) is beyond its slanted side
    /// although inside its bounds. A visitor at x = 0.75 begins at 0.65 and is touched by the
    /// point. Circles 0.64 apart miss with radii of 0.5 and 0.1; 0.42 apart they overlap.
    /// </summary>
    public static TheoryData<string, bool, float, bool, Vector2, bool> ShapeCases => new()
    {
        // what, trigger is a circle, trigger's rotation, visitor is a circle, visitor's position, they meet
        { "a box turned 45 degrees misses what only its bounding box covers", false, 45f, false, new Vector2(0.62f, 0.62f), false },
        { "a box turned 45 degrees meets what its point reaches", false, 45f, false, new Vector2(0.75f, 0f), true },
        { "a circle misses a box beside its bounding box corner", true, 0f, false, new Vector2(0.5f, 0.5f), false },
        { "a circle meets a box it overlaps", true, 0f, false, new Vector2(0.35f, 0.35f), true },
        { "two circles apart", true, 0f, true, new Vector2(0.45f, 0.45f), false },
        { "two circles overlapping", true, 0f, true, new Vector2(0.3f, 0.3f), true },
        { "a box meets a circle within it", false, 0f, true, new Vector2(0.5f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void A_trigger_meets_only_what_its_shape_overlaps(string what, bool circleZone, float rotation, bool circleVisitor, Vector2 at, bool meets)
    {
        using GameHost host = TestHost.Create();
        var zone = new SceneObject("zone");
        zone.Transform.Rotation = rotation;
        Collider2D zoneShape = circleZone ? zone.AddComponent<CircleCollider2D>() : zone.AddComponent<BoxCollider2D>();
        zoneShape.IsTrigger = true;
        Probe probe = zone.AddComponent<Probe>();
        var visitor = new SceneObject("visitor");
        visitor.Transform.Position = at;
        // A dynamic body lets the pair be tested, and without gravity it stays at the given
        // position for both steps.
        visitor.AddComponent<Rigidbody2D>().GravityScale = 0f;
        if (circleVisitor)
        {
            visitor.AddComponent<CircleCollider2D>().Radius = 0.1f;
        }
        else
        {
            visitor.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        }

        host.Steps(2);

        // Checks both ways: one enter where the shapes meet, and anything else where they do not.
        Assert.True(meets == (probe.Count("TriggerEnter:visitor") == 1), what);
    }

    /// <summary>
    /// Neither side is dynamic: the virus has no rigidbody and is shifted by its transform, and the
    /// car is kinematic. The overlap must still be noticed.
    /// </summary>
    [Fact]
    public void A_static_trigger_moved_by_code_onto_a_body_finds_it()
    {
        using GameHost host = TestHost.Create();
        SceneObject virus = PhysicsFixture.Box("virus", new Vector2(0f, 7f), size: new Vector2(0.5f, 0.5f), trigger: true);
        Probe probe = virus.AddComponent<Probe>();
        PhysicsFixture.Box("car", new Vector2(0f, -3f), body: RigidbodyType2D.Kinematic);

        // Stops at the first callback, so the journal holds the enter alone. The cap of 60 moves
        // would take the virus to y = -5, well past the car's top, and ends the loop if nothing is
        // reported.
        for (int i = 0; i < 60 && probe.Journal.Count == 0; i++)
        {
            virus.Transform.Translate(new Vector2(0f, -0.2f));
            host.Steps(1);
        }

        Assert.Equal("p:TriggerEnter:car", Assert.Single(probe.Journal));
        // The car's top is at -2.5 and the virus reaches 0.25 below its centre, so they touch near
        // y = -2.25. Moving 0.2 at a time, it is at -2.2 after 46 moves and -2.4 after 47.
        Assert.InRange(virus.Transform.Position.Y, -2.4f, -2.1f);
    }

    /// <summary>
    /// The collider is on the child and the rigidbody on the parent. Handlers on both objects must
    /// hear the enter, and once each.
    /// </summary>
    [Fact]
    public void Handlers_on_the_rigidbodys_object_hear_the_triggers_of_its_child_colliders()
    {
        using GameHost host = TestHost.Create();
        PhysicsFixture.Box("zone", Vector2.Zero, trigger: true);
        var human = new SceneObject("human");
        human.AddComponent<Rigidbody2D>().GravityScale = 0f;
        Probe onBody = human.AddComponent<Probe>();
        var feet = new SceneObject("feet", human);
        feet.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        Probe onFeet = feet.AddComponent<Probe>();
        onFeet.Label = "feet";

        host.Steps(2);

        Assert.Equal(1, onBody.Count("TriggerEnter:zone"));
        Assert.Equal(1, onFeet.Count("TriggerEnter:zone"));
    }

    /// <summary>
    /// Both probes sit on the zone, and the first throws at each callback. The second must still
    /// get its enter and, a step later, its stay, so a failure stops neither the other handlers nor
    /// the steps that follow.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_with_its_type_and_object_and_the_others_still_hear()
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, trigger: true);
        Probe first = zone.AddComponent<Probe>();
        first.Throw = _ => throw new InvalidOperationException("boom");
        Probe second = zone.AddComponent<Probe>();
        PhysicsFixture.Box("ball", Vector2.Zero, body: RigidbodyType2D.Dynamic, gravityScale: 0f);

        host.Steps(2);

        Assert.Equal(1, second.Count("TriggerEnter:ball"));
        Assert.Equal(1, second.Count("TriggerStay:ball"));
        Assert.Contains(Log.RecentLines(), l => l.Contains("Exception in Probe on 'zone' during OnTriggerEnter2D", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_box_that_lets_bodies_in_and_then_closes_turns_solid_after_the_last_one_left()
    {
        // The yard's one-way box: a trigger while bodies come in; once the last has left it, solid.
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject gate = PhysicsFixture.Box("gate", Vector2.Zero, size: new Vector2(0.5f, 2f), trigger: true);
        var door = gate.AddComponent<ClosingDoor>();
        SceneObject walker = PhysicsFixture.Box("walker", new Vector2(-1.5f, 0f), size: new Vector2(0.4f, 0.4f), body: RigidbodyType2D.Dynamic);
        Probe probe = walker.AddComponent<Probe>();
        walker.Body().Velocity = new Vector2(2f, 0f);

        // The walker covers 2.4 units in these 1.2 seconds, from -1.5 to about 0.9. It leaves the
        // gate at 0.45, the sum of the half widths 0.25 and 0.2, which is where the door closes.
        host.Steps(60);
        Assert.False(gate.Collider().IsTrigger);
        Assert.Equal(1, probe.Count("TriggerExit:gate"));

        // Coming back, the door is solid now: the walker is stopped and told of the contact.
        walker.Body().Velocity = new Vector2(-2f, 0f);
        host.Steps(60);

        // Unhindered it would be back at about -1.5; against the solid gate it rests near 0.45.
        Assert.True(walker.Transform.Position.X > 0.4f, "the closed door stopped it");
        Assert.Equal(1, probe.Count("CollisionEnter:gate"));
        // Still one: the return is reported as a collision, not as another trigger enter.
        Assert.Equal(1, door.Entered);
    }

    [Fact]
    public void Layers_that_ignore_each_other_do_not_meet_as_triggers()
    {
        using GameHost host = TestHost.Create();
        SceneObject zone = PhysicsFixture.Box("zone", Vector2.Zero, trigger: true);
        Probe probe = zone.AddComponent<Probe>();
        SceneObject ghost = PhysicsFixture.Box("ghost", new Vector2(5f, 0f), body: RigidbodyType2D.Dynamic, gravityScale: 0f);
        ghost.Layer = 3;
        // The zone is on layer 0. The rule is set while the ghost is still five units away, so no
        // overlap exists before it applies.
        Physics2D.IgnoreLayerCollision(0, 3);

        ghost.Transform.Position = Vector2.Zero;
        host.Steps(3);
        Assert.Empty(probe.Journal);

        Physics2D.IgnoreLayerCollision(0, 3, ignore: false);
        // The ghost has been lying in the zone all along. Lifting the rule must produce the enter
        // on the next step without anything moving.
        host.Steps(1);
        Assert.Equal(["p:TriggerEnter:ghost"], probe.Journal);
    }

    /// <summary>Counts bodies in and closes when the last one has gone through.</summary>
    private sealed class ClosingDoor : Component, ITriggerHandler
    {
        /// <summary>
        /// Bodies now in the doorway: up on enter, down on exit. It depends on each enter being
        /// matched by one exit, or the door would close too early or stay open.
        /// </summary>
        private int _inside;

        /// <summary>
        /// Grows with each enter and is not reduced on exit, so it tells a second visit from the
        /// first.
        /// </summary>
        public int Entered { get; private set; }

        public void OnTriggerEnter2D(Collider2D other)
        {
            _inside++;
            Entered++;
        }

        public void OnTriggerStay2D(Collider2D other)
        {
        }

        public void OnTriggerExit2D(Collider2D other)
        {
            _inside--;
            // With two bodies inside, the first exit leaves the count at 1 and the door open; the
            // second brings it to 0 and closes it.
            if (_inside <= 0)
            {
                // Changes the collider while the engine is still delivering its exit, so the
                // physics must cope with a trigger turning solid in the middle of a callback. The
                // door has to sit on the same object as the collider.
                GetComponent<Collider2D>()!.IsTrigger = false;
            }
        }
    }
}
