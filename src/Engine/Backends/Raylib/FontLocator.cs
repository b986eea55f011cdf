/*
 * Tries fixed paths first, so a child process is started only when none of them exists. The path
 * that process prints still has to exist and pass an extension check; a missing tool, a timeout or
 * a non-zero exit code gives null.
 */
using System.Diagnostics;
using System.ComponentModel;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>Finds a TrueType sans-serif font on the system: DejaVu Sans where it usually lives, else what
/// fontconfig names for "sans". Null when there is none (the built-in font is used then).</summary>
internal static class FontLocator
{
    /// <summary>
    /// Tried in order; the first that exists wins.
    /// </summary>
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    };

    public static string? Find()
    {
        for (int i = 0; i < KnownPaths.Length; i++)
        {
            if (File.Exists(KnownPaths[i]))
            {
                return KnownPaths[i];
            }
        }

        string? named = AskFontconfig();
        // fontconfig's best match can be in another format, so a .ttc collection, for example, is
        // turned down here.
        return named != null && File.Exists(named) && IsTrueType(named) ? named : null;
    }

    /// <summary>
    /// Goes by the extension alone, ignoring case, without opening the file; .otf passes too.
    /// </summary>
    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans");
        try
        {
            using Process? process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            // Both pipes are drained from before the wait: a child blocked on a full pipe would
            // never exit.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            // Blocks the caller for up to three seconds.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            string file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }
}
