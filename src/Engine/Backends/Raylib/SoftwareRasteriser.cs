using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Settings for Mesa's software rasteriser (llvmpipe), which draws the window on machines without a GPU driver:
/// virtual machines, remote desktops, containers. It starts one drawing thread a core; a frame here redraws only
/// the few small regions that changed, and waking fifteen threads for them cost more than the drawing (measured
/// on a 15-core machine: 1.05 cores busy at 60 fps with fifteen threads, 0.77 with three, the frame rate held).
/// So unless the player set <c>LP_NUM_THREADS</c>, three are asked for. A GPU driver never reads the variable.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Drawing threads asked for when the player set none.</summary>
    public const int DefaultThreads = 3;

    /// <summary>Sets the thread count in the process's own environment, which the driver reads when the window's
    /// context is made; must run before the window opens. A value the player set is kept.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            return;
        }

        string threads = Math.Min(DefaultThreads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try
        {
            if (SetEnv(ThreadsVariable, threads, 0) == 0)
            {
                Environment.SetEnvironmentVariable(ThreadsVariable, threads);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the driver keeps its own default.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
