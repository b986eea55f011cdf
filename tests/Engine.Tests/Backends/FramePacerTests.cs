using FieldClinic.Engine.Backends.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

/// <summary>The window's wait between frames, on a clock the test moves: frames come on a fixed schedule at the
/// rate asked for, a late frame starts the schedule again, an unpaced rate never waits, and a sliced wait does its
/// work between slices without moving the schedule.</summary>
public sealed class FramePacerTests
{
    private double _now;
    private readonly List<double> _sleeps = [];

    private readonly List<double> _between = [];

    private FramePacer Pacer(int rate, double sleepError = 0, double betweenCost = 0) => new(() => _now, span =>
    {
        _sleeps.Add(span.TotalSeconds);
        _now += span.TotalSeconds + sleepError;
    }, () =>
    {
        _between.Add(_now);
        _now += betweenCost;
    })
    { Rate = rate };

    [Theory]
    [InlineData(60, 0.004, 0.0)]     // a light frame
    [InlineData(30, 0.010, 0.0002)]  // sleeps that end a little late
    [InlineData(10, 0.002, -0.0009)] // and a little early
    [InlineData(2, 0.001, 0.0003)]
    public void Frames_come_at_the_rate_on_average_and_a_sleep_that_ends_off_is_made_up(int rate, double work, double sleepError)
    {
        FramePacer pacer = Pacer(rate, sleepError);
        pacer.Wait(); // the first frame is due at once
        double start = _now;
        const int Frames = 120;
        for (int i = 0; i < Frames; i++)
        {
            _now += work;
            pacer.Wait();
        }

        // Only the last sleep's error is left: uncorrected, 120 of them would add up to a tenth of a second.
        Assert.InRange(_now - (start + Frames / (double)rate), -0.0011, 0.0011);
        Assert.Equal(Frames, _sleeps.Count);
        Assert.All(_sleeps, s => Assert.InRange(s, 1.0 / rate - work - 0.0015, 1.0 / rate - work + 0.0015));
    }

    [Fact]
    public void A_frame_past_its_time_does_not_wait_and_the_next_ones_are_not_hurried()
    {
        FramePacer pacer = Pacer(60);
        pacer.Wait();
        _now += 0.050; // three frames' time
        pacer.Wait();
        Assert.Empty(_sleeps);

        double late = _now;
        _now += 0.004;
        pacer.Wait();
        Assert.Equal(late + 1 / 60.0, _now, 6); // a whole frame after the late one, not at once
    }

    [Fact]
    public void An_unpaced_rate_never_waits_and_pacing_again_starts_from_the_next_frame()
    {
        FramePacer pacer = Pacer(0);
        for (int i = 0; i < 5; i++)
        {
            _now += 0.001;
            pacer.Wait();
        }

        Assert.Empty(_sleeps);

        pacer.Rate = 10;
        pacer.Wait(); // due at once: no schedule carried over from before
        Assert.Empty(_sleeps);
        double start = _now;
        pacer.Wait();
        Assert.Equal(start + 0.1, _now, 6);
    }

    [Fact]
    public void A_new_rate_takes_its_period_from_the_next_frame()
    {
        FramePacer pacer = Pacer(60);
        pacer.Wait();
        double start = _now;
        pacer.Wait();
        pacer.Rate = 2; // minimised
        pacer.Wait();
        Assert.Equal(start + 1 / 60.0 + 0.5, _now, 6);
    }

    [Theory]
    [InlineData(10, 0.004, 0.0, 0.0)]
    [InlineData(60, 0.004, 0.0003, 0.0001)] // late sleeps, and reading events takes time
    [InlineData(30, 0.004, -0.0004, 0.0)]
    public void A_sliced_wait_works_between_slices_no_longer_than_a_slice_and_keeps_the_rate(
        int rate, double slice, double sleepError, double betweenCost)
    {
        FramePacer pacer = Pacer(rate, sleepError, betweenCost);
        pacer.Slice = TimeSpan.FromSeconds(slice);
        pacer.Wait();
        double start = _now;
        const int Frames = 30;
        for (int i = 0; i < Frames; i++)
        {
            _now += 0.002;
            int sleeps = _sleeps.Count, works = _between.Count;
            pacer.Wait();

            // Every sleep of a wait but its last is followed by the work, and none is longer than a slice: the
            // window never goes longer than a slice (and a late wake) without reading its events.
            int sleptNow = _sleeps.Count - sleeps;
            Assert.True(sleptNow >= (1.0 / rate - 0.002) / (slice + 0.001), "too few slices: " + sleptNow);
            Assert.InRange(_between.Count - works, sleptNow - 1, sleptNow);
        }

        Assert.InRange(_now - (start + Frames / (double)rate), -0.0011, 0.0011);
        Assert.All(_sleeps, s => Assert.True(s <= slice + 1e-9, "a sleep longer than a slice: " + s));
    }

    [Fact]
    public void A_wait_no_longer_than_a_slice_is_slept_whole_and_no_slice_means_whole_sleeps()
    {
        FramePacer pacer = Pacer(60);
        pacer.Slice = TimeSpan.FromMilliseconds(20);
        pacer.Wait();
        pacer.Wait();
        pacer.Slice = TimeSpan.Zero;
        pacer.Rate = 2;
        pacer.Wait();
        Assert.Empty(_between);
        Assert.Equal([Math.Round(1 / 60.0, 6), 0.5], _sleeps.Select(s => Math.Round(s, 6)).ToArray());
    }
}
