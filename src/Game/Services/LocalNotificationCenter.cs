using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.Services;

/// <summary>
/// The reminders' schedule kept in <c>notifications.json</c> in the data folder: every notification with its id,
/// channel, texts, icons, fire time and whether it was cancelled. A notification counts as delivered once its fire
/// time has passed and it was not cancelled. The file is rewritten in one step after every change, or after the last
/// of a run of changes made under <see cref="HoldWrites"/>; one that cannot be read is set aside
/// (<c>notifications.json.corrupt-&lt;UTC time&gt;</c>) and the schedule starts empty.
/// Delivered and cancelled entries are dropped a month after their time, so the file stays small.
/// <para>The schedule is copied on the caller's thread and written on a worker (the write waits for the disk: a few
/// milliseconds of the first frame, and of a frame where a reminder falls due), in order, only the newest waiting
/// copy of a file; <see cref="Flush"/> (the quit's) waits for it, and a schedule read from a file waits for that
/// file's writes first.</para>
/// </summary>
public sealed class LocalNotificationCenter : INotificationCenter
{
    public const string FileName = "notifications.json";
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>Past entries are kept this long after their fire time.</summary>
    public static readonly TimeSpan KeepPast = TimeSpan.FromDays(30);

    // The files' writes: the newest waiting copy of each, and whether a worker is writing them.
    private static readonly object WriteGate = new();
    private static readonly Dictionary<string, byte[]> Queued = new(StringComparer.Ordinal);
    private static Task _writing = Task.CompletedTask;
    private static bool _writerRunning;

    private readonly string _path;
    private readonly Func<DateTime> _now;
    private readonly NotificationFile _file;
    private int _holds;
    private bool _unwritten;

    /// <param name="now">The local wall-clock time.</param>
    public LocalNotificationCenter(Func<DateTime>? now = null, string? path = null)
    {
        _now = now ?? (() => DateTime.Now);
        _path = path ?? DataFolder.File(FileName);
        Flush();
        _file = Read(_path);
    }

    /// <summary>Every kept notification, in the order scheduled.</summary>
    public IReadOnlyList<NotificationRecord> Notifications => _file.Notifications;

    public IReadOnlyList<NotificationChannel> Channels => _file.Channels;

    /// <summary>The display of reminders already shown has nothing to take back on the desktop: a shown
    /// notification belongs to the desktop once shown.</summary>
    public void CancelAllDisplayed()
    {
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        int at = _file.Channels.FindIndex(c => c.Id == channel.Id);
        if (at >= 0 && _file.Channels[at] == channel)
        {
            return;
        }

        if (at >= 0)
        {
            _file.Channels[at] = channel;
        }
        else
        {
            _file.Channels.Add(channel);
        }

        Write();
    }

