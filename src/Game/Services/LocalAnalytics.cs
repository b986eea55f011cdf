/*
 * Turns each analytics event into a line of JSON and appends it to a file that is opened and
 * closed for that event alone. LogEvent sets the session, has Line build the bytes, has
 * RotateIfFull make room for them, then appends. Collection starts switched off, so events are
 * dropped until SetAnalyticsCollectionEnabled turns it on. The user id and session are instance
 * state stamped on each line as it is built, so changing the user id affects only later events.
 */
using System.Globalization;
using System.Text.Json;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.Services;

/// <summary>
/// Analytics kept on the machine: each event is one JSON object a line in <c>analytics.jsonl</c> in the data folder
/// (time, name, parameters, the user id and the session). A session ends after the time-out without events. The
/// log never grows without bound: once the file would pass half the size allowed it becomes
/// <c>analytics.1.jsonl</c> (replacing the one before) and a new file starts, so the two hold at most the last
/// <see cref="MaxBytes"/>. Collection off writes nothing.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";

    public const string AppOpenEvent = "app_open";
    public const string LevelUpEvent = "level_up";

    /// <summary>The smallest size allowed, so a wrong setting cannot rotate on every line.</summary>
    public const long MinBytes = 16 * 1024;

    private readonly string _path;
    private readonly string _rotatedPath;
    /// <summary>
    /// Must return UTC: the formats below add a literal Z and convert nothing.
    /// </summary>
    private readonly Func<DateTime> _utcNow;
    private bool _enabled;
    private string _userId = string.Empty;
    private TimeSpan _sessionTimeout = TimeSpan.FromMinutes(30);
    private DateTime _lastEvent = DateTime.MinValue;
    private string _session = string.Empty;
    private bool _writeFailed;

    public LocalAnalytics(long maxBytes, Func<DateTime>? utcNow = null, string? folder = null)
    {
        MaxBytes = Math.Max(MinBytes, maxBytes);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _path = folder == null ? DataFolder.File(FileName) : Path.Combine(folder, FileName);
        _rotatedPath = folder == null ? DataFolder.File(RotatedFileName) : Path.Combine(folder, RotatedFileName);
    }

    public long MaxBytes { get; }

    public bool Enabled => _enabled;

    public string FilePath => _path;

    /// <summary>
    /// Creates the data folder on a pool thread when it is missing. LogEvent never creates it, so
    /// without the folder its writes fail and are only logged.
    /// </summary>
    public Task<bool> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        string? folder = Path.GetDirectoryName(_path);
        return folder != null && (Directory.Exists(folder) || Directory.CreateDirectory(folder).Exists);
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void SetUserId(string userId) => _userId = userId;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => _sessionTimeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromMinutes(30);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_enabled)
        {
            return;
        }

        DateTime now = _utcNow();
        // The gap must exceed the time-out: with 30 minutes, an event exactly 30 minutes after the
        // last stays in the session. The id is the first event's time, to the second.
        if (_session.Length == 0 || now - _lastEvent > _sessionTimeout)
        {
            _session = now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        }

        _lastEvent = now;
        // Built before the rotation check, which needs its length in bytes.
        byte[] line = Line(now, name, parameters);
        try
        {
            RotateIfFull(line.Length);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Warns once per run of failures; the next successful write re-arms the warning. The
            // failed event is lost.
            if (!_writeFailed)
            {
                Log.Warning("Analytics: could not write " + _path + ": " + e.Message);
                _writeFailed = true;
            }
        }
    }

    private void RotateIfFull(int adding)
    {
        var info = new FileInfo(_path);
        // With MaxBytes at 16384 the half is 8192: a file of 8000 bytes takes a 192-byte line, but
        // a 193-byte one moves it aside first. An empty file is never moved, so a line longer than
        // the half still gets written.
        if (info.Exists && info.Length > 0 && info.Length + adding > MaxBytes / 2)
        {
            File.Move(_path, _rotatedPath, overwrite: true);
        }
    }

    private byte[] Line(DateTime now, string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        // This inner block disposes the writer, flushing its JSON into the buffer before the
        // newline is added.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (AnalyticsParameter p in parameters)
            {
                switch (p.Value)
                {
                    case long whole:
                        json.WriteNumber(p.Name, whole);
                        break;
                    case double number when double.IsFinite(number):
                        json.WriteNumber(p.Name, number);
                        break;
                    // NaN and the infinities have no JSON number form and WriteNumber would throw,
                    // so they go out as text.
                    case double number:
                        json.WriteString(p.Name, number.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString(p.Name, Convert.ToString(p.Value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteString("userId", _userId);
            json.WriteString("session", _session);
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
