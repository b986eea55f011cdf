namespace FieldClinic.Engine.Platform;

/// <summary>
/// The game's private data folder: <c>$XDG_DATA_HOME/field-clinic</c>, else <c>~/.local/share/field-clinic</c>,
/// unless the command line chose another. The save file, the preferences, the notification schedule, the log and
/// the analytics log live here.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "field-clinic";

    private static string? _path;

    /// <summary>The folder's full path. Set once at start; defaults to the standard location.</summary>
    public static string Path
    {
        get => _path ??= DefaultPath();
        set => _path = System.IO.Path.GetFullPath(value);
    }

    /// <summary>Creates the folder if it is missing and returns its path.</summary>
    public static string Ensure()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>A file inside the folder.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);

    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, FolderName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }
}
