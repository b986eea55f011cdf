using System.Diagnostics;
using System.Reflection;

namespace EndToEnd.Tests;

/// <summary>
/// Starts the built game as its own process with the host that runs the tests, and waits for it with a time
/// limit. The program's path is recorded at build time (it follows the configuration and the output folder);
/// FC_GAME_DLL overrides it.
/// </summary>
public static class GameProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    /// <summary>The termination signal, which the game answers with its normal quit path.</summary>
    public const int SigTerm = 15;

    /// <summary>Sends a signal to a process (0 when sent).</summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static extern int Signal(int pid, int signal);

    public static string GamePath
    {
        get
        {
            string? path = Environment.GetEnvironmentVariable("FC_GAME_DLL");
            if (string.IsNullOrEmpty(path))
            {
                path = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                    .FirstOrDefault(a => a.Key == "GamePath")?.Value;
            }

            if (string.IsNullOrEmpty(path) || !File.Exists(path))
            {
                throw new InvalidOperationException("The game's program was not found at '" + path + "'; build the solution first.");
            }

            return path;
        }
    }

    /// <summary>Runs the game with <paramref name="args"/>. With <paramref name="needsWindow"/> and no display, it
    /// runs under xvfb-run. <paramref name="environment"/> sets (or, with null, removes) variables for the run.
    /// <paramref name="whileRunning"/> is called with the process once it has started (to signal it, say);
    /// <paramref name="program"/> runs another copy of the game's program.</summary>
    public static GameRun Run(
        IReadOnlyList<string> args,
        string workingDirectory,
        bool needsWindow = false,
        TimeSpan? timeout = null,
        IReadOnlyDictionary<string, string?>? environment = null,
        Action<Process>? whileRunning = null,
        string? program = null)
    {
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };

        if (environment != null)
        {
            foreach (KeyValuePair<string, string?> variable in environment)
            {
                if (variable.Value == null)
                {
                    start.Environment.Remove(variable.Key);
                }
                else
                {
                    start.Environment[variable.Key] = variable.Value;
                }
            }
        }

        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        if (needsWindow && !Display.HasDisplay)
        {
            start.FileName = Display.XvfbRun!;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(program ?? GamePath);
        for (int i = 0; i < args.Count; i++)
        {
            start.ArgumentList.Add(args[i]);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new GameRun(-1, output.Result, error.Result, TimedOut: true);
        }

        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result, error.Result, TimedOut: false);
    }
}
