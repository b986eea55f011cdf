using FieldClinic.Engine.Animation;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// The slide every panel of the game plays on its "Toggle" trigger: from hidden it slides in, from shown it slides
/// out, and a toggle half-way turns it round. One controller drives every panel; the animator sits next to a
/// <see cref="ToggleSlide"/> on the panel's root, which turns the animated progress into a position and a fade.
/// Panels play it on the real clock, so they move while the game's clock stands.
/// </summary>
public static class ToggleAnimation
{
    /// <summary>The trigger that flips a panel between shown and hidden.</summary>
    public const string Trigger = "Toggle";

    /// <summary>Seconds a slide takes; a dialog switches off a little after (<see cref="Dialog.CloseSeconds"/>).</summary>
    public const float Seconds = 0.3f;

    public const string HiddenState = "Hidden";
    public const string ShowState = "Show";
    public const string HideState = "Hide";

    private static AnimatorController? _controller;

    /// <summary>The shared controller: Hidden (rest, progress 0) → Show (0 to 1) ⇄ Hide (1 to 0).</summary>
    public static AnimatorController Controller => _controller ??= Build();

    /// <summary>Puts an animator playing the slide on <paramref name="slide"/>'s object, on the real clock.</summary>
    public static Animator AddTo(ToggleSlide slide)
    {
        Animator animator = slide.SceneObject.GetComponent<Animator>() ?? slide.SceneObject.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Panel slide");
        controller.AddTrigger(Trigger);

        AnimationClip rest = new AnimationClip(0f, name: "Hidden")
            .AddTrack<ToggleSlide>("", static (s, v) => s.Progress = v, new Keyframe(0f, 0f));
        AnimationClip slideIn = new AnimationClip(Seconds, name: "Slide in")
            .AddTrack<ToggleSlide>("", static (s, v) => s.Progress = v,
                new Keyframe(0f, 0f, Interpolation.EaseOut), new Keyframe(Seconds, 1f));
        AnimationClip slideOut = new AnimationClip(Seconds, name: "Slide out")
            .AddTrack<ToggleSlide>("", static (s, v) => s.Progress = v,
                new Keyframe(0f, 1f, Interpolation.EaseIn), new Keyframe(Seconds, 0f));

        AnimatorState hidden = controller.AddState(HiddenState, rest);
        AnimatorState show = controller.AddState(ShowState, slideIn);
        AnimatorState hide = controller.AddState(HideState, slideOut);
        hidden.AddTransition(show).WhenTriggered(Trigger);
        show.AddTransition(hide).WhenTriggered(Trigger);
        hide.AddTransition(show).WhenTriggered(Trigger);
        return controller;
    }
}
