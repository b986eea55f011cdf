using BenchmarkDotNet.Running;
using FieldClinic.Bench;

// Whole-frame figures by default; BenchmarkDotNet's micro benchmarks with --bdn (any further arguments go to it).
if (args.Length > 0 && args[0] == "--bdn")
{
    BenchmarkSwitcher.FromAssembly(typeof(EngineBenchmarks).Assembly).Run(args[1..]);
    return;
}

// The data folder the window benchmark starts the game from: --clinic-data DIR [--power-save].
if (args.Length > 1 && args[0] == "--clinic-data")
{
    ClinicBenchmark.WriteDataFolder(args[1], powerSave: args.Length > 2 && args[2] == "--power-save");
    return;
}

// One figure, long, for a profiler: --profile-headless [SECONDS [HUMANS]] (the game scene headless with drawing
// skipped, for a minute by default; with HUMANS, the clinic alone with that crowd).
if (args.Length > 0 && args[0] == "--profile-headless")
{
    ClinicBenchmark.Profile(
        TimeSpan.FromSeconds(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60),
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0);
    return;
}

// What the mini games allocate in steady play, by type: --allocations.
if (args.Length > 0 && args[0] == "--allocations")
{
    MiniGameBenchmark.ReportAllocations();
    return;
}

// Exactly N frames of the game scene headless, no warm-up (the clinic alone with HUMANS): --frames N [HUMANS].
if (args.Length > 1 && args[0] == "--frames")
{
    ClinicBenchmark.PlayFrames(
        int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
        args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0);
    return;
}

// The game scene's figures alone: --clinic.
if (args.Length > 0 && args[0] == "--clinic")
{
    ClinicBenchmark.Report();
    return;
}

FrameBenchmark.Report("engine scene (100 moving sprites, 20 bodies, 50 widgets)", BenchScene.Build);
FrameBenchmark.Report("  100 moving sprites alone", _ => BenchScene.Build(BenchScene.Parts.Sprites));
FrameBenchmark.Report("  20 bodies alone", _ => BenchScene.Build(BenchScene.Parts.Bodies));
FrameBenchmark.Report("  50 widgets alone", _ => BenchScene.Build(BenchScene.Parts.Widgets));
ClinicBenchmark.Report();
MiniGameBenchmark.Report();
SaveBenchmark.Report();
