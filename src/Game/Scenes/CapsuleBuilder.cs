using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The detection capsule: its body, the moving anchor a tested human rides on (it floats gently while someone is
/// inside), the front glass drawn over that human, the result lamp, and a trigger box to drop humans on. The
/// capsule gives a small settle when a human goes in. Its progress bar lives on the clinic's canvas.
/// </summary>
public static class CapsuleBuilder
{
    /// <summary>From the capsule's position to where its art stands, so the art's seat is the human's seat.</summary>
    public static readonly Vector2 ArtOffset = StateIDP.SeatOffset - ClinicArt.CapsuleSeatOffset;

    /// <summary>Where the capsule's art stands: on the yard, right of the tent, above the walking band.</summary>
    public static readonly Vector2 ArtPosition = new(1.5f, -1.95f);

    /// <summary>The capsule's position. A tested human's feet go 0.6 above it (and 0.05 right), on the art's seat.</summary>
    public static readonly Vector2 Position = ArtPosition - ArtOffset;

    /// <summary>Sorting orders: the body behind a seated human, the glass and the lamp in front of it.</summary>
    public const int BodyOrder = -30;
    public const int GlassOrder = -12;
    public const int LampOrder = -11;

    private static AnimatorController? _capsuleController;
    private static AnimatorController? _anchorController;

    /// <summary>Where the research bar goes in the world: just over the lamp.</summary>
    public static Vector2 BarPosition => Position + ArtOffset + ClinicArt.CapsuleBarOffset;

    public static IDP Build()
    {
        var root = new SceneObject("IDP", active: false);
        root.Transform.Position = Position;

        BoxCollider2D area = root.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(ClinicArt.CapsuleSize.X * 0.9f, ClinicArt.CapsuleSize.Y * 0.85f);
        area.Offset = ArtOffset + new Vector2(0f, ClinicArt.CapsuleSize.Y * 0.45f);

        root.AddComponent<Animator>().Controller = CapsuleController();

        var visual = new SceneObject("Visual", root);
        visual.Transform.LocalPosition = ArtOffset;
        Sprite(visual, "Body", ClinicArt.Capsule, BodyOrder);

        // The anchor sits at the capsule's position, so a seated human keeps the seat the state gives it.
        var anchor = new SceneObject("Anchor", root);
        var boneAnim = anchor.AddComponent<Animator>();
        boneAnim.Controller = AnchorController();

        Sprite(visual, "Glass", ClinicArt.CapsuleGlass, GlassOrder);
        SpriteRenderer lamp = Sprite(visual, "Lamp", ClinicArt.LampOff, LampOrder);
        lamp.Transform.LocalPosition = ClinicArt.CapsuleLampOffset;

        var capsule = new IDP
        {
            anchor = anchor.Transform,
            boneAnim = boneAnim,
            sijalica = lamp,
            sijalice = [ClinicArt.LampOff, ClinicArt.LampInfected, ClinicArt.LampHealthy],
        };
        root.AddComponent(capsule);
        root.SetActive(true);
        return capsule;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, int order)
    {
        var obj = new SceneObject(name, parent);
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The capsule settles (squashes a touch and springs back) as a human goes in.</summary>
    private static AnimatorController CapsuleController()
    {
        if (_capsuleController != null)
        {
            return _capsuleController;
        }

        var empty = new AnimationClip(0f, name: "Capsule Empty")
            .AddTrack("Visual", AnimatedProperty.LocalScaleY, new Keyframe(0f, 1f));
        var closing = new AnimationClip(0.3f, name: "Capsule Closing")
            .AddTrack("Visual", AnimatedProperty.LocalScaleY,
                new Keyframe(0f, 1f, Interpolation.EaseOut), new Keyframe(0.1f, 0.95f, Interpolation.Smooth),
                new Keyframe(0.2f, 1.02f, Interpolation.Smooth), new Keyframe(0.3f, 1f));

        return _capsuleController = AnimatorController.BoolSwitch("Capsule", IDP.HumanInsideParameter, "Empty", empty, "Inside", closing);
    }

    /// <summary>While someone is inside, the anchor lifts them a little and lets them float up and down.</summary>
    private static AnimatorController AnchorController()
    {
        if (_anchorController != null)
        {
            return _anchorController;
        }

        var rest = new AnimationClip(0f, name: "Anchor Rest")
            .AddTrack("", AnimatedProperty.LocalPositionY, new Keyframe(0f, 0f));
        var floating = new AnimationClip(2f, loop: true, name: "Anchor Float")
            .AddTrack("", AnimatedProperty.LocalPositionY,
                new Keyframe(0f, 0.03f, Interpolation.Smooth), new Keyframe(1f, 0.09f, Interpolation.Smooth),
                new Keyframe(2f, 0.03f));

        return _anchorController = AnimatorController.BoolSwitch("Capsule Anchor", IDP.HumanInsideParameter, "Rest", rest, "Float", floating);
    }
}
