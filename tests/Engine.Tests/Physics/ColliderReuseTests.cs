/*
 * Switches colliders off, alters something while they are off, switches them on and then checks
 * contacts, triggers and point queries. The first two tests run for both ways of switching,
 * through a pair of helpers that must be given the same way for off and on. A third changes one
 * property at a time, and the last moves many bodies in a single frame. Boxes are measured from
 * their centres, so resting heights are the floor's top plus half the ball's height.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

/// <summary>Colliders switched off and on again (pooled objects do it all the time) keep their shape between, and
/// must come back exactly as a new one would: where the object is now, with the settings it has now.</summary>
public class ColliderReuseTests
{
    /// <summary>
    /// Collider disables just the component and leaves the object and its body active; Object
    /// deactivates the whole scene object.
    /// </summary>
    public enum Switch
    {
        Collider,
        Object,
    }

    private static void TurnOff(SceneObject o, Switch how)
    {
        if (how == Switch.Collider)
        {
            o.Collider().Enabled = false;
        }
        else
        {
            o.SetActive(false);
        }
    }

    private static void TurnOn(SceneObject o, Switch how)
    {
        if (how == Switch.Collider)
        {
            o.Collider().Enabled = true;
        }
        else
        {
            o.SetActive(true);
        }
    }

    [Theory]
    [InlineData(Switch.Collider)]
    [InlineData(Switch.Object)]
    public void A_floor_switched_off_and_on_again_holds_a_falling_body_and_one_moved_meanwhile_holds_it_where_it_is_now(Switch how)
    {
        using GameHost host = TestHost.Create();
        SceneObject floor = PhysicsFixture.Box("floor", new Vector2(0f, -1f), size: new Vector2(4f, 0.5f));
        host.Steps(2);
        TurnOff(floor, how);
        host.Steps(2);
        // The move happens while the floor is off. A shape that came back at its old place would
        // stop the ball near -0.5 instead of -2.5.
        floor.Transform.Position = new Vector2(0f, -3f);
        TurnOn(floor, how);
        SceneObject ball = PhysicsFixture.Box("ball", new Vector2(0f, 0f), size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
        Probe probe = ball.AddComponent<Probe>();

        // Three seconds leave plenty of time to fall 2.5 units and settle.
        host.Steps(150);

        // Resting on the floor's top (-3 + 0.25) with its half height above it.
        Assert.InRange(ball.Transform.Position.Y, -2.55f, -2.45f);
        // Exactly one: lying on the floor must not report further enters.
        Assert.Equal(1, probe.Count("CollisionEnter:floor"));
    }

    [Theory]
    [InlineData(Switch.Collider)]
    [InlineData(Switch.Object)]
    public void A_body_whose_collider_came_back_lands_and_meets_triggers_again(Switch how)
    {
        using GameHost host = TestHost.Create();
        SceneObject floor = PhysicsFixture.Box("floor", new Vector2(0f, -1f), size: new Vector2(4f, 0.5f));
        SceneObject zone = PhysicsFixture.Box("zone", new Vector2(0f, 1f), size: new Vector2(2f, 1f), trigger: true);
        Probe zoneProbe = zone.AddComponent<Probe>();
        // Without gravity the ball waits at y = 5 while its collider is off; otherwise the body
        // could start falling before its shape is back.
        SceneObject ball = PhysicsFixture.Box("ball", new Vector2(0f, 5f), size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic, gravityScale: 0f);
        Probe probe = ball.AddComponent<Probe>();
        host.Steps(2);
        TurnOff(ball, how);
        host.Steps(2);
        TurnOn(ball, how);
        // Gravity is given back once the collider is on again, so the whole fall is made with the
        // returned shape.
        ball.Body().GravityScale = 1f;

        host.Steps(150);

        // The floor's top is -1 + 0.25 = -0.75, and half the ball's height puts its centre at
        // -0.5.
        Assert.InRange(ball.Transform.Position.Y, -0.55f, -0.45f);
        Assert.Equal(1, probe.Count("CollisionEnter:floor"));
        // The zone spans y = 0.5 to 1.5 on the way down, so the ball passes right through it: one
        // enter and one exit.
        Assert.Equal(1, zoneProbe.Count("TriggerEnter:ball"));
        Assert.Equal(1, zoneProbe.Count("TriggerExit:ball"));
    }

    /// <summary>
    /// Size, Offset and IsTrigger are set on the collider itself; Scale and Parent change the
    /// transform, and the collider must notice those as well.
    /// </summary>
    public enum Change
    {
        Size,
        Offset,
        IsTrigger,
        Scale,
        Parent,
    }

    [Theory]
    [InlineData(Change.Size)]
    [InlineData(Change.Offset)]
    [InlineData(Change.IsTrigger)]
    [InlineData(Change.Scale)]
    [InlineData(Change.Parent)]
    public void A_collider_changed_while_off_comes_back_with_its_new_shape(Change change)
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject wall = PhysicsFixture.Box("wall", new Vector2(0f, 0f), size: new Vector2(0.5f, 0.5f));
        var holder = new SceneObject("holder");
        // The holder has its own body and stands at the wall's position, so parenting changes
        // which body owns the box but not where it is.
        holder.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        holder.Transform.Position = new Vector2(0f, 0f);
        host.Steps(2);
        BoxCollider2D box = (BoxCollider2D)wall.Collider();
        box.Enabled = false;
        host.Steps(1);
        switch (change)
        {
            // Size 4 and scale 8 on a box of 0.5 both give a half width of 2, which covers (1.5,
            // 1.5); the old half width of 0.25 did not.
            case Change.Size: box.Size = new Vector2(4f, 4f); break;
            case Change.Offset: box.Offset = new Vector2(3f, 0f); break;
            case Change.IsTrigger: box.IsTrigger = true; break;
            case Change.Scale: wall.Transform.LocalScale = new Vector2(8f, 8f); break;
            case Change.Parent: wall.Transform.SetParent(holder.Transform); break;
        }

        box.Enabled = true;
        host.Steps(1);

        // A probe point that only the changed shape covers (or, for the trigger and the parent, the same point).
        Vector2 probePoint = change switch
        {
            Change.Size or Change.Scale => new Vector2(1.5f, 1.5f),
            Change.Offset => new Vector2(3f, 0f),
            _ => Vector2.Zero,
        };
        Assert.True(box.OverlapPoint(probePoint));
        // Offset is the one change that takes the box off the origin: it then covers x = 2.75 to
        // 3.25.
        Assert.Equal(change != Change.Offset, box.OverlapPoint(Vector2.Zero));

        switch (change)
        {
            case Change.IsTrigger:
                // A body put there passes through it and is reported as a trigger.
                Probe wallProbe = wall.AddComponent<Probe>();
                SceneObject ball = PhysicsFixture.Box("ball", new Vector2(-2f, 0f), size: new Vector2(0.3f, 0.3f), body: RigidbodyType2D.Dynamic);
                ball.Body().Velocity = new Vector2(4f, 0f);
                host.Steps(60);
                // At speed 4 for 1.2 seconds the ball gets from -2 to about 2.8. A solid wall
                // would have stopped it near -0.4.
                Assert.True(ball.Transform.Position.X > 1f);
                Assert.Equal(1, wallProbe.Count("TriggerEnter:ball"));
                break;
            case Change.Parent:
                Assert.Same(holder.Body(), box.AttachedRigidbody);
                // Moving the holder's body must carry the box along and leave nothing behind at
                // the origin.
                holder.Body().Position = new Vector2(5f, 0f);
                host.Steps(1);
                Assert.True(box.OverlapPoint(new Vector2(5f, 0f)));
                Assert.False(box.OverlapPoint(Vector2.Zero));
                break;
        }
    }

    [Fact]
    public void Many_bodies_moved_by_code_onto_a_floor_in_one_frame_each_hit_it_in_the_next_step()
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject floor = PhysicsFixture.Box("floor", new Vector2(0f, 0f), size: new Vector2(20f, 1f));
        var probes = new List<Probe>();
        var balls = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // The balls stand one unit apart and are half a unit wide, so they can't touch each
            // other, and at y = 10 they are clear of the floor.
            SceneObject ball = PhysicsFixture.Box("ball" + i, new Vector2(i - 6f, 10f), size: new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
            probes.Add(ball.AddComponent<Probe>());
            balls.Add(ball);
        }

        host.Steps(2);
        for (int i = 0; i < balls.Count; i++)
        {
            // The floor's top is 0.5 and a ball's underside is now 0.35, so each one overlaps the
            // floor by 0.15.
            balls[i].Body().Position = new Vector2(i - 6f, 0.6f);
        }

        // One step only: a ball whose contact was found a step late would have a count of 0.
        host.Steps(1);

        Assert.All(probes, p => Assert.Equal(1, p.Count("CollisionEnter:floor")));
    }
}
