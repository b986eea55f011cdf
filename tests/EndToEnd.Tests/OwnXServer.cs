using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>An Xvfb server of the test's own, on a free display number, with the options it asks for; stopped on
/// dispose, with its lock and socket gone, so runs after runs never use up the display numbers.
/// <see cref="TryStart"/> gives none when Xvfb is not installed.</summary>
public sealed class OwnXServer : IDisposable
{
    private const int FirstNumber = 140;
    private const int Numbers = 60;
    private const int Sigterm = 15;

    private readonly Process _process;

    private OwnXServer(Process process, int number)
    {
        _process = process;
        Display = ":" + number;
    }

    /// <summary>The DISPLAY value of the server.</summary>
    public string Display { get; }

    public static OwnXServer? TryStart(params string[] options)
    {
        string? xvfb = EndToEnd.Tests.Display.FindOnPath("Xvfb");
        if (xvfb == null)
        {
            return null;
        }

        int number = Enumerable.Range(FirstNumber, Numbers).First(IsFree);
        var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(":" + number);
        start.ArgumentList.Add("-nolisten");
        start.ArgumentList.Add("tcp");
        foreach (string option in options)
        {
            start.ArgumentList.Add(option);
        }

        Process process = Process.Start(start)!;
        for (int i = 0; i < 200 && !File.Exists("/tmp/.X11-unix/X" + number); i++)
        {
            Thread.Sleep(25);
        }

        return new OwnXServer(process, number);
    }

    /// <summary>Runs a program against this server and waits for it; its exit code.</summary>
    public int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = Display;
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        process.WaitForExit(10000);
        return process.HasExited ? process.ExitCode : -1;
    }

    public void Dispose()
    {
        try
        {
            // Asked to end, Xvfb removes its own lock and socket; a kill would leave them behind.
            if (!_process.HasExited && Kill(_process.Id, Sigterm) == 0 && _process.WaitForExit(3000))
            {
                RemoveLeftovers(Display[1..]);
            }
            else if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
                RemoveLeftovers(Display[1..]);
            }
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }

        _process.Dispose();
    }

    /// <summary>A number is free when no lock names it, or when the lock's server is gone (a run that was killed
    /// left it): then its leftovers are cleared and the number is used again.</summary>
    private static bool IsFree(int number)
    {
        string lockFile = "/tmp/.X" + number + "-lock";
        if (!File.Exists(lockFile))
        {
            return !File.Exists("/tmp/.X11-unix/X" + number);
        }

        if (!int.TryParse(SafeRead(lockFile).Trim(), out int pid) || pid <= 0 || Kill(pid, 0) == 0)
        {
            return false; // a live server, or a lock being written right now
        }

        RemoveLeftovers(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return !File.Exists(lockFile);
    }

    private static string SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }

    private static void RemoveLeftovers(string number)
    {
        foreach (string path in new[] { "/tmp/.X" + number + "-lock", "/tmp/.X11-unix/X" + number })
        {
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
