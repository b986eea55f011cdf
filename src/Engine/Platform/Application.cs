using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using System.Text;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// Application and device services: the quit request, the frame-rate target, the screen-awake wish, opening a web
/// address in the browser, the development-build flag, the device's identifier and the data path. Main thread only.
/// </summary>
public static class Application
{
    /// <summary>The file in the data folder that keeps <see cref="DeviceUniqueIdentifier"/>.</summary>
    public const string DeviceIdFileName = "device-id";

    /// <summary>The frame rate aimed at when nothing else is asked for.</summary>
    public const int DefaultTargetFrameRate = 60;

    private const int MaxLoggedAddressLength = 200;

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private static bool _quitRequested;
    private static string? _deviceId;
    private static string? _deviceIdPath;
    private static string? _version;

    /// <summary>
    /// Raised once when <see cref="Quit"/> first asks the application to close; the frame loop finishes the current
    /// frame and then shuts down through the normal quit path.
    /// </summary>
    public static event Action? QuitRequestedEvent;

    /// <summary>Whether <see cref="Quit"/> was called. The frame loop reads it after every frame.</summary>
    public static bool QuitRequested => _quitRequested;

    /// <summary>
    /// Frames per second the loop aims at; 0 or less means as fast as the backend allows. Safe to set at any time;
    /// the backend applies it from the next frame.
    /// </summary>
    public static int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>The frame rate while the window is open but unfocused, unless <see cref="TargetFrameRate"/> is lower
    /// already.</summary>
    public const int DefaultUnfocusedFrameRate = 10;

    /// <summary>The frame rate while the window is minimised, unless <see cref="TargetFrameRate"/> is lower
    /// already.</summary>
    public const int DefaultMinimisedFrameRate = 2;

    /// <summary>Frames per second while the window is unfocused; the world goes on at this rate, drawn less
    /// often. 0 or less: no change from <see cref="TargetFrameRate"/>.</summary>
    public static int UnfocusedFrameRate { get; set; } = DefaultUnfocusedFrameRate;

    /// <summary>Frames per second while the window is minimised. 0 or less: no change from the unfocused rate.</summary>
    public static int MinimisedFrameRate { get; set; } = DefaultMinimisedFrameRate;

    /// <summary>Whether the game asks the device not to sleep. Desktops have no such switch: it is only kept.</summary>
    public static bool KeepScreenAwake { get; set; }

    /// <summary>
    /// Whether the development aids (the debug panel and its cheats) are present. Starts true in a debug build of
    /// the engine; the launcher sets it when <c>--dev</c> is given. Tests may set it either way.
    /// </summary>
    public static bool IsDevelopmentBuild { get; set; } = DebugBuild;

    /// <summary>Whether the game runs without a window (fixed frames, silent). Set by the launcher before start.</summary>
    public static bool IsHeadless { get; set; }

    /// <summary>The data folder's path (<see cref="DataFolder.Path"/>).</summary>
    public static string PersistentDataPath => DataFolder.Path;

    /// <summary>The absolute address that <see cref="OpenUrl"/> last accepted, or null; lets tests see what a link
    /// button opened.</summary>
    public static string? LastOpenedUrl { get; private set; }

    /// <summary>The game's version: the entry program's informational version unless set.</summary>
    public static string Version
    {
        get => _version ??= EntryVersion();
        set => _version = value;
    }

    /// <summary>
    /// A stable identifier of this installation: a GUID kept in <c>device-id</c> in the data folder, created on
    /// first use. A missing or damaged file gets a new identifier, which is written back. Reads the file once per
    /// data folder.
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            string path = DataFolder.File(DeviceIdFileName);
            if (_deviceId == null || _deviceIdPath != path)
            {
                _deviceId = ReadOrCreateDeviceId(path);
                _deviceIdPath = path;
            }

            return _deviceId;
        }
    }

    /// <summary>
    /// Starts the process that opens a browser. Tests replace it so that nothing is launched; returns whether the
    /// process started.
    /// </summary>
    internal static Func<ProcessStartInfo, bool> Launcher { get; set; } = StartProcess;

    /// <summary>Asks the application to close at the end of the current frame. Safe from any callback; repeated
    /// calls do nothing more.</summary>
    public static void Quit()
    {
        if (_quitRequested)
        {
            return;
        }

        _quitRequested = true;
        Log.Info("Application: quit requested");
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the system's browser, without a shell. Only absolute http and https addresses
    /// are accepted; anything else is refused with a warning. Returns whether the browser was asked to open it; a
    /// failure to start it is logged. Headless runs start no browser: the address is logged and accepted.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out Uri? uri))
        {
            Log.Warning("Application: refused to open \"" + ForLog(url) + "\": only absolute http and https addresses are opened");
            return false;
        }

        string address = uri.AbsoluteUri;
        if (IsHeadless)
        {
            LastOpenedUrl = address;
            Log.Info("Application: open " + address + " (headless, no browser started)");
            return true;
        }

        try
        {
            if (Launcher(BrowserStartInfo(uri)))
            {
                LastOpenedUrl = address;
                Log.Info("Application: opened " + address);
                return true;
            }

            Log.Error("Application: the browser did not start for " + address);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException
                                      or IOException or UnauthorizedAccessException)
        {
            Log.Error("Application: could not open " + address + ": " + e.Message);
        }

        return false;
    }

    /// <summary>Clears the quit request; the frame loop calls it when it starts a run.</summary>
    internal static void ClearQuitRequest() => _quitRequested = false;

    /// <summary>Puts every setting back as at start and forgets the cached device identifier (tests).</summary>
    internal static void ResetForTests()
    {
        _quitRequested = false;
        _deviceId = null;
        _deviceIdPath = null;
        _version = null;
        TargetFrameRate = DefaultTargetFrameRate;
        KeepScreenAwake = false;
        IsDevelopmentBuild = DebugBuild;
        IsHeadless = false;
        LastOpenedUrl = null;
        Launcher = StartProcess;
    }

    /// <summary>The start of the platform's opener for a checked web address: the address is the only argument and
    /// no shell sees it.</summary>
    internal static ProcessStartInfo BrowserStartInfo(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler runs the default browser; it only ever sees a checked http(s) address.
            return new ProcessStartInfo { FileName = uri.AbsoluteUri, UseShellExecute = true };
        }

        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static bool TryParseWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        if (!string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url, UriKind.Absolute, out uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
        {
            return true;
        }

        uri = null;
        return false;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process != null || start.UseShellExecute;
    }

    private static string ReadOrCreateDeviceId(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out Guid stored) && stored != Guid.Empty)
                {
                    return stored.ToString("D");
                }

                Log.Warning("Application: " + path + " does not hold a device identifier; making a new one");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Application: could not read " + path + " (" + e.Message + "); making a new device identifier");
        }

        string id = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Application: could not keep the device identifier in " + path + ": " + e.Message
                + "; it lasts for this run only");
        }

        return id;
    }

    private static string EntryVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? informational = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // The build may append "+<source revision>"; players see the version alone.
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return entry?.GetName().Version?.ToString() ?? "0.0.0";
    }

    // Keeps a refused address from breaking the log into lines or flooding it.
    private static string ForLog(string? text)
    {
        if (text == null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(Math.Min(text.Length, MaxLoggedAddressLength));
        for (int i = 0; i < text.Length && i < MaxLoggedAddressLength; i++)
        {
            builder.Append(char.IsControl(text[i]) ? '?' : text[i]);
        }

        if (text.Length > MaxLoggedAddressLength)
        {
            builder.Append('…');
        }

        return builder.ToString();
    }
}
