/*
 * Find searches the PATH and hands out a display bound to the program it found, the private
 * constructor leaving no other way to get one. Show then starts a new process for each reminder
 * and reports a failed start as false.
 */
using System.ComponentModel;
using System.Diagnostics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Game.Services;

/// <summary>Shows a reminder through the desktop's <c>notify-send</c>, run without a shell with the texts as its
/// arguments.</summary>
public sealed class NotifySendDisplay : INotificationDisplay
{
    public const string ProgramName = "notify-send";

    private readonly string _program;

    private NotifySendDisplay(string program)
    {
        _program = program;
    }

    /// <summary>The display when <c>notify-send</c> is on the PATH, else null.</summary>
    public static NotifySendDisplay? Find()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // The first folder holding the file wins, in PATH order.
            string candidate = Path.Combine(folder, ProgramName);
            if (File.Exists(candidate))
            {
                return new NotifySendDisplay(candidate);
            }
        }

        return null;
    }

    public bool Show(string title, string text)
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=Field Clinic");
        // Ends the options, so a title or text beginning with a dash is still read as text.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        try
        {
            using Process? process = Process.Start(start);
            // True means the process started; its exit code is not awaited.
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Reminders: " + ProgramName + " did not start: " + e.Message);
            return false;
        }
    }
}
