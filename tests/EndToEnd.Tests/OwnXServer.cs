using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>An Xvfb server of the test's own, on a free display number, with the options it asks for; killed on
/// dispose. <see cref="TryStart"/> gives none when Xvfb is not installed.</summary>
public sealed class OwnXServer : IDisposable
{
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

        int number = Enumerable.Range(140, 60).First(n => !File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"));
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
            _process.Kill();
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }

        _process.Dispose();
    }
}
