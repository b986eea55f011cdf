using System.Diagnostics;
using System.Globalization;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Bench;

/// <summary>
/// Whole-frame figures in the headless backend, in the steady state: the scene is played for a while first (the
/// runtime compiles hot code again, optimised, only after it has run for a while — figures read before that are
/// twice too high), then the frames are timed in batches and the median batch is reported, with the bytes the main
/// thread allocates per frame. It measures and prints; it does not pass or fail.
/// </summary>
internal static class FrameBenchmark
{
    /// <summary>Wall time the scene plays before anything is timed.</summary>
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public const int Batches = 15;

    public static (double MicrosecondsPerFrame, double BytesPerFrame) Measure(Action<Scene> build, int warmFrames, int frames,
        bool skipDrawing = false, Action<bool>? timing = null)
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HeadlessBackend());
        host.SkipDrawing = skipDrawing;
        host.Scenes.Register(0, "Bench", build);
        host.Start("Bench");
        var warm = Stopwatch.StartNew();
        int played = 0;
        while (played < warmFrames || warm.Elapsed < WarmUp)
        {
            host.Step(100);
            played += 100;
        }

        int perBatch = Math.Max(1, frames / Batches);
        var microseconds = new double[Batches];
        timing?.Invoke(true);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < Batches; b++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(perBatch);
            microseconds[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / perBatch;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        timing?.Invoke(false);
        Array.Sort(microseconds);
        return (microseconds[Batches / 2], (double)allocated / (perBatch * Batches));
    }

    public static void Report(string name, Action<Scene> build, int warmFrames = 3000, int frames = 6000, bool skipDrawing = false)
    {
        (double us, double bytes) = Measure(build, warmFrames, frames, skipDrawing);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: {us:F1} µs per frame (median of {Batches} batches after {WarmUp.TotalSeconds:F0} s of warm-up), {bytes:F1} bytes allocated per frame"));
    }
}
