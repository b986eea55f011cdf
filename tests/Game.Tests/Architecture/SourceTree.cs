using System.Runtime.CompilerServices;

namespace FieldClinic.Game.Tests.Architecture;

/// <summary>The repository's own source files, for the tests that read the code itself.</summary>
internal static class SourceTree
{
    /// <summary>The folder holding FieldClinic.sln, found from this file's own place in the repository, wherever
    /// the build output lies.</summary>
    public static string Root([CallerFilePath] string here = "")
    {
        string? dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "FieldClinic.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("no FieldClinic.sln above " + here);
    }

    public static bool IsBuildOutput(string file) =>
        file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
