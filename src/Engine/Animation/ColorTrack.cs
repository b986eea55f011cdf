using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Animation;

/// <summary>A track that hands a colour to a setter on a component of the object at its path.</summary>
internal sealed class ColorTrack<T> : AnimationTrack
    where T : class
{
    private readonly Action<T, Color> _setter;
    private readonly ColorCurve _curve;

    public ColorTrack(string path, Action<T, Color> setter, ColorCurve curve)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        _curve = curve;
    }

    public override object? Resolve(Transform target) => target.SceneObject.GetComponent<T>();

    public override void Apply(object target, float time) => _setter((T)target, _curve.Evaluate(time));
}
