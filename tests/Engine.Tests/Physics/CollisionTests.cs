/*
 * Checks what happens when shapes meet: resting contact, enter and exit reports, layer filters and
 * one-way surfaces. Probes or a copying handler are attached to boxes before the physics is
 * stepped, and the tests then read what was reported and where the bodies ended. Boxes given no
 * size are one unit wide and high, so a crate resting on ground whose top is at -1.5 has its
 * centre near -1. Counts matter as much as positions, since a lasting contact must report its
 * enter once.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_body_landing_on_the_ground_rests_on_it_and_both_hear_one_enter_with_normals_facing_them()
    {
        using GameHost host = TestHost.Create();
        SceneObject ground = PhysicsFixture.Box("ground", new Vector2(0f, -2f), size: new Vector2(6f, 1f));
        SceneObject crate = PhysicsFixture.Box("crate", new Vector2(0f, 1f), body: RigidbodyType2D.Dynamic);
        var journal = new List<string>();
        Probe onGround = ground.AddComponent<Probe>().Configure(journal, "ground");
        Probe onCrate = crate.AddComponent<Probe>().Configure(journal, "crate");

        host.Steps(100);

        // Resting on the ground's top (y = -1.5), half its height above it, give or take the shapes' skins.
        Assert.InRange(crate.Transform.Position.Y, -1.0f, -0.97f);
        // Both probes write to one journal. Sorting it keeps the test independent of which side is
        // told first, while a repeated enter would still make the lists differ.
        Assert.Equal(["crate:CollisionEnter:ground", "ground:CollisionEnter:crate"], journal.Order());
        Assert.NotEmpty(onCrate.ContactNormals);
        // The two sides get opposite normals for the same contact, each pointing the way the
        // listener is pushed.
        Assert.All(onCrate.ContactNormals, n => Assert.True(n.Y > 0.99f, "the crate is pushed up"));
        Assert.All(onGround.ContactNormals, n => Assert.True(n.Y < -0.99f, "the ground is pushed down"));
    }

    [Fact]
    public void The_collision_tells_who_was_met_how_fast_and_where()
    {
        using GameHost host = TestHost.Create();
        PhysicsFixture.Box("ground", new Vector2(0f, -2f), size: new Vector2(6f, 1f));
        SceneObject crate = PhysicsFixture.Box("crate", new Vector2(0f, 1f), body: RigidbodyType2D.Dynamic);
        var seen = crate.AddComponent<CollisionCopy>();

        host.Steps(100);

        Assert.Equal("ground", seen.Other);
        Assert.Equal("crate", seen.Own);
        // The ground was made without a rigidbody, so there is no body to report.
        Assert.Null(seen.OtherBody);
        Assert.Same(crate.Body(), seen.OwnBody);
        // Two units of fall: sqrt(2 g h) = 6.26 a second, the ground coming up at the crate.
        Assert.InRange(seen.RelativeVelocity.Y, 5.9f, 6.6f);
        // A flat landing touches at two points, and both lie near the ground's top at -1.5.
        Assert.Equal(2, seen.Points.Count);
        Assert.All(seen.Points, p => Assert.InRange(p.Y, -1.6f, -1.4f));
    }

    [Fact]
    public void Bodies_that_part_exit_once_and_meet_again_with_a_new_enter()
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject a = PhysicsFixture.Box("a", new Vector2(-1f, 0f), body: RigidbodyType2D.Dynamic);
        SceneObject b = PhysicsFixture.Box("b", new Vector2(1f, 0f), body: RigidbodyType2D.Dynamic);
        Probe probe = a.AddComponent<Probe>();
        a.Body().Velocity = new Vector2(3f, 0f);

        // The gap between the boxes is 1, closed in a third of a second at speed 3, so 40 steps
        // (0.8 s) leave room for the blow.
        host.Steps(40);
        Assert.Equal(1, probe.Count("CollisionEnter:b"));
        Assert.True(b.Body().Velocity.X > 0.5f, "the blow moved b");

        a.Body().Velocity = Vector2.Zero;
        b.Body().Velocity = Vector2.Zero;
        // Putting b far away by code must end the contact just as drifting apart would.
        b.Transform.Position = new Vector2(5f, 0f);
        host.Steps(2);
        Assert.Equal(1, probe.Count("CollisionExit:b"));

        // Unit boxes 0.99 apart overlap by 0.01, enough for a new contact.
        b.Transform.Position = a.Transform.Position + new Vector2(0.99f, 0f);
        host.Steps(2);
        Assert.Equal(2, probe.Count("CollisionEnter:b"));
        Assert.Equal(1, probe.Count("CollisionExit:b"));
    }

    [Fact]
    public void A_body_resting_on_ground_that_is_removed_wakes_exits_and_falls()
    {
        using GameHost host = TestHost.Create();
        SceneObject ground = PhysicsFixture.Box("ground", new Vector2(0f, -2f), size: new Vector2(6f, 1f));
        // The crate starts exactly on the ground's top, so it settles without a fall.
        SceneObject crate = PhysicsFixture.Box("crate", new Vector2(0f, -1f), body: RigidbodyType2D.Dynamic);
        Probe probe = crate.AddComponent<Probe>();
        host.Steps(150);
        // It has to be asleep here, or the test would not show that removing the ground wakes it.
        Assert.False(crate.Body().IsAwake);

        ground.SetActive(false);
        host.Steps(20);

        Assert.Equal(1, probe.Count("CollisionExit:ground"));
        // 20 steps of free fall cover about 0.8, which gives y near -1.8.
        Assert.True(crate.Transform.Position.Y < -1.3f, "it fell");
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through_and_report_nothing()
    {
        using GameHost host = TestHost.Create();
        SceneObject ground = PhysicsFixture.Box("ground", new Vector2(0f, -2f), size: new Vector2(6f, 1f));
        ground.Layer = 8;
        SceneObject crate = PhysicsFixture.Box("crate", new Vector2(0f, 0f), body: RigidbodyType2D.Dynamic);
        crate.Layer = 9;
        Probe probe = crate.AddComponent<Probe>();
        Physics2D.IgnoreLayerCollision(8, 9);
        // Asked with the layers the other way round, since the rule belongs to the pair and not to
        // an order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));

        host.Steps(50);

        Assert.Empty(probe.Journal);
        // One second of fall ends near -5; resting on the ground would be about -1.
        Assert.True(crate.Transform.Position.Y < -3f, "it fell through");
    }

    [Fact]
    public void Changing_a_layer_at_run_time_takes_the_new_filter()
    {
        using GameHost host = TestHost.Create();
        // The rule is there from the start but doesn't apply yet, because both objects are on
        // layer 0.
        Physics2D.IgnoreLayerCollision(0, 5);
        PhysicsFixture.Box("ground", new Vector2(0f, -2f), size: new Vector2(6f, 1f));
        SceneObject crate = PhysicsFixture.Box("crate", new Vector2(0f, 0f), body: RigidbodyType2D.Dynamic);
        host.Steps(50);
        Assert.True(crate.Transform.Position.Y > -1.1f, "on layer 0 it lands");

        // The crate is lying on the ground now, so the new layer must also end a contact that
        // already exists.
        crate.Layer = 5;
        host.Steps(30);

        Assert.True(crate.Transform.Position.Y < -2f, "on layer 5 it falls through");
    }

    /// <summary>
    /// A body is clear of the platform once its centre is above 0.1 + 0.25 = 0.35. Speed 9 rises 81
    /// / 19.62 = 4.1 from -1.5 and gets well past that. Speed 5.7 rises about 1.65, to roughly
    /// 0.15, so it turns back while still inside the platform and must not be caught there.
    /// </summary>
    public static TheoryData<string, float, float, bool> OneWayCases => new()
    {
        // what, start y, vertical velocity, ends above the platform
        { "dropped from above lands on it", 1.5f, 0f, true },
        { "thrown up from below goes through and lands on top", -1.5f, 9f, true },
        { "thrown up to stop half-way through it falls back the way it came", -1.5f, 5.7f, false },
    };

    [Theory]
    [MemberData(nameof(OneWayCases))]
    public void A_one_way_platform_holds_bodies_from_above_and_lets_them_through_from_below(string what, float startY, float speed, bool endsAbove)
    {
        using GameHost host = TestHost.Create();
        SceneObject floor = PhysicsFixture.Box("floor", new Vector2(0f, 0f), size: new Vector2(4f, 0.2f));
        // No direction is set here, and the cases show that the surface then holds from above.
        floor.Collider().UseOneWay = true;
        // Catches the body that falls back, so that it ends below the platform at a definite
        // place.
        PhysicsFixture.Box("pit", new Vector2(0f, -4f), size: new Vector2(4f, 1f));
        SceneObject human = PhysicsFixture.Box("human", new Vector2(0f, startY), size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
        human.Body().Velocity = new Vector2(0f, speed);

        host.Steps(150);

        Assert.True(endsAbove == human.Transform.Position.Y > 0f, what + ": ended at y = " + human.Transform.Position.Y);
        if (endsAbove)
        {
            // Resting height is half the platform's thickness plus half the body's height: 0.1 +
            // 0.25 = 0.35.
            Assert.InRange(human.Transform.Position.Y, 0.3f, 0.4f);
        }
    }

    [Fact]
    public void A_one_way_surface_can_face_any_way()
    {
        using GameHost host = TestHost.Create();
        // Gravity pulls left, so the right side of the wall plays the part of a floor.
        Physics2D.Gravity = new Vector2(-9.81f, 0f);
        SceneObject wall = PhysicsFixture.Box("wall", new Vector2(0f, 0f), size: new Vector2(0.2f, 4f));
        wall.Collider().UseOneWay = true;
        // The direction points towards the side that holds bodies; one coming from the right comes
        // to rest at x = 0.1 + 0.25 = 0.35.
        wall.Collider().OneWayDirection = new Vector2(1f, 0f);
        SceneObject fromRight = PhysicsFixture.Box("right", new Vector2(1.5f, 0f), size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);

        host.Steps(100);

        Assert.InRange(fromRight.Transform.Position.X, 0.3f, 0.4f);
    }

    /// <summary>Copies what one collision enter said, since the collision object is reused.</summary>
    private sealed class CollisionCopy : Component, ICollisionHandler
    {
        public string? Other { get; private set; }

        public string? Own { get; private set; }

        public Rigidbody2D? OtherBody { get; private set; }

        public Rigidbody2D? OwnBody { get; private set; }

        public Vector2 RelativeVelocity { get; private set; }

        public List<Vector2> Points { get; } = new();

        public void OnCollisionEnter2D(Collision2D collision)
        {
            // The names are crossed: Collider and Rigidbody belong to the object that was met,
            // OtherCollider and OtherRigidbody to the listener.
            Other = collision.Collider.Name;
            Own = collision.OtherCollider.Name;
            OtherBody = collision.Rigidbody;
            OwnBody = collision.OtherRigidbody;
            RelativeVelocity = collision.RelativeVelocity;
            for (int i = 0; i < collision.ContactCount; i++)
            {
                // Points are added and never cleared, while the other values are overwritten. A
                // second enter would therefore push the count past the two points the test
                // expects.
                Points.Add(collision.GetContact(i).Point);
            }
        }

        /// <summary>
        /// Nothing is copied on exit; the handler interface asks for the method.
        /// </summary>
        public void OnCollisionExit2D(Collision2D collision)
        {
        }
    }
}
