using BenchmarkDotNet.Running;
using FieldClinic.Bench;

// Whole-frame figures by default; BenchmarkDotNet's micro benchmarks with --bdn (any further arguments go to it).
if (args.Length > 0 && args[0] == "--bdn")
{
    BenchmarkSwitcher.FromAssembly(typeof(EngineBenchmarks).Assembly).Run(args[1..]);
    return;
}

FrameBenchmark.Report("engine scene (100 moving sprites, 20 bodies, 50 widgets)", BenchScene.Build);
FrameBenchmark.Report("  100 moving sprites alone", _ => BenchScene.Build(BenchScene.Parts.Sprites));
FrameBenchmark.Report("  20 bodies alone", _ => BenchScene.Build(BenchScene.Parts.Bodies));
FrameBenchmark.Report("  50 widgets alone", _ => BenchScene.Build(BenchScene.Parts.Widgets));
ClinicBenchmark.Report();
MiniGameBenchmark.Report();
SaveBenchmark.Report();
