using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The recipe of one clinic human: a dynamic body on the "Humans" physics layer (humans pass through each other
/// and through the screen walls, so they can walk in from beside the yard), a collider tagged "Human", a target
/// joint pulling at the top of the head, a walking bounce, and the layers of the figure with its shadow,
/// thermometer and mark. The first child is the anchor the cough puffs appear under.
/// </summary>
public static class HumanTemplate
{
    /// <summary>The physics layer of humans.</summary>
    public const int HumansLayer = 8;

    /// <summary>The physics layer of the screen walls.</summary>
    public const int WallsLayer = 9;

    /// <summary>The thermometer's frame, from the feet: beside the head, leaning out a little.</summary>
    public static readonly Vector2 ThermometerPosition = new(0.3f, 0.66f);

    /// <summary>The mark's tail, from the feet: just above the head.</summary>
    public static readonly Vector2 FeverPosition = new(-0.3f, 0.86f);

    public static readonly Vector2 MarkPosition = new(0f, HumanArt.HumanHeight + 0.04f);

    /// <summary>Where a cough puff appears, from the feet: beside the mouth.</summary>
    public static readonly Vector2 CoughPosition = HumanArt.MouthOffset + new Vector2(-0.24f, 0.04f);

    private static AnimatorController? _controller;
    private static AnimatorController? _puffController;
    private static Template? _puff;

    /// <summary>Lets humans pass through each other and through the screen walls.</summary>
    public static void SetUpLayers()
    {
        Physics2D.IgnoreLayerCollision(HumansLayer, HumansLayer);
        Physics2D.IgnoreLayerCollision(HumansLayer, WallsLayer);
    }

    public static Template Create() => new("Human", Build);

    /// <summary>The puff an infected human coughs: it swells, drifts up and fades (the human removes it after
    /// two seconds).</summary>
    public static Template CoughPuff() => new("Cough Puff", root =>
    {
        SpriteRenderer puff = root.AddComponent<SpriteRenderer>();
        puff.Sprite = HumanArt.CoughPuff;
        root.AddComponent<Animator>().Controller = PuffController();
    });

    private static void Build(SceneObject root)
    {
        root.Tag = Human.HumanTag;
        root.Layer = HumansLayer;

        Rigidbody2D rb = root.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;

        BoxCollider2D collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.5f, HumanArt.HumanHeight * 0.92f);
        collider.Offset = new Vector2(0f, HumanArt.HumanHeight * 0.48f);
        collider.PressPriority = 1; // a human in front of the tent is picked up, not the tent tapped

        TargetJoint2D joint = root.AddComponent<TargetJoint2D>();
        joint.Anchor = HumanArt.HeadTopOffset;
        joint.AutoConfigureTarget = false;
        joint.Frequency = 6f;
        joint.DampingRatio = 0.9f;
        joint.Enabled = false;

        // The walking bounce (and the cough puff's swell) stay written in every host, drawn or not: a press on two
        // humans standing over each other picks the one whose drawn layers are on top under the finger.
        root.AddComponent<Animator>().Controller = WalkController();

        // The first child: cough puffs appear under it, at the human's fixed puff position.
        var cough = new SceneObject("Cough", root);
        cough.Transform.LocalPosition = CoughPosition - Human.CoughPuffPosition;

        SpriteRenderer shadow = Layer(root, "Shadow", HumanArt.Shadow);
        shadow.Color = Color.White.WithAlpha(0.8f);

        // Everything above the ground swings about the top of the head while the human is carried.
        var sway = new SceneObject("Sway", root);
        sway.Transform.LocalPosition = HumanArt.HeadTopOffset;
        var figure = new SceneObject("Figure", sway);
        figure.Transform.LocalPosition = -HumanArt.HeadTopOffset;
        SpriteRenderer body = Layer(figure, "Body", HumanArt.MenBodies[0]);
        SpriteRenderer clothes = Layer(figure, "Clothes", HumanArt.MenClothes[0]);
        SpriteRenderer hair = Layer(figure, "Hair", HumanArt.DefaultHair);

        SpriteRenderer frame = Layer(sway, "Thermometer", HumanArt.ThermometerFrame);
        frame.Transform.LocalPosition = ThermometerPosition - HumanArt.HeadTopOffset;
        frame.Transform.LocalRotation = -12f;
        SpriteRenderer fillLayer = Layer(frame.SceneObject, "Fill", HumanArt.ThermometerFill);
        fillLayer.Transform.LocalPosition = HumanArt.ThermometerFillOffset;
        fillLayer.Transform.LocalScale = new Vector2(1f, 0.25f);
        fillLayer.Color = Palette.Green;

        SpriteRenderer mark = Layer(sway, "Mark", HumanArt.HealedMark);
        mark.Transform.LocalPosition = MarkPosition - HumanArt.HeadTopOffset;
        mark.Enabled = false;

        // Beside the head, opposite the thermometer: the infection's sign, shown while the human is ill.
        SpriteRenderer fever = Layer(sway, "Fever", HumanArt.FeverMark);
        fever.Transform.LocalPosition = FeverPosition - HumanArt.HeadTopOffset;
        fever.Enabled = false;

        var human = new Human
        {
            body = body,
            clothes = clothes,
            hair = hair,
            toplomer = frame,
            toplomerFill = fillLayer,
            notification = mark,
            feverMark = fever,
            notificationSprites = [HumanArt.HealedMark, HumanArt.NotHealedMark],
            coughPuffTemplate = _puff ??= CoughPuff(),
            shadow = shadow,
            sway = sway.Transform,
            fadeSpeed = 1.5f,
        };
        root.AddComponent(human);
    }

    private static SpriteRenderer Layer(SceneObject parent, string name, Sprite sprite)
    {
        var obj = new SceneObject(name, parent);
        SpriteRenderer layer = obj.AddComponent<SpriteRenderer>();
        layer.Sprite = sprite;
        return layer;
    }

    /// <summary>Idle stands still; walking bobs the figure and sways it a little.</summary>
    private static AnimatorController WalkController()
    {
        if (_controller != null)
        {
            return _controller;
        }

        // The figure hangs from the sway pivot at the top of the head, so its resting height is -HumanHeight.
        const float Rest = -HumanArt.HumanHeight;
        const string Figure = "Sway/Figure";
        var idle = new AnimationClip(0.1f, loop: false, name: "Human Idle")
            .AddTrack(Figure, AnimatedProperty.LocalPositionY, new Keyframe(0f, Rest))
            .AddTrack(Figure, AnimatedProperty.LocalRotation, new Keyframe(0f, 0f));
        var walk = new AnimationClip(0.5f, loop: true, name: "Human Walk")
            .AddTrack(Figure, AnimatedProperty.LocalPositionY,
                new Keyframe(0f, Rest, Interpolation.EaseOut), new Keyframe(0.125f, Rest + 0.045f, Interpolation.EaseIn),
                new Keyframe(0.25f, Rest, Interpolation.EaseOut), new Keyframe(0.375f, Rest + 0.045f, Interpolation.EaseIn),
                new Keyframe(0.5f, Rest))
            .AddTrack(Figure, AnimatedProperty.LocalRotation,
                new Keyframe(0f, 3f, Interpolation.Smooth), new Keyframe(0.25f, -3f, Interpolation.Smooth), new Keyframe(0.5f, 3f));

        return _controller = AnimatorController.BoolSwitch("Human", Human.WalkingParameter, "Idle", idle, "Walk", walk);
    }

    private static AnimatorController PuffController()
    {
        if (_puffController != null)
        {
            return _puffController;
        }

        var clip = new AnimationClip(1.6f, loop: false, name: "Cough Puff")
            .AddTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, 0.35f, Interpolation.EaseOut), new Keyframe(0.5f, 1f), new Keyframe(1.6f, 1.25f))
            .AddColorTrack<SpriteRenderer>("", static (r, c) => r.Color = c,
                new ColorKeyframe(0f, Color.White), new ColorKeyframe(0.6f, Color.White), new ColorKeyframe(1.6f, Color.White.WithAlpha(0f)));
        var controller = new AnimatorController("Cough Puff");
        controller.AddState("Puff", clip);
        return _puffController = controller;
    }
}
