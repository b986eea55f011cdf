/*
 * Checks that creating a clip copies and cleans its samples, and that unusable sample counts,
 * rates and channel counts are refused.
 */
using FieldClinic.Engine.Audio;

namespace FieldClinic.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_a_copy_of_its_samples_within_range()
    {
        float[] samples = [0.5f, 2f, -3f, float.NaN, -0.25f, 1f];

        var clip = AudioClip.Create("cough", samples, 22050, 2);
        samples[0] = 0f;

        // Values are clamped to -1 and 1, and NaN becomes 0. Six samples in two channels make
        // three frames.
        Assert.Equal([0.5f, 1f, -1f, 0f, -0.25f, 1f], clip.Samples.ToArray());
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(3f / 22050f, clip.Length);
    }

    [Theory]
    [InlineData(0, 44100, 1)]
    [InlineData(3, 44100, 2)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 44100, 3)]
    [InlineData(4, 44100, 0)]
    public void A_clip_needs_whole_frames_a_positive_rate_and_one_or_two_channels(int sampleCount, int rate, int channels)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[sampleCount], rate, channels));
    }
}
