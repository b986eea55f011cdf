using System.Diagnostics;
using System.Globalization;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Bench;

/// <summary>
/// Whole-frame figures in the headless backend: the mean cost of a frame and the bytes the main thread allocates
/// per frame once the scene is warm. It measures and prints; it does not pass or fail.
/// </summary>
internal static class FrameBenchmark
{
    public static (double MicrosecondsPerFrame, double BytesPerFrame) Measure(Action<Scene> build, int warmFrames, int frames)
    {
        Log.ToConsole = false;
        using var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register(0, "Bench", build);
        host.Start("Bench");
        host.Step(warmFrames);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)allocated / frames);
    }

    public static void Report(string name, Action<Scene> build, int warmFrames = 3000, int frames = 3000)
    {
        (double us, double bytes) = Measure(build, warmFrames, frames);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name}: {us:F1} µs per frame, {bytes:F1} bytes allocated per frame (over {frames} frames after {warmFrames} warm-up frames)"));
    }
}
