namespace FieldClinic.Engine.Animation;

/// <summary>Key search and easing shared by the value and colour curves.</summary>
internal static class CurveMath
{
    /// <summary>The last key whose time is at or before <paramref name="time"/>; -1 before the first key.</summary>
    public static int SegmentAt(float[] times, float time)
    {
        int lo = 0;
        int hi = times.Length - 1;
        int found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    /// <summary>Maps the linear fraction of a segment through its easing.</summary>
    public static float Ease(Interpolation interpolation, float t) => interpolation switch
    {
        Interpolation.Smooth => t * t * (3f - 2f * t),
        Interpolation.EaseIn => t * t,
        Interpolation.EaseOut => 1f - (1f - t) * (1f - t),
        Interpolation.Step => 0f,
        _ => t,
    };

    /// <summary>Checks that key times are finite, not negative and in ascending order.</summary>
    public static void CheckTimes(float[] times, string paramName)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", paramName);
        }

        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f)
            {
                throw new ArgumentException("Key times must be finite and not negative.", paramName);
            }

            if (i > 0 && times[i] < times[i - 1])
            {
                throw new ArgumentException("Keys must be in ascending order of time.", paramName);
            }
        }
    }
}
