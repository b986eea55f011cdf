using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The quarantine tent: its canvas and door, one trigger box that is both what a tap hits and where a
/// carried human is dropped, and the bounce it gives on every healing tick. Its door is where released humans
/// step out. Make it after the touch router, which it registers with as it wakes.
/// </summary>
public static class TentBuilder
{
    /// <summary>The tent's position (the ground under its door), so the door is on the spot humans leave from.</summary>
    public static readonly Vector2 Position = StateLeave.TentDoor - ClinicArt.TentDoorOffset;

    /// <summary>Sorting orders: the tent, and the door's front (over a human in the doorway).</summary>
    public const int TentOrder = StateLeave.DoorwaySortingOrder - 10;
    public const int FrontOrder = StateLeave.DoorwaySortingOrder + 4;

    private static AnimatorController? _controller;

    public static Quarantine Build()
    {
        var root = new SceneObject("Quarantine", active: false);
        root.Transform.Position = Position;

        BoxCollider2D area = root.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(ClinicArt.TentSize.X * 0.86f, ClinicArt.TentSize.Y * 0.8f);
        area.Offset = new Vector2(0f, ClinicArt.TentSize.Y * 0.42f);

        root.AddComponent<Animator>().Controller = BounceController();

        var visual = new SceneObject("Visual", root);
        Sprite(visual, "Tent", ClinicArt.Tent, TentOrder);
        Sprite(visual, "Front", ClinicArt.TentFront, FrontOrder);

        Quarantine tent = root.AddComponent<Quarantine>();
        tent.spawnPos = StateLeave.TentDoor;
        root.AddComponent<StaffRounds>().tent = tent;
        root.SetActive(true);
        return tent;
    }

    private static void Sprite(SceneObject parent, string name, Sprite sprite, int order)
    {
        var obj = new SceneObject(name, parent);
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }

    /// <summary>"Animate" squashes the tent on its feet and lets it spring back.</summary>
    private static AnimatorController BounceController()
    {
        if (_controller != null)
        {
            return _controller;
        }

        var rest = new AnimationClip(0f, name: "Tent Rest")
            .AddTrack("Visual", AnimatedProperty.LocalScaleX, new Keyframe(0f, 1f))
            .AddTrack("Visual", AnimatedProperty.LocalScaleY, new Keyframe(0f, 1f));
        var bounce = new AnimationClip(0.36f, name: "Tent Bounce")
            .AddTrack("Visual", AnimatedProperty.LocalScaleX,
                new Keyframe(0f, 1f, Interpolation.EaseOut), new Keyframe(0.09f, 1.05f, Interpolation.Smooth),
                new Keyframe(0.22f, 0.98f, Interpolation.Smooth), new Keyframe(0.36f, 1f))
            .AddTrack("Visual", AnimatedProperty.LocalScaleY,
                new Keyframe(0f, 1f, Interpolation.EaseOut), new Keyframe(0.09f, 0.92f, Interpolation.Smooth),
                new Keyframe(0.22f, 1.04f, Interpolation.Smooth), new Keyframe(0.36f, 1f));

        var controller = new AnimatorController("Tent");
        controller.AddTrigger(Quarantine.AnimateTrigger);
        AnimatorState idle = controller.AddState("Idle", rest);
        AnimatorState bouncing = controller.AddState("Bounce", bounce);
        controller.AddAnyStateTransition(bouncing).WhenTriggered(Quarantine.AnimateTrigger).AllowTransitionToSelf();
        bouncing.AddTransition(idle).AtExitTime(1f);
        return _controller = controller;
    }
}
