namespace FieldClinic.Engine.Animation;

/// <summary>
/// A value over time made of keys. Before the first key it holds the first value, after the last key the last
/// value; between two keys it moves as the earlier key's <see cref="Interpolation"/> says. Two keys at the same
/// time make a jump (the later one wins from that time on). Immutable; evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Interpolation[] _interpolations;

    /// <summary>Makes a curve from keys in ascending order of time (at least one).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        _interpolations = new Interpolation[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Value))
            {
                throw new ArgumentException("Key values must be finite.", nameof(keys));
            }

            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
            _interpolations[i] = keys[i].Interpolation;
        }

        CurveMath.CheckTimes(_times, nameof(keys));
    }

    public int KeyCount => _times.Length;

    /// <summary>The time of the last key.</summary>
    public float Duration => _times[^1];

    public Keyframe GetKey(int index) => new(_times[index], _values[index], _interpolations[index]);

    /// <summary>The curve's value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        int i = CurveMath.SegmentAt(_times, time);
        if (i < 0)
        {
            return _values[0];
        }

        if (i == _times.Length - 1 || _interpolations[i] == Interpolation.Step)
        {
            return _values[i];
        }

        float span = _times[i + 1] - _times[i];
        float t = CurveMath.Ease(_interpolations[i], (time - _times[i]) / span);
        return _values[i] + (_values[i + 1] - _values[i]) * t;
    }
}
