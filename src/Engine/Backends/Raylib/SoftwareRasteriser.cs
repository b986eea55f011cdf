using System.Runtime.InteropServices;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Settings for Mesa's software rasteriser (llvmpipe), which draws the window on machines without a GPU driver:
/// virtual machines, remote desktops, containers. It starts one drawing thread a core; a frame here redraws only
/// the few small regions that changed, and waking fifteen threads for them cost more than the drawing (measured
/// on a 15-core machine: 1.05 cores busy at 60 fps with fifteen threads, 0.77 with three, the frame rate held).
/// So unless the player set <c>LP_NUM_THREADS</c>, three are asked for, and two for a window that will run at 30
/// frames a second or fewer (power-save): two hold 30 fps through the city's opening, which redraws the whole
/// screen (900 frames in 30.6 s with two, 30.5–30.6 s with three; one lost a second), for 11–13 % less CPU, but
/// they drop frames there at 60 fps. The count is fixed once the window's context is made. A GPU driver never reads
/// the variable.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Drawing threads asked for when the player set none.</summary>
    public const int DefaultThreads = 3;

    /// <summary>Drawing threads asked for a window that runs at <see cref="LowFrameRate"/> or fewer.</summary>
    public const int LowRateThreads = 2;

    public const int LowFrameRate = 30;

    /// <summary>The threads asked for a window expected to run at <paramref name="frameRate"/> frames a second (0
    /// or less: unpaced, as fast as it can) on a machine of <paramref name="cores"/> cores.</summary>
    public static int ThreadsFor(int frameRate, int cores) =>
        Math.Max(1, Math.Min(frameRate > 0 && frameRate <= LowFrameRate ? LowRateThreads : DefaultThreads, cores));

    /// <summary>Sets the thread count in the process's own environment, which the driver reads when the window's
    /// context is made; must run before the window opens. A value the player set is kept.</summary>
    public static void Configure(int expectedFrameRate)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            return;
        }

        string threads = ThreadsFor(expectedFrameRate, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);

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
