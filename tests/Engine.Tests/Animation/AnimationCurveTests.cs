/*
 * Checks how an animation curve turns a time into a value and which key lists its constructor
 * refuses. A curve is built straight from keyframes and then sampled, so no host has to run.
 */
using FieldClinic.Engine.Animation;

namespace FieldClinic.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 2f)]
    [InlineData(Interpolation.Linear, 0f, 2f)]
    [InlineData(Interpolation.Linear, 0.5f, 4f)]
    [InlineData(Interpolation.Linear, 1f, 6f)]
    [InlineData(Interpolation.Linear, 1.5f, 6f)]
    [InlineData(Interpolation.Linear, 7f, 6f)]
    [InlineData(Interpolation.Smooth, 0.25f, 2f + 4f * 0.15625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 4f)]
    [InlineData(Interpolation.EaseIn, 0.5f, 3f)]
    [InlineData(Interpolation.EaseOut, 0.5f, 5f)]
    [InlineData(Interpolation.Step, 0.99f, 2f)]
    [InlineData(Interpolation.Step, 1f, 6f)]
    public void The_curve_holds_its_ends_and_moves_between_keys_as_the_earlier_key_says(Interpolation between, float time, float expected)
    {
        // The third key repeats the value 6, so the curve is flat from time 1 on, past its last
        // key too. Smooth at 0.25 covers 3t² - 2t³ = 0.15625 of the rise of 4, which gives 2.625.
        var curve = new AnimationCurve(new Keyframe(0f, 2f, between), new Keyframe(1f, 6f), new Keyframe(1.5f, 6f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_at_the_same_time_make_a_jump_that_the_later_key_wins()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(1f, 10f), new Keyframe(2f, 20f));

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(10f, curve.Evaluate(1f), 4);
        // Halfway from the later key's 10 to 20 is 15; starting from the earlier key's 1 would
        // give 10.5.
        Assert.Equal(15f, curve.Evaluate(1.5f), 4);
    }

    /// <summary>
    /// A negative time is refused even when it is the sole key, so good order is not enough.
    /// </summary>
    public static TheoryData<Keyframe[]> BadKeys => new()
    {
        Array.Empty<Keyframe>(),
        new[] { new Keyframe(1f, 0f), new Keyframe(0.5f, 1f) },
        new[] { new Keyframe(-0.1f, 0f) },
        new[] { new Keyframe(float.NaN, 0f) },
        new[] { new Keyframe(0f, float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Keys_out_of_order_or_not_finite_are_refused(Keyframe[] keys)
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve(keys));
    }
}
