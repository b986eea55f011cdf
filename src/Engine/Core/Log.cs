using System.Globalization;

namespace FieldClinic.Engine.Core;

/// <summary>
/// The engine's debug log: plain lines at debug, info, warning and error level, written to the console, to a log
/// file in the data folder once one is opened, and kept in a ring of the last lines for state dumps and tests.
/// Safe to call from any thread; everything else in the engine runs on the main thread.
/// <para>Logging never takes the game down: a log file that cannot be written (a full disk) is dropped with one
/// warning on the error stream, and a console that cannot be written is no longer written to.</para>
/// </summary>
public static class Log
{
    /// <summary>How many recent lines <see cref="RecentLines"/> keeps.</summary>
    public const int RecentCapacity = 200;

    private static readonly object Gate = new();
    private static readonly string[] Recent = new string[RecentCapacity];
    private static int _recentStart;
    private static int _recentCount;
    private static TextWriter? _file;
    private static string? _filePath;
    private static bool _consoleBroken;

    /// <summary>When false (the default) debug-level lines are dropped.</summary>
    public static bool Verbose { get; set; }

    /// <summary>When false, nothing is written to the console (tests keep their output clean).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line that is kept, after it is written. Called on the logging thread.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error line with its stack, prefixed by what was running.</summary>
    public static void Exception(string context, Exception exception) =>
        Write(LogLevel.Error, context + ": " + exception);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !Verbose)
        {
            return;
        }

        string line = string.Concat(LevelTag(level), " ", message);
        lock (Gate)
        {
            int slot = (_recentStart + _recentCount) % RecentCapacity;
            Recent[slot] = line;
            if (_recentCount < RecentCapacity)
            {
                _recentCount++;
            }
            else
            {
                _recentStart = (_recentStart + 1) % RecentCapacity;
            }

            if (ToConsole && !_consoleBroken)
            {
                try
                {
                    (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    _consoleBroken = true;
                }
            }

            if (_file != null)
            {
                try
                {
                    _file.Write(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture));
                    _file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    DropFileLocked(e);
                }
            }
        }

        LineWritten?.Invoke(level, message);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public static string[] RecentLines()
    {
        lock (Gate)
        {
            var lines = new string[_recentCount];
            for (int i = 0; i < _recentCount; i++)
            {
                lines[i] = Recent[(_recentStart + i) % RecentCapacity];
            }

            return lines;
        }
    }

    /// <summary>Forgets the kept lines (tests start from a clean log).</summary>
    public static void ClearRecent()
    {
        lock (Gate)
        {
            _recentStart = 0;
            _recentCount = 0;
        }
    }

    /// <summary>Starts appending lines to <paramref name="path"/>; a failure to open it is logged and ignored.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
                _filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _file = null;
                WarnOnStandardError("could not open the log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Writes lines to <paramref name="writer"/> as to a log file (tests give one that fails).</summary>
    internal static void OpenWriter(TextWriter writer, string name)
    {
        lock (Gate)
        {
            CloseFileLocked();
            _file = writer;
            _filePath = name;
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        TextWriter? file = _file;
        _file = null;
        _filePath = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The last lines could not be flushed; the file is closed either way.
        }
    }

    private static void DropFileLocked(Exception failure)
    {
        string path = _filePath ?? "?";
        CloseFileLocked();
        WarnOnStandardError("the log file " + path + " cannot be written (" + failure.Message + "); the log goes on without it");
    }

    private static void WarnOnStandardError(string message)
    {
        try
        {
            Console.Error.WriteLine("[warning] " + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug]",
        LogLevel.Info => "[info]",
        LogLevel.Warning => "[warning]",
        _ => "[error]",
    };
}
