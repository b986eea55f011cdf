/*
 * Runs animator controllers frame by frame on a headless host and checks the state they reach, the
 * order of their entry and exit callbacks, and the pose a clip leaves on the scene object. A test
 * builds a controller from parameters, states and transitions, attaches it, sets parameters and
 * steps the host, which is when conditions are tested and transitions taken. The controller must
 * be complete before it is attached, because attaching fixes it. The expected numbers rest on 60
 * steps to a second, with the first step already entering the first state.
 */
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Two keys make a straight line over the whole clip, so the local Y position tells how far a
    /// state has played: with Slide(-10, 0) over 0.5 seconds, 15 frames give -5.
    /// </summary>
    private static AnimationClip Slide(float from, float to, float seconds = 0.5f, bool loop = false) =>
        new AnimationClip(seconds, loop).AddTrack("", AnimatedProperty.LocalPositionY, new Keyframe(0f, from), new Keyframe(seconds, to));

    /// <summary>A panel that slides in and out on "Toggle", as the game's dialogs do.</summary>
    private static AnimatorController TogglePanel()
    {
        // The state added first is the one an animator starts in, so Hidden has to come before the
        // others. Its clip holds -10 at both ends and keeps the panel out of view.
        var c = new AnimatorController("Panel");
        c.AddTrigger("Toggle");
        AnimatorState hidden = c.AddState("Hidden", Slide(-10f, -10f));
        AnimatorState shown = c.AddState("Shown", Slide(-10f, 0f));
        AnimatorState leaving = c.AddState("Leaving", Slide(0f, -10f));
        hidden.AddTransition(shown).WhenTriggered("Toggle");
        shown.AddTransition(leaving).WhenTriggered("Toggle");
        // Leaving goes straight back to Shown, not through Hidden, so a panel that has slid out
        // can be called in again by the same trigger.
        leaving.AddTransition(shown).WhenTriggered("Toggle");
        return c;
    }

    /// <summary>
    /// The handlers are added after the controller is set and still hear the first state being
    /// entered, because that entry waits for a step. With no list given, nothing is subscribed.
    /// </summary>
    private static Animator Attach(SceneObject obj, AnimatorController controller, List<string>? calls = null)
    {
        Animator animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        if (calls != null)
        {
            animator.StateExited += s => calls.Add("exit " + s);
            animator.StateEntered += s => calls.Add("enter " + s);
        }

        return animator;
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_fires_it_once()
    {
        using var host = new GameHost(new HeadlessBackend());
        var calls = new List<string>();
        Animator animator = Attach(new SceneObject("Dialog"), TogglePanel(), calls);

        animator.SetTrigger("Toggle");
        // Setting a trigger twice before a step leaves one flag, not a count of two. A second use
        // would carry the panel on from Shown to Leaving within the five frames.
        animator.SetTrigger("Toggle");
        host.Step(5);

        Assert.Equal("Shown", animator.CurrentStateName);
        // GetBool also reads a trigger, and gives false once a transition has used it up.
        Assert.False(animator.GetBool("Toggle"));
        Assert.Equal(["enter Hidden", "exit Hidden", "enter Shown"], calls);

        animator.SetTrigger("Toggle");
        host.Step(5);
        Assert.Equal("Leaving", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_that_no_transition_can_use_yet_waits_and_is_used_once()
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController("Tent");
        c.AddTrigger("Animate");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState bounce = c.AddState("Bounce", new AnimationClip(0.5f).AddTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.2f), new Keyframe(0.5f, 1f)));
        idle.AddTransition(bounce).WhenTriggered("Animate");
        // With no condition beside it, the exit time alone sends Bounce back to Idle after one
        // full play of 0.5 seconds, or 30 frames.
        bounce.AddTransition(idle).AtExitTime(1f);
        var calls = new List<string>();
        Animator animator = Attach(new SceneObject("Tent"), c, calls);

        animator.SetTrigger("Animate");
        host.Step(1);
        Assert.Equal("Bounce", animator.CurrentStateName);
        host.Step(10);
        // Bounce has played about 10 of its 30 frames and has no transition on this trigger, so
        // the flag stays set until Idle can use it.
        animator.SetTrigger("Animate");
        host.Step(30);
        // The first bounce ended about 20 frames into this step and Idle used the waiting trigger,
        // so this is the second bounce, still running.
        Assert.Equal("Bounce", animator.CurrentStateName);
        // Sixty frames are enough for the second bounce to end and for a third to show up if the
        // trigger had not been consumed.
        host.Step(60);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2, calls.Count(x => x == "enter Bounce"));
        Assert.False(animator.GetBool("Animate"));
    }

    [Fact]
    public void A_bool_moves_the_capsule_in_and_out_and_its_anchor_carries_the_human()
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController("Capsule");
        c.AddBool("isHumanInside");
        AnimatorState outside = c.AddState("Out");
        // The track names the child Anchor, so the clip moves that object and not the capsule that
        // holds the animator. The human is a child of the anchor and follows it without a track of
        // its own.
        AnimatorState inside = c.AddState("In", new AnimationClip(1f).AddTrack("Anchor", AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(1f, -2f)));
        outside.AddTransition(inside).WhenTrue("isHumanInside");
        inside.AddTransition(outside).WhenFalse("isHumanInside");
        var capsule = new SceneObject("Capsule");
        var anchor = new SceneObject("Anchor", capsule);
        capsule.Transform.Position = new System.Numerics.Vector2(1f, 1f);
        var human = new SceneObject("Human", anchor);
        var calls = new List<string>();
        Animator animator = Attach(capsule, c, calls);
        host.Step(2);
        Assert.Equal("Out", animator.CurrentStateName);

        animator.SetBool("isHumanInside", true);
        // One frame enters In at its first key and 30 more play half of the one-second clip. The
        // anchor is then at local Y -1, and under a capsule at Y 1 the human stands at world Y 0.
        host.Step(1 + 30);
        Assert.Equal("In", animator.CurrentStateName);
        Assert.Equal(0f, human.Transform.Position.Y, 2);

        // The way back has no exit time, so it is taken at once with the In clip only half played.
        animator.SetBool("isHumanInside", false);
        host.Step(3);
        Assert.Equal("Out", animator.CurrentStateName);
        Assert.Equal(["enter Out", "exit Out", "enter In", "exit In", "enter Out"], calls);
    }

    [Fact]
    public void An_any_state_transition_wins_over_the_states_own_and_does_not_restart_its_target()
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController("Human");
        c.AddBool("isWalking").AddBool("caught").AddTrigger("Hit");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState walk = c.AddState("Walk", Slide(0f, 1f, 0.4f, loop: true));
        AnimatorState caught = c.AddState("Caught", Slide(0f, 1f, 0.4f, loop: true));
        AnimatorState hit = c.AddState("Hit", Slide(0f, 1f, 1f));
        idle.AddTransition(walk).WhenTrue("isWalking");
        // This transition shares its condition with the any-state one below, so both are ready on
        // the same frame while the animator is in Walk.
        walk.AddTransition(idle).WhenTrue("caught");
        c.AddAnyStateTransition(caught).WhenTrue("caught");
        // AllowTransitionToSelf lets a new Hit restart the state while it is playing. The Caught
        // transition lacks it, so a bool that stays true does not enter Caught again on each
        // frame.
        c.AddAnyStateTransition(hit).WhenTriggered("Hit").AllowTransitionToSelf();
        var calls = new List<string>();
        Animator animator = Attach(new SceneObject("Human"), c, calls);
        animator.SetBool("isWalking", true);
        host.Step(2);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetBool("caught", true);
        host.Step(30);
        Assert.Equal("Caught", animator.CurrentStateName);
        Assert.Equal(1, calls.Count(x => x == "enter Caught"));
        // The one entry into Idle is the start of the animator. A second would mean that Walk's
        // own transition had won over the any-state one.
        Assert.Equal(1, calls.Count(x => x == "enter Idle"));

        // The bool is cleared first because an any-state transition also applies in Hit, and a
        // caught that was still true could pull the animator back to Caught.
        animator.SetBool("caught", false);
        animator.SetTrigger("Hit");
        host.Step(2);
        animator.SetTrigger("Hit");
        host.Step(2);
        Assert.Equal(2, calls.Count(x => x == "enter Hit"));
    }

    /// <summary>
    /// The clip lasts one second, so exit times and seconds are the same number here. In a looping
    /// state an exit time below 1 comes round in each loop: a go at 1.2 has missed 0.5 in the first
    /// loop and waits for 1.5. An exit time of 2 counts whole plays instead.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -1f, 1.0f)]
    [InlineData(false, 0.5f, 0.8f, 0.8f)]
    [InlineData(true, 0.5f, 0.2f, 0.5f)]
    [InlineData(true, 0.5f, 0.7f, 0.7f)]
    [InlineData(true, 0.5f, 1.2f, 1.5f)]
    [InlineData(true, 2f, -1f, 2.0f)]
    public void An_exit_time_holds_the_transition_back_until_the_state_has_played_that_far(bool loop, float exitTime, float goAt, float expectedSwitch)
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController();
        // A negative goAt means the condition holds from the start, by way of the parameter's
        // default value, which leaves the exit time as the only thing to wait for.
        c.AddBool("go", goAt < 0f);
        AnimatorState a = c.AddState("A", Slide(0f, 1f, 1f, loop));
        AnimatorState b = c.AddState("B");
        a.AddTransition(b).WhenTrue("go").AtExitTime(exitTime);
        Animator animator = Attach(new SceneObject("Thing"), c);
        // This step enters A, so the frames counted below start with the state's own time.
        host.Step(1);

        int frame = 0;
        // The limit of 600 frames ends the test with a failed range check, not an endless loop, if
        // the transition is never taken.
        while (animator.IsInState("A") && frame < 600)
        {
            frame++;
            // Rounding picks the nearest whole frame, so 0.7 seconds is frame 42 even if the float
            // product falls just short of 42.
            if (goAt >= 0f && frame == (int)MathF.Round(goAt * 60f))
            {
                animator.SetBool("go", true);
            }

            host.Step(1);
        }

        Assert.InRange(frame / 60f, expectedSwitch - 0.04f, expectedSwitch + 0.04f);
    }

    [Fact]
    public void Exit_and_entry_callbacks_come_in_order_and_may_move_the_animator_on()
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController();
        c.AddTrigger("Next");
        AnimatorState a = c.AddState("A");
        AnimatorState b = c.AddState("B");
        c.AddState("C", Slide(3f, 5f));
        a.AddTransition(b).WhenTriggered("Next");
        var obj = new SceneObject("Thing");
        var calls = new List<string>();
        Animator animator = Attach(obj, c, calls);
        // This handler runs after the one from Attach, which was subscribed first, so "enter B" is
        // in the list before Play leaves B again.
        animator.StateEntered += s =>
        {
            if (s == "B")
            {
                animator.Play("C");
            }
        };

        host.Step(1);
        animator.SetTrigger("Next");
        host.Step(1);
        Assert.Equal("C", animator.CurrentStateName);
        // C was reached from inside a callback, yet its first key, 3, is already in the pose at
        // the end of the same step.
        Assert.Equal(3f, obj.Transform.LocalPosition.Y, 3);

        // Play leaves C for A without waiting for a step. Switching the object off and on then
        // drops the state and starts again at the first one, which is A too, hence the second
        // "exit A" and "enter A".
        animator.Play("A");
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(1);

        Assert.Equal(
            ["enter A", "exit A", "enter B", "exit B", "enter C", "exit C", "enter A", "exit A", "enter A"],
            calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_animator_goes_on()
    {
        using var host = new GameHost(new HeadlessBackend());
        // The recent lines are shared by the whole process, so what earlier tests logged is
        // cleared before this one looks for its own message.
        Log.ClearRecent();
        var obj = new SceneObject("Popup");
        Animator animator = Attach(obj, TogglePanel());
        // The handler throws for Hidden as well as Shown, so the animator has to survive it twice
        // in the first step and still play the slide to its end.
        animator.StateEntered += s => throw new InvalidOperationException("handler failed in " + s);

        animator.SetTrigger("Toggle");
        host.Step(1 + 30);

        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y, 2);
        Assert.Contains(Log.RecentLines(), l => l.Contains("handler failed in Shown", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unscaled_animator_plays_while_game_time_is_stopped()
    {
        using var host = new GameHost(new HeadlessBackend());
        var scaled = new SceneObject("World");
        var unscaled = new SceneObject("Dialog");
        Attach(scaled, TogglePanel()).SetTrigger("Toggle");
        Animator dialog = Attach(unscaled, TogglePanel());
        dialog.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        dialog.SetTrigger("Toggle");
        // Both triggers are set before time stops. The scaled panel keeps the first key's -10,
        // while the other plays 15 of its 30 frames and stands halfway, at -5.
        Time.TimeScale = 0f;

        host.Step(1 + 15);

        Assert.Equal(-10f, scaled.Transform.LocalPosition.Y, 3);
        Assert.Equal(-5f, unscaled.Transform.LocalPosition.Y, 2);
        Assert.Equal(0.5f, dialog.NormalizedTime, 2);
    }

    [Theory]
    [InlineData(false, "Hidden")]
    [InlineData(true, "Leaving")]
    public void A_disabled_animator_starts_over_unless_it_keeps_its_state(bool keep, string stateAfterDisable)
    {
        using var host = new GameHost(new HeadlessBackend());
        var dialog = new SceneObject("Dialog");
        Animator animator = Attach(dialog, TogglePanel());
        animator.KeepStateOnDisable = keep;
        animator.SetTrigger("Toggle");
        host.Step(1 + 30);
        animator.SetTrigger("Toggle");
        // Leaving takes 30 frames, so after 40 the panel rests at its last key. It stays in
        // Leaving because that state has no transition by exit time.
        host.Step(40);
        Assert.Equal(-10f, dialog.Transform.LocalPosition.Y, 2);

        dialog.SetActive(false);
        // The name is read without a step in between, so an animator that does not keep its state
        // is back at Hidden as soon as its object is switched off.
        Assert.Equal(stateAfterDisable, animator.CurrentStateName);

        // Shown again: switched on, then told to slide in, as a dialog does.
        dialog.SetActive(true);
        // Hidden and Leaving both have a transition to Shown on this trigger, so the two cases
        // meet again here whichever state was left by the disable.
        animator.SetTrigger("Toggle");
        host.Step(1);
        Assert.Equal("Shown", animator.CurrentStateName);
        host.Step(30);
        Assert.Equal(0f, dialog.Transform.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.75f, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.25f, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void Float_conditions_compare_strictly(AnimatorConditionMode mode, float value, float threshold, bool taken)
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController();
        c.AddFloat("speed");
        AnimatorState a = c.AddState("A");
        AnimatorState b = c.AddState("B");
        AnimatorTransition t = a.AddTransition(b);
        // The condition methods return a value for chaining; the discard is there only because a
        // conditional expression cannot stand as a statement.
        _ = mode == AnimatorConditionMode.Greater ? t.WhenGreater("speed", threshold) : t.WhenLess("speed", threshold);
        Animator animator = Attach(new SceneObject("Thing"), c);

        // The value is set before the first step, so the condition is tested against it from the
        // start and never against the default.
        animator.SetFloat("speed", value);
        host.Step(2);

        Assert.Equal(taken ? "B" : "A", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.EqualTo, 3, 3, true)]
    [InlineData(AnimatorConditionMode.EqualTo, 2, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqualTo, 2, 3, true)]
    [InlineData(AnimatorConditionMode.NotEqualTo, 3, 3, false)]
    [InlineData(AnimatorConditionMode.Greater, 4, 3, true)]
    [InlineData(AnimatorConditionMode.Less, 3, 3, false)]
    public void Integer_conditions(AnimatorConditionMode mode, int value, int threshold, bool taken)
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController();
        c.AddInteger("level");
        AnimatorState a = c.AddState("A");
        AnimatorState b = c.AddState("B");
        AnimatorTransition t = a.AddTransition(b);
        // Less is the fallback arm, so a new mode in the test data needs an arm of its own or it
        // would be tested as Less.
        _ = mode switch
        {
            AnimatorConditionMode.EqualTo => t.WhenEqual("level", threshold),
            AnimatorConditionMode.NotEqualTo => t.WhenNotEqual("level", threshold),
            AnimatorConditionMode.Greater => t.WhenGreater("level", threshold),
            _ => t.WhenLess("level", threshold),
        };
        Animator animator = Attach(new SceneObject("Thing"), c);

        animator.SetInteger("level", value);
        host.Step(2);

        Assert.Equal(taken ? "B" : "A", animator.CurrentStateName);
    }

    [Fact]
    public void Parameter_mistakes_are_logged_once_and_change_nothing()
    {
        using var host = new GameHost(new HeadlessBackend());
        Log.ClearRecent();
        Animator animator = Attach(new SceneObject("Popup"), TogglePanel());

        // Each mistake is made a hundred times, as by a script that sets a parameter every frame,
        // and may still give only one warning.
        for (int i = 0; i < 100; i++)
        {
            animator.SetBool("isOpen", true);
            // Setting a trigger through SetBool is refused for its type and does not raise it;
            // otherwise the panel would have left Hidden.
            animator.SetBool("Toggle", true);
            host.Step(1);
        }

        animator.Play("Nowhere");

        Assert.Equal("Hidden", animator.CurrentStateName);
        string[] warnings = Log.RecentLines().Where(l => l.StartsWith("[warning] Animator", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("'isOpen'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'Toggle' as a Trigger", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_is_checked_as_it_is_built_and_fixed_once_used()
    {
        using var host = new GameHost(new HeadlessBackend());
        var c = new AnimatorController();
        c.AddTrigger("Toggle");
        AnimatorState a = c.AddState("A");
        var other = new AnimatorController();

        // These fail where the mistake is made: a bool condition on a trigger, an unknown
        // parameter, a target from another controller and a state name used twice.
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenTrue("Toggle"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenTriggered("Missing"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(other.AddState("B")));
        Assert.Throws<ArgumentException>(() => c.AddState("A"));

        // Assigning the controller to an animator is enough to fix it; no step is needed before
        // further states and parameters are refused.
        Attach(new SceneObject("Thing"), c);
        Assert.Throws<InvalidOperationException>(() => c.AddState("C"));
        Assert.Throws<InvalidOperationException>(() => c.AddBool("late"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pose_only_drawn_waits_while_nothing_is_drawn_and_plays_on_underneath(bool onlyDrawn)
    {
        // With drawing skipped the host still steps its frames, so the state's time can be told
        // apart from the writing of the pose.
        using var host = new GameHost(new HeadlessBackend()) { SkipDrawing = true };
        var c = new AnimatorController("Ring");
        c.AddState("Burst", Slide(0f, 10f, seconds: 1f));
        var obj = new SceneObject("Ring");
        Animator animator = Attach(obj, c);
        animator.PoseOnlyDrawn = onlyDrawn;

        host.Step(30);
        // The state's time goes on either way; the pose is written only where it counts for more than the look.
        Assert.InRange(animator.NormalizedTime, 0.45f, 0.55f);
        if (onlyDrawn)
        {
            // The comparison is exact because the position must still be the untouched 0, not a
            // pose close to it.
            Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        }
        else
        {
            Assert.InRange(obj.Transform.LocalPosition.Y, 4.5f, 5.5f);
        }

        // The first frame drawn shows the pose where the state is now.

        host.SkipDrawing = false;
        host.Step(1);
        // One more frame adds about 0.17 at 10 units a second, so the range lies slightly higher
        // than the one above.
        Assert.InRange(obj.Transform.LocalPosition.Y, 4.6f, 5.6f);
    }
}
