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
/// </summary>
internal static class StartupProfile
{
    /// <summary>The runtime's record of the methods a start used.</summary>
    public const string FileName = "startup.profile";

    /// <summary>Our checksum of the record and of the build that wrote it.</summary>
    public const string SumFileName = "startup.profile.sum";

    /// <summary>How long after the scene's start the record is closed: the first frames are in it by then.</summary>
    public static readonly TimeSpan RecordFor = TimeSpan.FromSeconds(5);

    /// <summary>How long the process waits, at its end, for the record to be written.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    /// <summary>Larger records are not read: a start's is under a tenth of a megabyte.</summary>
    public const long MaxRecordBytes = 16 << 20;

    private const int MaxSumBytes = 1024;

    private static readonly object Gate = new();
    private static bool _recording;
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
        try
        {
            bool sound = IsSound(profile, sum);
            // The record is rewritten from this start on; until it has been closed and summed again, no checksum
            // vouches for what is in the file.
            File.Delete(sum);
            if (!sound && File.Exists(profile))
            {
                Log.Info("Start: the startup profile does not match its checksum or this build; it is recorded anew");
                File.Delete(profile);
            }

            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            _recording = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a faster start is lost: the game starts as it would without a record.
            Log.Warning("Start: the startup profile cannot be used: " + e.Message);
        }
    }

    /// <summary>Closes the record on a worker thread (the runtime writes it out, a few bytes a call) and writes its
    /// checksum beside it; the same task for every call, completed at once when nothing was begun. The quit
    /// goes on while the record is written and waits for it at the very end.</summary>
    public static Task Close()
    {
        lock (Gate)
        {
            // A record still being opened is closed once it is open.
            return _closing ??= _begun == null ? Task.CompletedTask : _begun.ContinueWith(
                static _ =>
                {
                    if (_recording)
                    {
                        Finish();
                    }
                },
                TaskScheduler.Default);
        }
    }

    private static void Finish()
    {
        _recording = false;
        try
        {
            // A null profile stops the recording, and the runtime writes what it recorded.
            ProfileOptimization.StartProfile(null);
            string profile = Path.Combine(_folder, FileName);
            if (File.Exists(profile))
            {
                File.WriteAllText(Path.Combine(_folder, SumFileName), Checksum(File.ReadAllBytes(profile)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its checksum the record is thrown away next time: only that start is slower.
            Log.Warning("The startup profile's checksum could not be written: " + e.Message);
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
