using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Animation;

/// <summary>A track that hands its value to a setter on a component of the object at its path.</summary>
internal sealed class ComponentTrack<T> : AnimationTrack
    where T : class
{
    private readonly Action<T, float> _setter;
    private readonly AnimationCurve _curve;

    public ComponentTrack(string path, Action<T, float> setter, AnimationCurve curve)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        _curve = curve;
    }

    public override object? Resolve(Transform target) => target.SceneObject.GetComponent<T>();

    public override void Apply(object target, float time) => _setter((T)target, _curve.Evaluate(time));
}
