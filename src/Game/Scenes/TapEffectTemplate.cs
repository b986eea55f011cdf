/*
 * Builds the template of the burst shown at a tap: a child ring that carries the sprite, an
 * animator and a TapDestroy. The animator controller is built on first use and kept in a static
 * field, so all rings share one clip and one state.
 */
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;

namespace FieldClinic.Game.SceneSetup;

/// <summary>The ring that bursts where the player presses: it grows and fades in a third of a second, then the
/// effect removes itself.</summary>
public static class TapEffectTemplate
{
    /// <summary>
    /// Names the animator state and is also handed to TapDestroy, so both must keep using this
    /// constant.
    /// </summary>
    public const string StateName = "Tap";
    public const float Seconds = 0.35f;

    private static AnimatorController? _controller;

    public static Template Create() => new("Tap Effect", root =>
    {
        var ring = new SceneObject("Ring", root);
        SpriteRenderer sprite = ring.AddComponent<SpriteRenderer>();
        sprite.Sprite = ClinicArt.TapEffect;
        sprite.SortingLayer = SortingLayers.Foreground;
        sprite.SortingOrder = 50;
        Animator burst = ring.AddComponent<Animator>();
        burst.Controller = Controller();
        burst.PoseOnlyDrawn = true;
        ring.AddComponent<TapDestroy>().stateName = StateName;
    });

    private static AnimatorController Controller()
    {
        if (_controller != null)
        {
            return _controller;
        }

        // The empty path animates the ring itself, since the animator sits on it. Scale (0.35 to
        // 1.1) and alpha (0.95 to 0) both end at Seconds, so the ring is invisible just as it
        // reaches full size.
        var clip = new AnimationClip(Seconds, name: "Tap Burst")
            .AddTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, 0.35f, Interpolation.EaseOut), new Keyframe(Seconds, 1.1f))
            .AddColorTrack<SpriteRenderer>("", static (r, c) => r.Color = c,
                new ColorKeyframe(0f, Color.White.WithAlpha(0.95f), Interpolation.EaseIn), new ColorKeyframe(Seconds, Color.White.WithAlpha(0f)));
        var controller = new AnimatorController("Tap Effect");
        controller.AddState(StateName, clip);
        return _controller = controller;
    }
}
