/*
 * Exercises touch routing, the screen's side walls, one-way boxes and the tap effect in a started
 * clinic scene. Tests place a finger with the scene's pointer, converting world points to screen
 * pixels, and then step, since a change of the pointer is noticed by the next frame. Touch results
 * are read from a target's log or from the GameInfo counters. The one-way box is tested twice,
 * once by calling its trigger methods by hand and once with bodies falling through it.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class TouchTests
{
    /// <summary>A box registered with the router, counting its calls.</summary>
    private sealed class Target
    {
        /// <summary>
        /// Needs a started scene, because TouchManager.current has to exist before the collider can
        /// be added to it. The three handlers write to one log, which keeps the order of the calls.
        /// </summary>
        public Target(Vector2 at)
        {
            var obj = new SceneObject("Target");
            obj.Transform.Position = at;
            Collider = obj.AddComponent<BoxCollider2D>();
            Collider.IsTrigger = true;
            TouchManager.TouchEvent registration = TouchManager.current!.Add(Collider);
            registration.OnTouchDown += () => Log.Add("down");
            registration.OnTouchHold += () => Log.Add("hold");
            registration.OnTouchUp += () => Log.Add("up");
        }

        public BoxCollider2D Collider { get; }

        public List<string> Log { get; } = [];
    }

    private static readonly Vector2 Spot = new(0f, 2.5f);

    [Fact]
    public void A_touch_on_a_registered_collider_is_one_down_then_holds_then_one_up()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        var target = new Target(Spot);

        scene.Pointer.Down(ClinicScene.Screen(Spot));
        scene.Step(3);
        scene.Pointer.MoveTo(ClinicScene.Screen(Spot + new Vector2(0.1f, 0f)));
        scene.Step();
        scene.Pointer.Up();
        scene.Step(2);

        // The first of the three frames gives the down and the next two a hold each. The frame
        // with the small move is the third hold, the release gives the up, and the last frame adds
        // nothing.
        Assert.Equal(["down", "hold", "hold", "hold", "up"], target.Log);
    }

    [Fact]
    public void A_touch_that_slides_onto_a_collider_gives_no_down()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        var target = new Target(Spot);

        // The press starts two units away from the target, so its down goes to nobody.
        scene.Pointer.Down(ClinicScene.Screen(Spot + new Vector2(2f, 0f)));
        scene.Step();
        scene.Pointer.MoveTo(ClinicScene.Screen(Spot));
        scene.Step();
        scene.Pointer.Up();
        scene.Step();

        // Hold and up arrive although no down came first, so a handler for them cannot assume that
        // it has seen the start of the touch.
        Assert.Equal(["hold", "up"], target.Log);
    }

    [Fact]
    public void Two_fingers_landing_on_the_tent_in_one_frame_are_two_taps()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        Vector2 tent = StateLeave.TentDoor + new Vector2(0.5f, 0.3f);

        scene.Pointer.Down(ClinicScene.Screen(tent));
        scene.Pointer.Down(ClinicScene.Screen(tent + new Vector2(0.2f, 0f)), finger: 1);
        scene.Step();
        scene.Step(5); // held: no more taps

        // Each finger landing counts as a click of its own worth 1 RP; the five held frames add
        // nothing to either counter.
        Assert.Equal(2, GameInfo.RP.Value);
        Assert.Equal(2, GameInfo.QuarantineClickedCount.Value);
    }

    [Fact]
    public void A_touch_on_nothing_or_on_an_unregistered_collider_is_ignored()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        var target = new Target(Spot);
        var other = new SceneObject("Other");
        // Far enough aside that a tap on this box does not reach the registered target too.
        other.Transform.Position = Spot + new Vector2(1.5f, 0f);
        other.AddComponent<BoxCollider2D>();

        scene.Tap(Spot + new Vector2(1.5f, 0f));
        scene.Tap(new Vector2(-2f, 4f));

        Assert.Empty(target.Log);
    }

    [Fact]
    public void The_screen_walls_stand_just_outside_the_side_edges()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        ScreenCollider walls = SceneObject.FindObjectOfType<ScreenCollider>()!;

        Assert.Equal(new Vector2(2.8125f, 5f), ScreenCollider.ScreenSize);
        // The rectangle uses ScreenSize as its full size, centred on the origin: 2.8125 / 2 =
        // 1.40625 and 5 / 2 = 2.5.
        Assert.Equal(new RectF(-1.40625f, -2.5f, 2.8125f, 5f), ScreenCollider.ScreenRect);
        // A wall is 0.25 wide and twice ScreenSize.Y high. Its centre sits half a width past the
        // edge, 2.8125 + 0.125 = 2.9375, which puts the inner face exactly on the edge, as the
        // bounds below confirm.
        Assert.Equal(new Vector2(0.25f, 10f), walls.left!.Size);
        Assert.Equal(new Vector2(0.25f, 10f), walls.right!.Size);
        Assert.Equal(new Vector2(2.9375f, 0f), walls.right.Offset);
        Assert.Equal(new Vector2(-2.9375f, 0f), walls.left.Offset);
        Assert.Equal(2.8125f, walls.right.Bounds.X, 4);
        Assert.Equal(-2.8125f, walls.left.Bounds.Right, 4);
    }

    [Fact]
    public void A_one_way_box_turns_solid_only_after_everything_that_entered_has_left_and_reopens_off_screen()
    {
        using var scene = ClinicScene.Start();
        // Created inactive so that the sprite, the box and its trigger flag are all in place when
        // the gate component first becomes active.
        var obj = new SceneObject("Gate", active: false);
        obj.Transform.Position = new Vector2(0f, 2f);
        obj.AddComponent<SpriteRenderer>().Sprite = FieldClinic.Game.Art.ClinicArt.TapEffect;
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        OneWayCollider gate = obj.AddComponent<OneWayCollider>();
        obj.SetActive(true);
        scene.Step(2);

        gate.OnTriggerExit2D(box); // nothing entered yet: it stays open
        Assert.True(box.IsTrigger);
        // Put back by hand, so the two entries below count from zero whatever the stray exit did
        // to the number.
        gate.collisionCount = 0;

        // The box itself serves as the visitor. Two entries need two exits: after the first exit
        // one visitor is still inside and the box must stay open, after the second it turns solid.
        gate.OnTriggerEnter2D(box);
        gate.OnTriggerEnter2D(box);
        Assert.True(gate.isColliding);
        gate.OnTriggerExit2D(box);
        Assert.True(box.IsTrigger);
        gate.OnTriggerExit2D(box);
        Assert.False(box.IsTrigger);
        Assert.True(gate.canTurnOnCollider);

        scene.Step(2);
        Assert.False(box.IsTrigger); // still on screen

        // The screen reaches up to 5, so 20 is well out of view. Leaving it reopens the box and
        // clears the count and the passed flag, ready for the next visitors.
        obj.Transform.Position = new Vector2(0f, 20f);
        scene.Step(2);
        Assert.True(box.IsTrigger);
        Assert.False(gate.collidersPassed);
        Assert.Equal(0, gate.collisionCount);
    }

    [Fact]
    public void A_one_way_box_lets_a_falling_body_through_and_then_holds_the_next()
    {
        using var scene = ClinicScene.Start();
        var obj = new SceneObject("Gate", active: false);
        obj.AddComponent<SpriteRenderer>().Sprite = FieldClinic.Game.Art.ClinicArt.TapEffect;
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 0.3f);
        box.IsTrigger = true;
        obj.AddComponent<OneWayCollider>();
        obj.SetActive(true);

        // Builds a small body with nothing beneath it but the gate; it begins to fall as soon as
        // frames are stepped.
        Rigidbody2D Ball(float y)
        {
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector2(0f, y);
            Rigidbody2D rb = ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
            return rb;
        }

        Rigidbody2D first = Ball(1f);
        scene.StepSeconds(1);
        Assert.True(first.Position.Y < -1f, "the first fell through");
        // The first body's exit has closed the gate, which the second one depends on.
        Assert.False(box.IsTrigger);

        Rigidbody2D second = Ball(1f);
        scene.StepSeconds(1);
        // At rest the centre should be near 0.25: the gate's top at 0.15 plus half the body's
        // height, 0.1.
        Assert.InRange(second.Position.Y, 0.1f, 0.4f);
    }

    [Fact]
    public void A_press_makes_one_tap_effect_even_over_a_panel_and_it_removes_itself()
    {
        using var scene = ClinicScene.Start();
        scene.Step();
        // A UI image is present to show that a press makes its effect even when a panel could take
        // the touch.
        var panel = new SceneObject("Panel");
        panel.AddComponent<Canvas>();
        panel.AddComponent<RectTransform>();
        panel.AddComponent<Image>();

        scene.Pointer.Down(ClinicScene.Screen(new Vector2(1f, 3f)));
        scene.Step();
        SceneObject effect = SceneObject.Find("Tap Effect")!;
        Assert.Equal(new Vector2(1f, 3f), (Vector2)effect.Transform.Position);
        // The finger is still down during these five frames, so a creator that reacted to holding
        // would leave more than one effect.
        scene.Step(5);
        var effects = new List<TapDestroy>();
        SceneObject.FindObjectsOfType(effects);
        Assert.Single(effects);

        scene.StepSeconds(TapEffectTemplate.Seconds + 0.05);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_second_tap_creator_removes_itself_and_the_first_survives_scene_changes()
    {
        using var scene = ClinicScene.Start();
        TapCircleCreator first = TapCircleCreator.instance!;
        var extra = new SceneObject("Extra Tap Creator", active: false);
        extra.AddComponent<TapCircleCreator>();
        // Activation lets the extra creator find the existing instance; its removal is checked
        // after a step.
        extra.SetActive(true);
        scene.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, TapCircleCreator.instance);

        // Objects that belong to the scene would go with this load, so the first creator has to
        // outlive its scene.
        scene.Host.Scenes.LoadScene("MainGame");
        scene.Step(2);
        Assert.Same(first, TapCircleCreator.instance);
        Assert.False(first.IsDestroyed);
    }
}
