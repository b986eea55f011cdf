using System.Runtime;
using System.Security.Cryptography;
using FieldClinic.Engine.Core;

namespace FieldClinic.App;

/// <summary>
/// The start runs a few thousand methods for the first time, and most of them are the same from one start to the
/// next. The runtime can record which ones a start used and, on the next start, prepare them ahead on a worker
/// thread while the window opens, so that building the scene and drawing the first frame find them ready. The record
/// is kept in the data folder with a checksum beside it. The runtime reads its record as it finds it (given a damaged
/// one, a start here once aborted), so a record is handed to it only when the checksum written when it was made
/// still matches it and the game's build is the one that made it. Anything else is thrown away and recorded anew.
/// <para>The runtime reads and records in a folder of its own beside the record (a copy of the record is put there
/// for it): a record it closes replaces the kept one, with a new checksum. A start that ends before its record was
/// closed, a few seconds into play, keeps the record it started from: the folder is removed, so the runtime, which
/// writes what it recorded at the process's end whatever it is told, has nowhere to put it (writing a record takes
/// it some twenty milliseconds, a few bytes a call). A start without a sound record keeps what it recorded.</para>
/// </summary>
internal static class StartupProfile
{
    /// <summary>The runtime's record of the methods a start used.</summary>
    public const string FileName = "startup.profile";

    /// <summary>Our checksum of the record and of the build that wrote it.</summary>
    public const string SumFileName = "startup.profile.sum";

    /// <summary>The folder the runtime reads and records in.</summary>
    public const string RecordingFolderName = "startup.recording";

    /// <summary>How long after the scene's start the record is closed: the first frames are in it by then.</summary>
    public static readonly TimeSpan RecordFor = TimeSpan.FromSeconds(5);

    /// <summary>How long the process waits, at its end, for the record to be written.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    /// <summary>Larger records are not read: a start's is under a tenth of a megabyte.</summary>
    public const long MaxRecordBytes = 16 << 20;

    private const int MaxSumBytes = 1024;

    private static readonly object Gate = new();
    private static bool _recording;
    private static bool _startedFromRecord;
    private static string _folder = string.Empty;
    private static Task? _begun;
    private static Task? _closing;

    /// <summary>On a worker thread, while the start goes on: hands a sound record in <paramref name="folder"/> to the
    /// runtime, if there is one, and starts recording this start. Once per process; later calls do nothing.</summary>
    public static void Begin(string folder)
    {
        lock (Gate)
        {
            if (_begun == null && _closing == null)
            {
                _begun = Task.Run(() => Open(folder));
            }
        }
    }

    private static void Open(string folder)
    {
        _folder = folder;
        string profile = Path.Combine(folder, FileName);
        string sum = Path.Combine(folder, SumFileName);
        string recording = Path.Combine(folder, RecordingFolderName);
        try
        {
            bool sound = IsSound(profile, sum);
            if (!sound && (File.Exists(profile) || File.Exists(sum)))
            {
                Log.Info("Start: the startup profile does not match its checksum or this build; it is recorded anew");
                File.Delete(sum);
                File.Delete(profile);
            }

            // Whatever an earlier start left there (one that crashed) goes.
            RemoveRecordingFolder();
            Directory.CreateDirectory(recording);
            if (sound)
            {
                File.Copy(profile, Path.Combine(recording, FileName));
            }

            _startedFromRecord = sound;
            ProfileOptimization.SetProfileRoot(recording);
            ProfileOptimization.StartProfile(FileName);
            _recording = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a faster start is lost: the game starts as it would without a record.
            Log.Warning("Start: the startup profile cannot be used: " + e.Message);
        }
    }

    /// <summary>Closes the record on a worker thread (the runtime writes it out) and keeps it, with its checksum,
    /// in place of the last; the same task for every call (and for <see cref="End"/>), completed at once when
    /// nothing was begun.</summary>
    public static Task Close() => Finish(keep: true);

    /// <summary>At the process's end: a record not yet closed is kept only when the start had none to begin from
    /// (see the class); the returned task is done once the record is settled either way.</summary>
    public static Task End() => Finish(keep: false);

    private static Task Finish(bool keep)
    {
        lock (Gate)
        {
            // A record still being opened is finished once it is open.
            return _closing ??= _begun == null ? Task.CompletedTask : _begun.ContinueWith(
                _ =>
                {
                    if (!_recording)
                    {
                        return;
                    }

                    _recording = false;
                    if (keep || !_startedFromRecord)
                    {
                        Keep();
                    }
                    else
                    {
                        RemoveRecordingFolder();
                    }
                },
                TaskScheduler.Default);
        }
    }

    private static void Keep()
    {
        try
        {
            // A null profile stops the recording, and the runtime writes what it recorded.
            ProfileOptimization.StartProfile(null);
            string recorded = Path.Combine(_folder, RecordingFolderName, FileName);
            if (File.Exists(recorded))
            {
                string profile = Path.Combine(_folder, FileName);
                string sum = Path.Combine(_folder, SumFileName);
                File.Delete(sum);
                File.Move(recorded, profile, overwrite: true);
                byte[] record = File.ReadAllBytes(profile);
                File.WriteAllText(sum, Checksum(record));
                Log.Info("Start: the startup profile was kept (" + record.Length + " bytes)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its checksum the record is thrown away next time: only that start is slower.
            Log.Warning("The startup profile could not be kept: " + e.Message);
        }

        RemoveRecordingFolder();
    }

    private static void RemoveRecordingFolder()
    {
        string recording = Path.Combine(_folder, RecordingFolderName);
        try
        {
            if (Directory.Exists(recording))
            {
                Directory.Delete(recording, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The startup profile's folder could not be removed: " + e.Message);
        }
    }

    /// <summary>True when both files are there and the checksum matches the record and this build.</summary>
    internal static bool IsSound(string profile, string sum)
    {
        if (!File.Exists(profile) || !File.Exists(sum))
        {
            return false;
        }

        if (new FileInfo(sum).Length > MaxSumBytes || new FileInfo(profile).Length > MaxRecordBytes)
        {
            return false;
        }

        string expected = Checksum(File.ReadAllBytes(profile));
        return string.Equals(File.ReadAllText(sum).Trim(), expected, StringComparison.Ordinal);
    }

    /// <summary>The record's SHA-256 together with the identities of the game's own modules: a new build throws an
    /// old record away.</summary>
    internal static string Checksum(ReadOnlySpan<byte> record)
    {
        return Convert.ToHexStringLower(SHA256.HashData(record)) + " " + BuildIdentity.Text;
    }
}
