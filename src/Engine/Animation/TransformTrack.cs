/*
 * Writes one curve's value into a single transform property, or into the active flag of the
 * transform's scene object. Resolve hands back the transform itself, and Apply casts its target to
 * Transform, so it must be given that object.
 */
using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Animation;

/// <summary>A track on a transform property or the active flag.</summary>
internal sealed class TransformTrack : AnimationTrack
{
    private readonly AnimatedProperty _property;
    private readonly AnimationCurve _curve;

    public TransformTrack(string path, AnimatedProperty property, AnimationCurve curve)
        : base(path)
    {
        // The switch in Apply has no default case, so an undefined value would otherwise animate
        // nothing without an error.
        if (!Enum.IsDefined(property))
        {
            throw new ArgumentOutOfRangeException(nameof(property));
        }

        _property = property;
        _curve = curve;
    }

    public override object? Resolve(Transform target) => target;

    public override void Apply(object target, float time)
    {
        var t = (Transform)target;
        float v = _curve.Evaluate(time);
        switch (_property)
        {
            case AnimatedProperty.LocalPositionX:
                // Replaces X alone, so another track can drive Y.
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.LocalScale:
                // Overwrites both axes, including whatever a single-axis scale track applied
                // earlier.
                t.LocalScale = new Vector2(v, v);
                break;
            case AnimatedProperty.LocalScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case AnimatedProperty.LocalScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case AnimatedProperty.LocalRotation:
                t.LocalRotation = v;
                break;
            case AnimatedProperty.Active:
                // The curve's float becomes a flag at 0.5: 0.49 deactivates, 0.5 activates.
                t.SceneObject.SetActive(v >= 0.5f);
                break;
        }
    }
}
