/*
 * Exercises rigid bodies through the public API: gravity, forces, moves made by code, leaving and
 * rejoining the simulation, and colliders on children. Each test builds boxes in an empty scene,
 * advances the physics by a number of fixed steps and compares the transform or body with a value
 * worked out by hand. Fifty steps make one second, so a step is 0.02 s. Gravity is set through the
 * static Physics2D, so tests that need a different value set it after creating the host.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Zero must leave the body where it is, and a negative scale must make it rise.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_body_falls_under_gravity_times_its_gravity_scale(float scale)
    {
        using GameHost host = TestHost.Create();
        SceneObject ball = PhysicsFixture.Box("ball", new Vector2(0f, 3f), body: RigidbodyType2D.Dynamic, gravityScale: scale);

        host.Steps(50);

        // One second of fall, stepped: each step adds g dt to the velocity, then moves by it.
        const float dt = Time.FixedDeltaTime;
        // After n steps the speed is n g dt, so the distance is g dt² times 1 + 2 + ... + 50 =
        // 1275. For scale 1 that is 9.81 * 0.0004 * 1275 = 5.00, which ends at y = -2.00; the
        // smooth formula would give 4.905 and miss the tolerance.
        float expected = 3f - 9.81f * scale * dt * dt * (50 * 51 / 2);
        Assert.Equal(expected, ball.Transform.Position.Y, 2);
        Assert.Equal(0f, ball.Transform.Position.X, 4);
        Assert.Equal(-9.81f * scale, ball.Body().Velocity.Y, 1);
    }

    [Fact]
    public void Gravity_can_be_changed_and_a_resting_body_wakes_for_it()
    {
        using GameHost host = TestHost.Create();
        SceneObject ball = PhysicsFixture.Box("ball", Vector2.Zero, body: RigidbodyType2D.Dynamic);
        Physics2D.Gravity = Vector2.Zero;
        // With no gravity the body has nothing to do for two seconds and falls asleep, which the
        // wake-up below depends on.
        host.Steps(100);
        Assert.Equal(0f, ball.Transform.Position.Y, 4);
        Assert.False(ball.Body().IsAwake);

        Physics2D.Gravity = new Vector2(2f, 0f);
        host.Steps(50);

        // One second at 2 units/s² in steps is 2 * 0.0004 * 1275 = 1.02. A body left asleep would
        // still be at 0.
        Assert.InRange(ball.Transform.Position.X, 0.9f, 1.1f);
    }

    [Fact]
    public void A_transform_moved_by_code_moves_the_body_there_keeping_its_velocity()
    {
        using GameHost host = TestHost.Create();
        SceneObject ball = PhysicsFixture.Box("ball", Vector2.Zero, body: RigidbodyType2D.Dynamic, gravityScale: 0f);
        ball.Body().Velocity = new Vector2(1f, 0f);
        host.Steps(10);

        ball.Transform.Position = new Vector2(-2f, 1f);
        // The body reports the new place at once, before any step has run.
        Assert.Equal(new Vector2(-2f, 1f), ball.Body().Position);
        host.Steps(50);

        // One second at speed 1 from x = -2 ends at -1. The 0.2 travelled before the move must not
        // carry over.
        Assert.Equal(-1f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, ball.Transform.Position.Y, 3);
    }

    /// <summary>A walker is put at its next point every frame; the step after each put leaves a still body where it
    /// is, and does for one with anything to do (a velocity, a force, gravity, a wall it overlaps, a joint) what it
    /// does for any body.</summary>
    [Theory]
    [InlineData("still")]
    [InlineData("still, moved by its transform")]
    [InlineData("velocity")]
    [InlineData("force")]
    [InlineData("gravity")]
    [InlineData("overlapping a wall")]
    [InlineData("on a joint")]
    public void A_body_put_somewhere_every_step_is_stepped_from_there_like_any_body(string situation)
    {
        using GameHost host = TestHost.Create();
        // Gravity is off in the other situations, so that whatever moves the walker comes from the
        // situation named.
        Physics2D.Gravity = situation == "gravity" ? new Vector2(0f, -10f) : Vector2.Zero;
        SceneObject walker = PhysicsFixture.Box("walker", Vector2.Zero, body: RigidbodyType2D.Dynamic);
        Rigidbody2D rb = walker.Body();
        if (situation == "overlapping a wall")
        {
            // Two unit boxes 0.7 apart overlap by 0.3, and the wall lies on the right, so the push
            // goes left.
            PhysicsFixture.Box("wall", new Vector2(0.7f, 0f), body: RigidbodyType2D.Static);
        }

        if (situation == "on a joint")
        {
            walker.AddComponent<TargetJoint2D>().Target = new Vector2(0f, 5f);
        }

        host.Steps(3);
        var put = new Vector2(0f, 0f);
        for (int step = 0; step < 40; step++)
        {
            // Each put differs a little from the last, so it is a real move and not the same value
            // written again. The final one is x = -0.039.
            put = new Vector2(-0.001f * step, 0f);
            if (situation == "still, moved by its transform")
            {
                walker.Transform.Position = put;
            }
            else
            {
                rb.Position = put;
            }

            // The velocity is set afresh before each step so that nothing builds up over the 40
            // rounds; the checks below expect the effect of a single step. The still and wall
            // situations leave it untouched.
            switch (situation)
            {
                case "velocity":
                    rb.Velocity = new Vector2(0f, 3f);
                    break;
                case "force":
                    rb.Velocity = Vector2.Zero;
                    // Multiplying by the mass makes the acceleration 6 whatever the box weighs.
                    rb.AddForce(new Vector2(0f, 6f * rb.Mass));
                    break;
                case "gravity" or "on a joint":
                    rb.Velocity = Vector2.Zero;
                    break;
            }

            host.Steps(1);
        }

        // Only the last step counts here, measured from the last put: velocity adds 3 * 0.02 =
        // 0.06, the force 6 * 0.0004 = 0.0024, and gravity takes off 10 * 0.0004 = 0.004.
        const float dt = Time.FixedDeltaTime;
        Vector2 at = walker.Transform.Position;
        switch (situation)
        {
            case "still" or "still, moved by its transform":
                // Compared exactly: a still body must come out of the step with the very position
                // it was given, without rounding drift.
                Assert.Equal(put, at);
                Assert.Equal(Vector2.Zero, rb.Velocity);
                Assert.True(rb.IsAwake, "a body put somewhere is awake after the step");
                break;
            case "velocity":
                Assert.Equal(put.Y + 3f * dt, at.Y, 4);
                break;
            case "force":
                Assert.Equal(put.Y + 6f * dt * dt, at.Y, 4);
                break;
            case "gravity":
                Assert.Equal(put.Y - 10f * dt * dt, at.Y, 4);
                break;
            case "overlapping a wall":
                Assert.True(at.X < put.X - 0.001f, "the wall pushes it out: " + at.X + " against " + put.X);
                break;
            case "on a joint":
                Assert.True(at.Y > put.Y + 0.001f, "the joint pulls it up: " + at.Y);
                break;
        }
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_pushes_a_dynamic_one_it_is_not_pushed_by()
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject pusher = PhysicsFixture.Box("pusher", new Vector2(-2f, 0f), body: RigidbodyType2D.Kinematic);
        SceneObject crate = PhysicsFixture.Box("crate", new Vector2(0f, 0f), body: RigidbodyType2D.Dynamic);
        pusher.Body().Velocity = new Vector2(2f, 0f);

        host.Steps(50);

        // Two units a second for one second takes it from -2 to 0. Had the crate slowed it, it
        // would stop short.
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        // With the pusher's right side at 0.5, a unit crate touching it has its centre near 1.
        Assert.True(crate.Transform.Position.X > 0.9f, "the crate was pushed along");
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void Move_position_sweeps_the_body_there_in_one_step_and_leaves_its_velocity_alone(RigidbodyType2D type)
    {
        using GameHost host = TestHost.Create();
        SceneObject car = PhysicsFixture.Box("car", Vector2.Zero, body: type, gravityScale: 0f);
        // The coin lies at the destination and is a trigger, so it notes the arrival without
        // blocking it.
        SceneObject coin = PhysicsFixture.Box("coin", new Vector2(1f, 0f), size: new Vector2(0.2f, 0.2f), trigger: true);
        Probe probe = coin.AddComponent<Probe>();

        car.Body().MovePosition(new Vector2(1f, 0f));
        host.Steps(1);
        Assert.Equal(new Vector2(1f, 0f), car.Transform.Position);
        // A second step shows that the move is used up: the body neither travels on nor enters the
        // coin again.
        host.Steps(1);

        Assert.Equal(Vector2.Zero, car.Body().Velocity);
        Assert.Equal(new Vector2(1f, 0f), car.Transform.Position);
        Assert.Equal(1, probe.Count("TriggerEnter:car"));
    }

    [Fact]
    public void Forces_and_impulses_change_velocity_by_their_amount_over_the_mass()
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject rock = PhysicsFixture.Box("rock", Vector2.Zero, body: RigidbodyType2D.Dynamic);
        Rigidbody2D rb = rock.Body();
        rb.Mass = 2f;

        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // An impulse acts at once, before any step: 4 / 2 = 2.
        Assert.Equal(2f, rb.Velocity.X, 4);

        // The default mode is a continuous force, which takes effect during the step: 100 / 2 *
        // 0.02 = 1.
        rb.AddForce(new Vector2(0f, 100f));
        host.Steps(1);
        Assert.Equal(100f / 2f * Time.FixedDeltaTime, rb.Velocity.Y, 3);

        // The mass set stays when the shapes change (the shapes only spread it).
        ((BoxCollider2D)rock.Collider()).Size = new Vector2(3f, 3f);
        rock.AddComponent<CircleCollider2D>();
        rb.Velocity = Vector2.Zero;
        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 4);

        rb.AddTorque(1f, ForceMode2D.Impulse);
        Assert.True(rb.AngularVelocity > 0f, "a positive torque turns it counter-clockwise");
        // Freezing must also stop the spin the body already has, not just prevent new spin.
        rb.FreezeRotation = true;
        Assert.Equal(0f, rb.AngularVelocity);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("unsimulate")]
    public void A_body_out_of_the_simulation_stops_and_comes_back_where_its_transform_is(string how)
    {
        using GameHost host = TestHost.Create();
        SceneObject ball = PhysicsFixture.Box("ball", new Vector2(0f, 3f), body: RigidbodyType2D.Dynamic);
        Rigidbody2D rb = ball.Body();
        host.Steps(10);
        Set(ball, rb, how, on: false);
        Vector2 parked = ball.Transform.Position;

        host.Steps(20);
        Assert.Equal(parked, ball.Transform.Position);
        // While out of the simulation the shape is hidden from queries too.
        Assert.Null(Physics2D.OverlapPoint(parked));

        // Moved while it is out, so the return has to take the place from the transform and not
        // from where the body stopped.
        ball.Transform.Position = new Vector2(1f, 0f);
        Set(ball, rb, how, on: true);
        // The collider can be found again straight away, with no step needed.
        Assert.Same(ball.Collider(), Physics2D.OverlapPoint(new Vector2(1f, 0f)));
        host.Steps(1);
        Assert.True(ball.Transform.Position.Y < 0f, "it falls again from where it was put");
        Assert.InRange(ball.Transform.Position.X, 0.99f, 1.01f);
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_collider_as_a_static_one_that_follows_the_transform()
    {
        using GameHost host = TestHost.Create();
        SceneObject crate = PhysicsFixture.Box("crate", Vector2.Zero, body: RigidbodyType2D.Dynamic);
        host.Steps(5);

        Component.Destroy(crate.Body());
        host.Steps(20);
        // The height is read after 20 steps have followed the Destroy call, and then compared
        // exactly with the height 20 steps later.
        float y = crate.Transform.Position.Y;
        host.Steps(20);

        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.Null(crate.Collider().AttachedRigidbody);
        crate.Transform.Position = new Vector2(2f, 2f);
        // The query finds the collider at the new place with no step in between.
        Assert.Same(crate.Collider(), Physics2D.OverlapPoint(new Vector2(2f, 2f)));
    }

    [Fact]
    public void A_collider_on_a_child_sits_where_the_child_is_and_turns_with_the_body()
    {
        using GameHost host = TestHost.Create();
        var human = new SceneObject("human");
        // The body is on the parent and the shape on the child, so the collider has to find its
        // body up the hierarchy.
        Rigidbody2D rb = human.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        var hand = new SceneObject("hand", human);
        hand.Transform.LocalPosition = new Vector2(1f, 0f);
        hand.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        Assert.Same(rb, hand.Collider().AttachedRigidbody);
        Assert.Equal("hand", Physics2D.OverlapPoint(new Vector2(1f, 0f))?.Name);

        // A quarter turn carries the hand from (1,0) to (0,1), and the query must see it without a
        // step.
        rb.Rotation = 90f;
        Assert.Equal("hand", Physics2D.OverlapPoint(new Vector2(0f, 1f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1f, 0f)));

        // Spinning (about its centre of mass, the hand), the shape stays where the child's transform is.
        rb.AngularVelocity = 200f;
        rb.Velocity = new Vector2(0.5f, 0f);
        // 37 steps at 200 degrees a second turn it by about 148 degrees, well away from a right
        // angle, where a wrongly turned square could still cover the same points.
        host.Steps(37);
        Assert.True(MathF.Abs(human.Transform.Rotation - 90f) > 30f, "it turned");
        // The box reaches 0.1 from its centre, so 0.09 is just inside and 0.09 * 1.3 = 0.117 just
        // outside. The points are given in the hand's own space, so they hold at any angle.
        foreach (Vector2 corner in new[] { new Vector2(0.09f, 0.09f), new Vector2(-0.09f, 0.09f), new Vector2(0.09f, -0.09f) })
        {
            Assert.Equal("hand", Physics2D.OverlapPoint(hand.Transform.TransformPoint(corner))?.Name);
            Assert.Null(Physics2D.OverlapPoint(hand.Transform.TransformPoint(corner * 1.3f)));
        }
    }

    /// <summary>
    /// Any word other than the first two switches Simulated, which is how "unsimulate" gets there.
    /// </summary>
    private static void Set(SceneObject obj, Rigidbody2D rb, string how, bool on)
    {
        switch (how)
        {
            case "disable": rb.Enabled = on; break;
            case "deactivate": obj.SetActive(on); break;
            default: rb.Simulated = on; break;
        }
    }
}
