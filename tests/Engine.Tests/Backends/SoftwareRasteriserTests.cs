/*
 * Checks how many drawing threads the software rasteriser asks for, and that the request reaches
 * the C library's environment. Set and the libc imports write and read that environment directly,
 * beside the runtime's own copy. The variable belongs to the whole process, so the test puts the
 * earlier value back, and the named collection keeps its tests from running in parallel with each
 * other.
 */
using System.Runtime.InteropServices;
using FieldClinic.Engine.Backends.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

[Collection("Process environment")]
public partial class SoftwareRasteriserTests
{
    /// <summary>The driver reads the C library's environment, not the runtime's copy: the thread count is put
    /// there, and a count the player set is kept.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("7")]
    public void The_drawing_threads_are_asked_for_in_the_environment_the_driver_reads_unless_the_player_set_them(string? players)
    {
        // Elsewhere the test passes without checking anything, since the imports below need libc.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? before = Environment.GetEnvironmentVariable(SoftwareRasteriser.ThreadsVariable);
        try
        {
            Set(players);
            SoftwareRasteriser.Configure(60);

            // A player's "7" is expected even on a machine with fewer cores; only the default is
            // capped by the processor count.
            string expected = players ?? Math.Min(SoftwareRasteriser.DefaultThreads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, Marshal.PtrToStringUTF8(GetEnv(SoftwareRasteriser.ThreadsVariable)));
            Assert.Equal(expected, Environment.GetEnvironmentVariable(SoftwareRasteriser.ThreadsVariable));
        }
        finally
        {
            Set(before);
        }
    }

    /// <summary>Three threads for 60 fps and an unpaced window, two for power-save's 30 and below, never more than
    /// the cores.</summary>
    [Theory]
    [InlineData(60, 15, 3)]
    [InlineData(0, 15, 3)]
    [InlineData(30, 15, 2)]
    [InlineData(10, 15, 2)]
    [InlineData(60, 2, 2)]
    [InlineData(30, 1, 1)]
    public void The_threads_follow_the_rate_the_window_will_run_at(int rate, int cores, int threads) =>
        Assert.Equal(threads, SoftwareRasteriser.ThreadsFor(rate, cores));

    /// <summary>
    /// On Unix the runtime's SetEnvironmentVariable changes only its own copy, so libc's is written
    /// separately. Null removes the variable from both.
    /// </summary>
    private static void Set(string? value)
    {
        if (value == null)
        {
            _ = UnsetEnv(SoftwareRasteriser.ThreadsVariable);
        }
        else
        {
            // The 1 lets setenv replace a value that is already there.
            _ = SetEnv(SoftwareRasteriser.ThreadsVariable, value, 1);
        }

        Environment.SetEnvironmentVariable(SoftwareRasteriser.ThreadsVariable, value);
    }

    /// <summary>
    /// Returns a raw pointer because the string belongs to the C library: the caller copies it and
    /// must not free it.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