    public int SendNotification(ScheduledNotification notification, string channelId)
    {
        int id = _file.NextId;
        _file.NextId = id == int.MaxValue ? 1 : id + 1;
        _file.Notifications.Add(new NotificationRecord
        {
            Id = id,
            Channel = channelId,
            Title = notification.Title,
            Text = notification.Text,
            SmallIcon = notification.SmallIcon,
            LargeIcon = notification.LargeIcon,
            FireTime = FormatTime(notification.FireTime),
        });
        Prune();
        Write();
        return id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        NotificationRecord? record = Find(id);
        if (record == null)
        {
            return NotificationStatus.Unknown;
        }

        if (record.Cancelled)
        {
            return NotificationStatus.Cancelled;
        }

        return FireTimeOf(record) <= _now() ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    public void CancelScheduledNotification(int id)
    {
        if (Find(id) is { Cancelled: false } record)
        {
            record.Cancelled = true;
            Write();
        }
    }

    public void CancelAllScheduled()
    {
        DateTime now = _now();
        bool changed = false;
        foreach (NotificationRecord record in _file.Notifications)
        {
            if (!record.Cancelled && FireTimeOf(record) > now)
            {
                record.Cancelled = true;
                changed = true;
            }
        }

        if (changed)
        {
            Write();
        }
    }

    /// <summary>Reminders that have fallen due and were not yet shown, oldest first; each is marked shown.</summary>
    public List<NotificationRecord> TakeDue()
    {
        DateTime now = _now();
        var due = new List<NotificationRecord>();
        foreach (NotificationRecord record in _file.Notifications)
        {
            if (!record.Cancelled && !record.Shown && FireTimeOf(record) <= now)
            {
                record.Shown = true;
                due.Add(record);
            }
        }

        if (due.Count > 0)
        {
            due.Sort((a, b) => FireTimeOf(a).CompareTo(FireTimeOf(b)));
            Write();
        }

        return due;
    }

    public IDisposable HoldWrites()
    {
        _holds++;
        return new Hold(this);
    }

    /// <summary>Waits until every schedule stored so far is on disk (or its write failed, logged).</summary>
    public void Flush()
    {
        Task writing;
        lock (WriteGate)
        {
            writing = _writing;
        }

        // Only the main thread queues, so the worker waited for has left nothing behind.
        writing.Wait();
    }

    /// <summary>Runs the schedule's time formats and its file's serializer once, off the main thread at start-up:
    /// their first use costs tens of milliseconds, which the first reminders scheduled would otherwise pay on the
    /// first frame. Touches no file.</summary>
    public static void WarmUp()
    {
        var file = new NotificationFile();
        file.Channels.Add(new NotificationChannel("warm-up", "warm-up", "warm-up", 0));
        file.Notifications.Add(new NotificationRecord { Id = 1, FireTime = FormatTime(DateTime.Now) });
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(file, NotificationJson.Default.NotificationFile);
        NotificationFile? read = JsonSerializer.Deserialize(bytes, NotificationJson.Default.NotificationFile);
        _ = TryParseTime(read?.Notifications[0].FireTime ?? string.Empty, out _);
    }

    public static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryParseTime(string text, out DateTime time) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    private static DateTime FireTimeOf(NotificationRecord record) =>
        TryParseTime(record.FireTime, out DateTime time) ? time : DateTime.MaxValue;

    private NotificationRecord? Find(int id) => id == 0 ? null : _file.Notifications.Find(n => n.Id == id);

    private void Prune()
    {
        DateTime limit = _now() - KeepPast;
        _file.Notifications.RemoveAll(n => FireTimeOf(n) < limit);
    }

    private static NotificationFile Read(string path)
    {
        if (!File.Exists(path))
        {
            return new NotificationFile();
        }

        string reason;
        try
        {
            NotificationFile? file = JsonSerializer.Deserialize(File.ReadAllBytes(path), NotificationJson.Default.NotificationFile);
            if (file is { Channels: not null, Notifications: not null } && file.NextId > 0 && Valid(file))
            {
                return file;
            }

            reason = "it does not hold a schedule";
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Reminders: " + path + " cannot be read: " + e.Message + "; keeping an empty schedule");
            return new NotificationFile();
        }

        SetAside(path, reason);
        return new NotificationFile();
    }

    private static bool Valid(NotificationFile file)
    {
        var ids = new HashSet<int>();
        foreach (NotificationRecord? record in file.Notifications)
        {
            if (record == null || record.Id <= 0 || !ids.Add(record.Id) || !TryParseTime(record.FireTime ?? string.Empty, out _)
                || record.Title == null || record.Text == null || record.Channel == null)
            {
                return false;
            }

            file.NextId = Math.Max(file.NextId, record.Id == int.MaxValue ? 1 : record.Id + 1);
        }

        return file.Channels.TrueForAll(c => c is { Id: not null, Name: not null, Description: not null });
    }

    private static void SetAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            Log.Error("Reminders: " + path + " cannot be read (" + reason + "); moved it to " + target + " and started an empty schedule");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Reminders: " + path + " cannot be read (" + reason + ") and could not be moved aside: " + e.Message);
        }
    }

    private void Write()
    {
        if (_holds > 0)
        {
            _unwritten = true;
            return;
        }

        _unwritten = false;
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(_file, NotificationJson.Default.NotificationFile);
        lock (WriteGate)
        {
            Queued[_path] = bytes;
            if (!_writerRunning)
            {
                _writerRunning = true;
                _writing = Task.Run(WriteQueued);
            }
        }
    }

    /// <summary>Writes the waiting copies until none is left, on a worker.</summary>
    private static void WriteQueued()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (WriteGate)
            {
                if (Queued.Count == 0)
                {
                    _writerRunning = false;
                    return;
                }

                (path, bytes) = Queued.First();
                Queued.Remove(path);
            }

            try
            {
                AtomicFile.Write(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Reminders: could not write " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Ends a hold once, however often it is disposed; the last hold to end stores what changed.</summary>
    private sealed class Hold(LocalNotificationCenter center) : IDisposable
    {
        private LocalNotificationCenter? _center = center;

        public void Dispose()
        {
            if (_center is not { } c)
            {
                return;
            }

            _center = null;
            if (--c._holds == 0 && c._unwritten)
            {
                c.Write();
            }
        }
    }
}

/// <summary>The schedule's file format, read and written without reflection (the first start-up use of the
/// reflecting serializer alone cost more than the rest of the schedule's work).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(NotificationFile))]
internal sealed partial class NotificationJson : JsonSerializerContext
{
}
