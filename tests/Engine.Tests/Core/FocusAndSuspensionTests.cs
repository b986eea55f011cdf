/*
 * Steps a test host by hand while its backend's focus, minimised state and clocks are changed
 * between frames, then checks callbacks, frame rates and frame times. Each test gets a new
 * instance, and so a new host whose recorder writes to the shared journal. A backend change shows
 * in the host only once a step has run, so the tests change state, step, and then assert. The
 * three frame rates are static and outlive the host, which is why clean-up puts them back.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Engine.Tests.Core;

/// <summary>The window's focus, its background frame rates and the long gaps of a machine that slept.</summary>
public sealed class FocusAndSuspensionTests : IDisposable
{
    private readonly GameHost _host = TestHost.Create();
    private readonly List<string> _journal = new();

    public FocusAndSuspensionTests()
    {
        // One step gets Awake, OnEnable and Start over with; clearing the journal then leaves only
        // what the test itself causes.
        new SceneObject("r").AddComponent(new Recorder { Journal = _journal });
        _host.Step();
        _journal.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        // Without these resets a target of 5 or a background rate of 0 set by one test would carry
        // over into the next.
        Application.TargetFrameRate = Application.DefaultTargetFrameRate;
        Application.UnfocusedFrameRate = Application.DefaultUnfocusedFrameRate;
        Application.MinimisedFrameRate = Application.DefaultMinimisedFrameRate;
    }

    [Fact]
    public void Losing_focus_is_not_a_pause_and_frames_go_on()
    {
        _host.Backend().IsFocused = false;
        _host.Step(2);
        Assert.False(_host.IsFocused);
        _host.Backend().IsFocused = true;
        _host.Step();

        // Unfocus and Focus each appear before the Update of the step after the change, and once
        // only: the second unfocused frame adds just Update and LateUpdate.
        Assert.Equal(
            new[] { "r:Unfocus", "r:Update", "r:LateUpdate", "r:Update", "r:LateUpdate", "r:Focus", "r:Update", "r:LateUpdate" },
            _journal);
        Assert.False(_host.IsPaused);
    }

    [Theory]
    [InlineData(3 * 3600.0, false, "r:Suspended 10800")] // process stopped: both clocks went on
    [InlineData(3 * 3600.0, true, "r:Suspended 10800")] // machine slept: only the wall clock went on
    [InlineData(-3 * 3600.0, true, null)] // clock set back
    [InlineData(30.0, false, null)] // a stall, not a suspension
    public void A_long_wall_clock_gap_is_reported_once_and_the_frame_stays_clamped(double seconds, bool wallOnly, string? expected)
    {
        if (wallOnly)
        {
            _host.Backend().ShiftWallClock(seconds);
        }
        else
        {
            _host.Backend().AdvanceClock(seconds);
        }

        _host.Step();
        // Read before the second step, which overwrites DeltaTime with that frame's own time.
        float step = Time.DeltaTime;
        _host.Step();

        string[] reports = _journal.Where(l => l.StartsWith("r:Suspended", StringComparison.Ordinal)).ToArray();
        // Two frames have run by now, so a single entry proves that the gap is not reported again.
        // Null stands for no report, as with the 30 s stall and the clock set back.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, reports);
        Assert.InRange(step, 0f, Time.MaximumDeltaTime);
        // The frame after the gap is back to 1/60 s, so no part of the gap is carried over.
        Assert.Equal(1f / 60f, Time.DeltaTime, 4);
    }

    [Theory]
    [InlineData(60, true, false, 60)]
    [InlineData(60, false, false, 10)]
    [InlineData(30, false, false, 10)] // power save goes down to the background rate too
    [InlineData(30, true, false, 30)]
    [InlineData(60, false, true, 2)]
    [InlineData(5, false, false, 5)] // a lower target stays
    public void The_frame_rate_drops_while_the_window_is_in_the_background(int target, bool focused, bool minimised, int expected)
    {
        // The expected rate is the lower of the target and the background rate: 60 unfocused gives
        // 10, while 5 stays 5. When the window is both unfocused and minimised, the minimised rate
        // of 2 wins.
        Application.TargetFrameRate = target;
        _host.Backend().IsFocused = focused;
        _host.Backend().IsMinimised = minimised;
        _host.Step();
        Assert.Equal(expected, _host.Backend().TargetFrameRate);
        Assert.Equal(expected, _host.EffectiveFrameRate);
    }

    [Fact]
    public void A_background_rate_of_zero_keeps_the_target()
    {
        // Zero means no background limit; taken as a plain lower bound it would bring the rate
        // down to 0.
        Application.UnfocusedFrameRate = 0;
        Application.MinimisedFrameRate = 0;
        _host.Backend().IsFocused = false;
        _host.Backend().IsMinimised = true;
        _host.Step();
        Assert.Equal(Application.DefaultTargetFrameRate, _host.Backend().TargetFrameRate);
    }

    [Fact]
    public void At_two_frames_a_second_a_half_second_frame_counts_in_full()
    {
        _host.Backend().IsFocused = false;
        _host.Backend().IsMinimised = true;
        // This step lets the host take up the minimised rate before the long frame is measured.
        _host.Step();
        double before = Time.GameTime;
        double fixedBefore = Time.FixedTime;

        // The step itself adds 1/60 s, so the frame comes to exactly 0.5 s.
        _host.Backend().AdvanceClock(0.5 - (1.0 / 60.0));
        _host.Step();

        Assert.Equal(0.5f, Time.DeltaTime, 4);
        Assert.Equal(0.5, Time.GameTime - before, 4);
        Assert.Equal(0.5, Time.FixedTime - fixedBefore, 2); // the world steps on by the whole half second too

        // Back in front, a stall of the same length is clamped again.
        _host.Backend().IsFocused = true;
        _host.Backend().IsMinimised = false;
        _host.Step();
        _host.Backend().AdvanceClock(0.5 - (1.0 / 60.0));
        _host.Step();
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime, 4);
    }
}
