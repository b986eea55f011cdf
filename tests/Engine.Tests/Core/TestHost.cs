using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

/// <summary>A headless host with one empty scene loaded, quiet on the console.</summary>
internal static class TestHost
{
    public static GameHost Create(string scene = "Test")
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register(0, scene, _ => { });
        host.Start(scene);
        return host;
    }

    public static HeadlessBackend Backend(this GameHost host) => (HeadlessBackend)host.Backend;
}
