using BenchmarkDotNet.Attributes;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Bench;

/// <summary>Micro benchmark of one frame of the bench scene, with allocations (run with --bdn).</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private GameHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new GameHost(new HeadlessBackend());
        _host.Scenes.Register(0, "Bench", BenchScene.Build);
        _host.Start("Bench");
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.RunFrame();
}
