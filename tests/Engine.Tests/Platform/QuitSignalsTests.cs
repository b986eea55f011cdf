/*
 * Checks that QuitSignals turns a termination signal into a quit request on a GameHost and ends
 * the process only when that request is not honoured. Signals are passed straight to Receive, and
 * a callback records the exit code and message in _exits instead of ending the test process. The
 * tests cover a host that never runs, one that quits in time, and a repeated signal.
 */
using System.Runtime.InteropServices;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Platform;

public sealed class QuitSignalsTests
{
    private readonly List<(int Code, string Message)> _exits = new();

    /// <summary>
    /// The callback can arrive from another thread once the 100 ms grace time runs out, hence the
    /// lock shared with ExitCount.
    /// </summary>
    private QuitSignals Watch(GameHost host) =>
        new(host, TimeSpan.FromMilliseconds(100), (code, message) =>
        {
            lock (_exits)
            {
                _exits.Add((code, message));
            }
        });

    private int ExitCount()
    {
        lock (_exits)
        {
            return _exits.Count;
        }
    }

    /// <summary>
    /// Polls for at most 500 × 10 ms, about five seconds, and returns quietly on timeout, leaving
    /// the caller's assertion to fail.
    /// </summary>
    private void WaitForExit()
    {
        for (int i = 0; i < 500 && ExitCount() == 0; i++)
        {
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void A_run_stuck_in_a_frame_is_ended_after_the_grace_time()
    {
        using GameHost host = TestHost.Create();
        using QuitSignals signals = Watch(host);

        // The frame loop never comes back to look at the request.
        signals.Receive(PosixSignal.SIGTERM);
        Assert.True(host.QuitPending);
        WaitForExit();

        (int code, string message) = Assert.Single(_exits);
        // By shell convention the code is 128 plus the signal number: SIGTERM is 15, giving 143.
        Assert.Equal(143, code);
        Assert.Contains("did not reach its quit path", message);
    }

    [Fact]
    public void A_run_that_quits_in_time_is_left_to_its_quit_path()
    {
        using GameHost host = TestHost.Create();
        using QuitSignals signals = Watch(host);

        signals.Receive(PosixSignal.SIGINT);
        Assert.Equal(0, host.Run());
        // Waits four times the grace time, so an exit that was not called off would have been
        // recorded by now.
        Thread.Sleep(400);

        Assert.True(host.QuitStarted);
        Assert.Empty(_exits);
    }

    [Fact]
    public void A_second_signal_ends_the_process_at_once()
    {
        using GameHost host = TestHost.Create();
        using QuitSignals signals = new(host, TimeSpan.FromMinutes(5), (code, message) => _exits.Add((code, message)));

        // With five minutes of grace the timer cannot fire during the test, so the exit must come
        // from the second signal, before Receive returns. SIGINT is 2, giving 130.
        signals.Receive(PosixSignal.SIGINT);
        Assert.Empty(_exits);
        signals.Receive(PosixSignal.SIGINT);

        (int code, string message) = Assert.Single(_exits);
        Assert.Equal(130, code);
        Assert.Contains("second SIGINT", message);
    }
}
