/*
 * Splits colour keys into parallel arrays and checks their times once on construction; Evaluate
 * then finds the segment through CurveMath and blends its two end colours.
 */
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Animation;

/// <summary>A colour over time made of keys; behaves as <see cref="AnimationCurve"/> channel by channel.</summary>
internal sealed class ColorCurve
{
    private readonly float[] _times;
    private readonly Color[] _colors;
    private readonly Interpolation[] _interpolations;

    public ColorCurve(ColorKeyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _times = new float[keys.Length];
        _colors = new Color[keys.Length];
        _interpolations = new Interpolation[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            _times[i] = keys[i].Time;
            _colors[i] = keys[i].Color;
            _interpolations[i] = keys[i].Interpolation;
        }

        CurveMath.CheckTimes(_times, nameof(keys));
    }

    public Color Evaluate(float time)
    {
        int i = CurveMath.SegmentAt(_times, time);
        if (i < 0)
        {
            return _colors[0];
        }

        // The last key has no successor, so its colour holds from there on, and i + 1 stays in
        // range below.
        if (i == _times.Length - 1 || _interpolations[i] == Interpolation.Step)
        {
            return _colors[i];
        }

        // Above zero even with duplicate times, since SegmentAt picks the last match: keys at 0,
        // 1, 1, 3 and time 2 give i = 2, span 2, fraction 0.5.
        float span = _times[i + 1] - _times[i];
        float t = CurveMath.Ease(_interpolations[i], (time - _times[i]) / span);
        return Color.Lerp(_colors[i], _colors[i + 1], t);
    }
}
