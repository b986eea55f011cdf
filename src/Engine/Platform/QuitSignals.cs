using System.Runtime.InteropServices;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// What Ctrl+C (SIGINT) and a termination request (SIGTERM) do to a running game: the first asks for the normal quit
/// path (the game saves as on closing); when the frame loop has not got there within <see cref="Grace"/> (it is
/// stuck in a frame), or when a second signal comes, the process ends at once with the usual code of a process ended
/// by that signal (128 + its number).
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>How long the frame loop has to reach the quit path after the first signal.</summary>
    public static readonly TimeSpan DefaultGrace = TimeSpan.FromSeconds(3);

    private readonly GameHost _host;
    private readonly Action<int, string> _exit;
    private readonly List<PosixSignalRegistration> _registrations = new(2);
    private readonly object _gate = new();
    private Timer? _watchdog;
    private int _received;

    /// <summary>Watches <paramref name="host"/>; <paramref name="exit"/> ends the process with a code and a message
    /// (by default: the message on the error stream, then <see cref="Environment.Exit"/>).</summary>
    public QuitSignals(GameHost host, TimeSpan? grace = null, Action<int, string>? exit = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Grace = grace ?? DefaultGrace;
        _exit = exit ?? ExitNow;
    }

    public TimeSpan Grace { get; }

    /// <summary>Handles SIGINT and SIGTERM for <paramref name="host"/> until disposed. Where the platform has no such
    /// signals nothing is registered; closing the window still quits cleanly.</summary>
    public static QuitSignals Install(GameHost host)
    {
        var signals = new QuitSignals(host);
        try
        {
            signals._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, signals.Handle));
            signals._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, signals.Handle));
        }
        catch (PlatformNotSupportedException)
        {
            // No POSIX signals here.
        }

        return signals;
    }

    /// <summary>What one signal does (called on the signal's thread).</summary>
    public void Receive(PosixSignal signal)
    {
        int code = ExitCodeOf(signal);
        if (Interlocked.Increment(ref _received) > 1)
        {
            _exit(code, "A second " + NameOf(signal) + ": ending at once, without saving.");
            return;
        }

        Log.Info(NameOf(signal) + " received: quitting");
        _host.RequestQuit();
        lock (_gate)
        {
            _watchdog = new Timer(_ => Check(signal, code), null, Grace, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _registrations.Count; i++)
        {
            _registrations[i].Dispose();
        }

        _registrations.Clear();
        lock (_gate)
        {
            _watchdog?.Dispose();
            _watchdog = null;
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        Receive(context.Signal);
    }

    private void Check(PosixSignal signal, int code)
    {
        if (!_host.QuitStarted)
        {
            _exit(code, "The game did not reach its quit path within " + Grace.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " s of " + NameOf(signal) + ": ending at once, without saving.");
        }
    }

    private static void ExitNow(int code, string message)
    {
        try
        {
            Console.Error.WriteLine("[error] " + message);
        }
        catch (IOException)
        {
            // Nowhere to say it; end anyway.
        }

        Environment.Exit(code);
    }

    private static int ExitCodeOf(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 15,
    };

    private static string NameOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        _ => signal.ToString(),
    };
}
