namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Waits out what is left of a frame's time after the frame was shown, so that frames come at the target rate.
/// raylib paces on its own by sleeping most of the wait and spinning the rest (a twentieth of it, for systems whose
/// sleep is coarse): a core kept busy for over half a millisecond of every frame at 60 frames a second, and for 25
/// ms of the half second between two frames of a minimised window. Linux sleeps to within a fraction of a
/// millisecond, so the whole wait is slept here. Frames are due on a fixed schedule (the last one's due time plus a
/// period), so a sleep that ends a little late or early is made up by the next one and the rate holds on average; a
/// frame that ran past its due time starts the schedule again from now rather than hurrying the next ones.
/// <para>A long wait can be cut into slices with something done between them (the window reads its events, so
/// that a click made and let go while the frame waits is not lost).</para>
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly Action? _betweenSlices;
    private double _due = double.NaN;

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Sleeps the given time (it may end a little early or late).</param>
    /// <param name="betweenSlices">Run after each slice of a wait that ends before the frame is due.</param>
    public FramePacer(Func<double> now, Action<TimeSpan> sleep, Action? betweenSlices = null)
    {
        _now = now;
        _sleep = sleep;
        _betweenSlices = betweenSlices;
    }

    /// <summary>Frames a second to pace to; 0 or less does not wait.</summary>
    public int Rate { get; set; }

    /// <summary>The longest single sleep of a wait; zero (the default) sleeps each wait whole.</summary>
    public TimeSpan Slice { get; set; }

    /// <summary>Sleeps until the next frame is due. The first frame after the pacing starts (or after a frame of an
    /// unpaced rate) is due at once.</summary>
    public void Wait()
    {
        double now = _now();
        if (Rate <= 0 || double.IsNaN(_due))
        {
            _due = Rate <= 0 ? double.NaN : now;
            return;
        }

        _due += 1.0 / Rate;
        if (_due <= now)
        {
            _due = now;
            return;
        }

        double slice = Slice.TotalSeconds;
        double left = _due - now;
        while (_betweenSlices != null && slice > 0 && left > slice)
        {
            _sleep(TimeSpan.FromSeconds(slice));
            if (_due - _now() <= 0)
            {
                return;
            }

            _betweenSlices();
            left = _due - _now();
        }

        if (left > 0)
        {
            _sleep(TimeSpan.FromSeconds(left));
        }
    }
}
