using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Engine.Tests.Platform;

/// <summary>
/// A fresh data folder and content root for one test: points the engine's static platform state at an empty
/// temporary folder and puts everything back afterwards.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string _previousDataFolder;
    private readonly string _previousContentRoot;

    public TempDataFolder()
    {
        _previousDataFolder = DataFolder.Path;
        _previousContentRoot = Content.Root;
        Root = Directory.CreateTempSubdirectory("fc-platform-").FullName;
        DataPath = System.IO.Path.Combine(Root, "data");
        ContentPath = System.IO.Path.Combine(Root, "content");
        DataFolder.Path = DataPath;
        Content.Root = ContentPath;
        Prefs.Reset();
        Application.ResetForTests();
        Log.ClearRecent();
    }

    public string Root { get; }

    public string DataPath { get; }

    public string ContentPath { get; }

    public string Data(string name) => System.IO.Path.Combine(DataPath, name);

    /// <summary>Writes a file under the content root, making its folders.</summary>
    public string WriteContent(string relativePath, string text)
    {
        string path = System.IO.Path.Combine(ContentPath, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The kept log lines at one level, e.g. "[error]".</summary>
    public static string[] LogLines(string levelTag) =>
        Array.FindAll(Log.RecentLines(), line => line.StartsWith(levelTag, StringComparison.Ordinal));

    public void Dispose()
    {
        Prefs.Reset();
        Application.ResetForTests();
        DataFolder.Path = _previousDataFolder;
        Content.Root = _previousContentRoot;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
