using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Bench;

/// <summary>
/// A temporary data folder for one benchmark's runs, with the world clock unreachable so the time stamps fall back
/// to the device clock at once. Disposing it puts back the folder and the clock's address that were set before,
/// forgets the preferences read from it and removes it.
/// </summary>
internal sealed class BenchDataFolder : IDisposable
{
    private readonly string _folder;
    private readonly string _previousFolder;
    private readonly string _previousUrl;

    private BenchDataFolder(string name)
    {
        _folder = Path.Combine(Path.GetTempPath(), "fc-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        _previousFolder = DataFolder.Path;
        _previousUrl = TimeManager.url;
        DataFolder.Path = _folder;
        DataFolder.Ensure();
        TimeManager.url = "http://127.0.0.1:9/";
    }

    /// <summary>Makes the folder fc-bench-<paramref name="name"/>-… the data folder.</summary>
    public static BenchDataFolder Open(string name) => new(name);

    public void Dispose()
    {
        TimeManager.url = _previousUrl;
        DataFolder.Path = _previousFolder;
        Prefs.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
