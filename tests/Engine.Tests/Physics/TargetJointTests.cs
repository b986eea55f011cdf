/*
 * Checks a joint that draws a point of a body towards a target in the world. Each test adds the
 * joint to a box with a rigidbody, lets physics run for a while, and looks at where the body ended
 * up. The pull is springy, so positions are compared within a tolerance, except where no pull may
 * happen at all.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

public class TargetJointTests
{
    /// <summary>
    /// Runs with and without gravity, since a steady load shifts where a spring comes to rest. The
    /// body has two seconds to cover about 4.7 units, and the speed check rules out one merely
    /// swinging past the target.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_joint_pulls_its_body_to_the_target_and_holds_it_there(float gravityScale)
    {
        using GameHost host = TestHost.Create();
        SceneObject human = PhysicsFixture.Box("human", new Vector2(-1f, -2f), body: RigidbodyType2D.Dynamic, gravityScale: gravityScale);
        TargetJoint2D joint = human.AddComponent<TargetJoint2D>();
        joint.Target = new Vector2(1.5f, 2f);

        host.Steps(100);

        // A soft spring: it settles close to the point (gravity pulls it a little below).
        Assert.True(Vector2.Distance(new Vector2(1.5f, 2f), human.Transform.Position) < 0.05f, "ended at " + human.Transform.Position);
        Assert.True(human.Body().Velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_joint_follows_a_moving_target_and_lets_go_when_disabled()
    {
        using GameHost host = TestHost.Create();
        SceneObject human = PhysicsFixture.Box("human", Vector2.Zero, body: RigidbodyType2D.Dynamic, gravityScale: 1f);
        TargetJoint2D joint = human.AddComponent<TargetJoint2D>();
        // No target has been set yet, and gravity is on: the joint must take the body's own
        // position as its target.
        host.Steps(20);
        Assert.True(human.Transform.Position.Length() < 0.05f, "a joint that configures its own target holds the body where it was");

        for (int i = 0; i < 50; i++)
        {
            // Moves the target 0.04 a step up to 1.96. The body trails behind it, so the range
            // allows a lag but no overshoot past 2.
            joint.Target = new Vector2(i * 0.04f, 0f);
            host.Steps(1);
        }

        Assert.InRange(human.Transform.Position.X, 1.6f, 2.0f);
        joint.Enabled = false;
        host.Steps(25);
        Assert.True(human.Transform.Position.Y < -0.5f, "let go, it falls");
    }

    /// <summary>
    /// The stick's right end already lies on the target, so nothing should move. A joint pulling at
    /// the centre would drag the stick a unit to the right and its end to x = 2.
    /// </summary>
    [Fact]
    public void The_anchor_is_the_point_of_the_body_that_is_pulled()
    {
        using GameHost host = TestHost.Create();
        Physics2D.Gravity = Vector2.Zero;
        SceneObject stick = PhysicsFixture.Box("stick", Vector2.Zero, size: new Vector2(2f, 0.2f), body: RigidbodyType2D.Dynamic);
        TargetJoint2D joint = stick.AddComponent<TargetJoint2D>();
        joint.Anchor = new Vector2(1f, 0f);
        joint.Target = new Vector2(1f, 0f);

        host.Steps(100);

        Vector2 end = stick.Transform.TransformPoint(new Vector2(1f, 0f));
        Assert.True(Vector2.Distance(new Vector2(1f, 0f), end) < 0.05f, "the stick's end ended at " + end);
    }

    [Fact]
    public void A_joint_on_a_kinematic_body_does_not_pull_until_it_is_dynamic_again()
    {
        using GameHost host = TestHost.Create();
        SceneObject human = PhysicsFixture.Box("human", Vector2.Zero, body: RigidbodyType2D.Kinematic);
        TargetJoint2D joint = human.AddComponent<TargetJoint2D>();
        joint.Target = new Vector2(2f, 0f);
        host.Steps(30);
        // Compared exactly, because a kinematic body must not be moved by the joint even slightly.
        Assert.Equal(Vector2.Zero, human.Transform.Position);

        // The target set while kinematic is kept and takes hold once the type changes. Gravity is
        // switched off so that the joint alone moves the body.
        human.Body().BodyType = RigidbodyType2D.Dynamic;
        human.Body().GravityScale = 0f;
        host.Steps(100);
        Assert.True(Vector2.Distance(new Vector2(2f, 0f), human.Transform.Position) < 0.05f);
    }
}
