/*
 * Checks how animation clips play on scene objects, with frames stepped by hand on a headless
 * host. Most tests build a clip, hand it to Play, which wraps it in a one-state controller on a
 * new Animator, then step the host and read the transforms, components, event calls or log. The
 * expected numbers rest on a frame of 1/60 s and on a first frame that enters the state at time 0,
 * which is why step counts are written as 1 + n. The recent log lines are shared, so tests that
 * search them clear them first.
 */
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>One state playing <paramref name="clip"/>, entered in the first frame (which does not advance).</summary>
    private static Animator Play(SceneObject obj, AnimationClip clip)
    {
        // The single state is entered without being named as the start and without any transition,
        // so a test has only its clip to describe.
        var controller = new AnimatorController();
        controller.AddState("Only", clip);
        Animator animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// At 60 frames a second, 75 frames are 1.25 s: the looping clip wraps to 0.25 s and gives 2.5.
    /// After 150 frames, 2.5 s, the clip that does not loop still holds its last key, 10.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 5f)]
    [InlineData(false, 60, 10f)]
    [InlineData(false, 150, 10f)]
    [InlineData(true, 30, 5f)]
    [InlineData(true, 75, 2.5f)]
    [InlineData(true, 135, 2.5f)]
    public void A_pose_is_sampled_between_keys_and_wraps_only_when_the_clip_loops(bool loop, int framesPlayed, float expectedY)
    {
        using var host = new GameHost(new HeadlessBackend());
        var obj = new SceneObject("Panel");
        var clip = new AnimationClip(1f, loop).AddTrack("", AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        Play(obj, clip);

        host.Step(1 + framesPlayed);

        Assert.Equal(expectedY, obj.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_components_through_their_setters()
    {
        using var host = new GameHost(new HeadlessBackend());
        var root = new SceneObject("Dialog");
        var panel = new SceneObject("Panel", root);
        var label = new SceneObject("Label", panel);
        Tint tint = label.AddComponent<Tint>();
        var clip = new AnimationClip(1f)
            .AddTrack("Panel", AnimatedProperty.LocalScale, new Keyframe(0f, 0f), new Keyframe(1f, 2f))
            .AddTrack("Panel/Label", AnimatedProperty.LocalRotation, new Keyframe(0f, 0f), new Keyframe(1f, 90f))
            .AddTrack<Tint>("Panel/Label", static (t, a) => t.Alpha = a, new Keyframe(0f, 0f), new Keyframe(1f, 1f))
            .AddColorTrack<Tint>("Panel/Label", static (t, c) => t.Color = c, new ColorKeyframe(0f, Color.Black), new ColorKeyframe(1f, Color.White));
        Play(root, clip);

        // Thirty frames are half of the one-second clip, so each track should stand midway between
        // its two keys.
        host.Step(1 + 30);

        // One number in a LocalScale key drives both axes.
        Assert.Equal(new Vector2(1f, 1f), panel.Transform.LocalScale, new ToleranceComparer(0.02f));
        Assert.Equal(45f, label.Transform.LocalRotation, 0);
        Assert.Equal(0.5f, tint.Alpha, 2);
        // Midway between 0 and 255 is 127.5; the range leaves room for rounding either way.
        Assert.InRange(tint.Color.R, 126, 129);
        // The paths name only children, so the root that carries the animator must stay where it
        // was.
        Assert.Equal(Vector2.Zero, root.Transform.LocalPosition);
    }

    [Fact]
    public void An_active_track_switches_a_child_on_and_off()
    {
        using var host = new GameHost(new HeadlessBackend());
        var root = new SceneObject("Lamp");
        var glow = new SceneObject("Glow", root);
        var clip = new AnimationClip(0.8f, loop: true)
            .AddTrack("Glow", AnimatedProperty.Active, new Keyframe(0f, 1f, Interpolation.Step), new Keyframe(0.4f, 0f, Interpolation.Step));
        Play(root, clip);

        // Step keys hold their value until the next key: 0.2 s is on, 0.4 s reaches the off key,
        // and 0.9 s has wrapped to 0.1 s, which is on again.
        host.Step(1 + 12);
        Assert.True(glow.ActiveSelf);
        host.Step(12);
        Assert.False(glow.ActiveSelf);
        host.Step(30);
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void A_missing_child_is_reported_once_and_the_other_tracks_still_play()
    {
        using var host = new GameHost(new HeadlessBackend());
        Log.ClearRecent();
        var root = new SceneObject("Tent");
        var clip = new AnimationClip(1f, loop: true, name: "Bounce")
            .AddTrack("Roof", AnimatedProperty.LocalScale, new Keyframe(0f, 1f), new Keyframe(1f, 2f))
            .AddTrack("", AnimatedProperty.LocalPositionX, new Keyframe(0f, 0f), new Keyframe(1f, 4f));
        Play(root, clip);

        // 150 frames are 2.5 s, so the missing path is met over many frames and two wraps yet may
        // log one line only. The other track stands at 0.5 s, giving X = 2.
        host.Step(1 + 150);

        Assert.Equal(2f, root.Transform.LocalPosition.X, 1);
        Assert.Single(Log.RecentLines(), l => l.Contains("'Roof'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_looping_clip_calls_each_event_once_per_pass()
    {
        using var host = new GameHost(new HeadlessBackend());
        var calls = new List<string>();
        var clip = new AnimationClip(0.5f, loop: true)
            .AddEvent(0f, () => calls.Add("start"))
            .AddEvent(0.25f, () => calls.Add("middle"))
            .AddEvent(0.5f, () => calls.Add("end"));
        Play(new SceneObject("Human"), clip);

        // 2.1 s: passes begin at 0, 0.5, 1, 1.5 and 2.
        host.Step(1 + 126);

        // The middle falls at 0.25, 0.75, 1.25 and 1.75 s, the end at 0.5, 1, 1.5 and 2 s.
        Assert.Equal(5, calls.Count(c => c == "start"));
        Assert.Equal(4, calls.Count(c => c == "middle"));
        Assert.Equal(4, calls.Count(c => c == "end"));
        // At a wrap the end of the old pass comes before the start of the new one, though both
        // fall at the same moment.
        Assert.Equal(["start", "middle", "end", "start"], calls.Take(4));
    }

    [Fact]
    public void A_frame_longer_than_several_passes_calls_the_event_for_each_pass()
    {
        using var host = new GameHost(new HeadlessBackend());
        int calls = 0;
        var clip = new AnimationClip(0.1f, loop: true).AddEvent(0.05f, () => calls++);
        Animator animator = Play(new SceneObject("Spinner"), clip);
        // Enters the state at normal speed; this frame does not advance, so the count begins at
        // zero.
        host.Step(1);
        animator.Speed = 30f; // half a second, five passes, a frame

        host.Step(4);

        Assert.Equal(20, calls);
    }

    [Fact]
    public void A_clip_that_does_not_loop_calls_its_end_event_once_and_holds_there()
    {
        using var host = new GameHost(new HeadlessBackend());
        int calls = 0;
        var clip = new AnimationClip(0.25f).AddEvent(0.25f, () => calls++);
        Play(new SceneObject("Popup"), clip);

        // The end at 0.25 s is the fifteenth advancing frame: fourteen reach only about 0.233 s.
        host.Step(1 + 14);
        Assert.Equal(0, calls);
        host.Step(1);
        Assert.Equal(1, calls);
        host.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_throwing_event_is_logged_and_the_next_event_still_runs()
    {
        using var host = new GameHost(new HeadlessBackend());
        Log.ClearRecent();
        bool second = false;
        var clip = new AnimationClip(1f)
            .AddEvent(0.1f, () => throw new InvalidOperationException("boom"))
            .AddEvent(0.1f, () => second = true);
        Play(new SceneObject("Popup"), clip);

        // Both events are due at 0.1 s, the sixth advancing frame. The exception must not escape
        // Step, or the test would fail here.
        host.Step(1 + 10);

        Assert.True(second);
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_in_use_cannot_change()
    {
        using var host = new GameHost(new HeadlessBackend());
        var clip = new AnimationClip(1f);
        Play(new SceneObject("Panel"), clip);

        // No frame has been stepped: handing the clip to a controller and animator is enough to
        // lock it.
        Assert.True(clip.IsLocked);
        Assert.Throws<InvalidOperationException>(() => clip.AddEvent(0.5f, () => { }));
        Assert.Throws<InvalidOperationException>(() => clip.AddTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, 1f)));
    }

    /// <summary>
    /// Both ends of the clip are allowed, as other tests here place events at 0 and at the full
    /// length. NaN needs its own case because it compares false with both bounds.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    [InlineData(float.NaN)]
    public void An_event_outside_the_clip_is_refused(float time)
    {
        var clip = new AnimationClip(1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(time, () => { }));
    }

    [Fact]
    public void Sampling_by_hand_sets_the_pose_without_calling_events()
    {
        using var host = new GameHost(new HeadlessBackend());
        var obj = new SceneObject("Arm");
        bool called = false;
        var clip = new AnimationClip(2f, loop: true)
            .AddTrack("", AnimatedProperty.LocalPositionX, new Keyframe(0f, 0f), new Keyframe(2f, 8f))
            .AddEvent(1f, () => called = true);

        // Without an Animator, 5 s in a looping 2 s clip wraps to 1 s, halfway to 8. That is also
        // exactly the event's time, so only sampling's silence keeps it from being called.
        clip.Sample(obj, 5f);

        Assert.Equal(4f, obj.Transform.LocalPosition.X, 4);
        Assert.False(called);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
