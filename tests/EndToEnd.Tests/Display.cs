namespace EndToEnd.Tests;

/// <summary>Whether a window can be opened: a display, or xvfb-run to make one.</summary>
public static class Display
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The path of xvfb-run, or null when it is not installed.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || XvfbRun != null;

    public static string? FindOnPath(string name)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator);
        for (int i = 0; i < folders.Length; i++)
        {
            if (folders[i].Length == 0)
            {
                continue;
            }

            string candidate = Path.Combine(folders[i], name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
