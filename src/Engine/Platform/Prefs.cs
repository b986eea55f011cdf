using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Platform;

/// <summary>
/// The persistent key-value preference store: integers, floats and texts by key, kept as one flat JSON object in
/// <c>prefs.json</c> in the data folder.
/// <para>
/// The file is read on first use. Writes change the store in memory only; <see cref="Save"/> writes the whole store
/// atomically (a temporary file in the same folder, flushed to disk, then renamed over the old one), so a crash never
/// leaves a half-written file. A value keeps the kind it was written with: reading a text key as an integer, or an
/// integer key as text, yields the default. A damaged file is moved aside as <c>prefs.json.corrupt-&lt;UTC time&gt;</c>,
/// logged as an error, and the store starts empty; reading and writing never throw for the file's sake.
/// </para>
/// <para>
/// Meant for the main thread. Every call takes one lock, so a background completion that writes a key is safe too;
/// <see cref="SaveInBackground"/> leaves the disk to a worker thread.
/// Reads allocate nothing and may be made every frame.
/// </para>
/// </summary>
public static class Prefs
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();

    // Writes to the file, in the order the snapshots were taken: whoever holds it writes the newest snapshot.
    private static readonly object FileGate = new();
    private static Dictionary<string, PrefValue>? _entries;
    private static string? _path;
    private static bool _dirty;
    private static PendingWrite? _queued;
    private static Task _background = Task.CompletedTask;

    /// <summary>
    /// The file the store reads and writes: the one given to <see cref="Load"/>, else <c>prefs.json</c> in the data
    /// folder as it was when the store was first used.
    /// </summary>
    public static string FilePath
    {
        get
        {
            lock (Gate)
            {
                return _path ?? DataFolder.File(FileName);
            }
        }
    }

    /// <summary>Whether there are writes that <see cref="Save"/> has not yet put on disk.</summary>
    public static bool HasUnsavedChanges
    {
        get
        {
            lock (Gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// absent or holds another kind of value.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().TryGetValue(key, out PrefValue entry) && entry.Kind == PrefKind.Int ? entry.Int : defaultValue;
        }
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// absent or holds another kind of value.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().TryGetValue(key, out PrefValue entry) && entry.Kind == PrefKind.Float ? entry.Float : defaultValue;
        }
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// absent or holds another kind of value.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().TryGetValue(key, out PrefValue entry) && entry.Kind == PrefKind.Text ? entry.Text! : defaultValue;
        }
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any kind. Kept in memory until
    /// <see cref="Save"/>.</summary>
    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a finite float under <paramref name="key"/>, replacing any value of any kind. Kept in memory
    /// until <see cref="Save"/>. NaN and infinities have no JSON form and are refused.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a preference float must be finite");
        }

        Set(key, PrefValue.Of(value));
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any kind. Kept in memory until
    /// <see cref="Save"/>.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return Entries().ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is absent.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Entries().Remove(key))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>Removes every key. Like other writes, the file changes on the next <see cref="Save"/>.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            Dictionary<string, PrefValue> entries = Entries();
            if (entries.Count > 0)
            {
                entries.Clear();
                _dirty = true;
            }
        }
    }

    /// <summary>Removes every key but <paramref name="kept"/>. Like other writes, the file changes on the next
    /// <see cref="Save"/>.</summary>
    public static void DeleteAllExcept(IReadOnlyCollection<string> kept)
    {
        lock (Gate)
        {
            Dictionary<string, PrefValue> entries = Entries();
            foreach (string key in entries.Keys.ToArray())
            {
                if (!kept.Contains(key))
                {
                    entries.Remove(key);
                    _dirty = true;
                }
            }
        }
    }

    /// <summary>
    /// Writes the store to its file when it has unsaved changes, and waits for a write started by
    /// <see cref="SaveInBackground"/>. A failure (full disk, no permission) is logged as an error, leaves the old file
    /// as it was and keeps the changes for the next try.
    /// </summary>
    public static void Save()
    {
        TakeSnapshot();
        WriteQueued();
    }

    /// <summary>
    /// Like <see cref="Save"/>, but the file is written on a worker thread, so the frame does not wait for the disk.
    /// The store is copied at once: later writes go to the next save. Writes land in the order they were asked for,
    /// and <see cref="Save"/> (which the quit path calls) waits for them. The task ends when the file is written or the
    /// write failed (logged).
    /// </summary>
    public static Task SaveInBackground()
    {
        if (!TakeSnapshot())
        {
            lock (Gate)
            {
                return _background;
            }
        }

        Task write = Task.Run(WriteQueued);
        lock (Gate)
        {
            _background = write;
        }

        return write;
    }

    /// <summary>
    /// Reads the store from <paramref name="path"/> and uses that file from now on. Unsaved changes are dropped.
    /// For tests and tools; the game uses the data folder's file, which is read on first use.
    /// </summary>
    public static void Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        WaitForBackgroundWrite();
        lock (Gate)
        {
            _path = Path.GetFullPath(path);
            _entries = PrefsFile.Read(_path);
            _dirty = false;
        }
    }

    /// <summary>Puts a write asked for in the background on disk now (or waits for the one under way), without
    /// waiting for a worker thread to pick it up. Changes not yet asked to be saved stay unsaved.</summary>
    public static void WaitForBackgroundWrite() => WriteQueued();

    /// <summary>Copies the store for writing when it has unsaved changes; false when it has none.</summary>
    private static bool TakeSnapshot()
    {
        lock (Gate)
        {
            Dictionary<string, PrefValue> entries = Entries();
            if (!_dirty)
            {
                return false;
            }

            _queued = new PendingWrite(_path!, PrefsFile.Serialize(entries));
            _dirty = false;
            return true;
        }
    }

    /// <summary>Writes the newest snapshot not yet written, if any; a failed write puts the changes back.</summary>
    private static void WriteQueued()
    {
        lock (FileGate)
        {
            PendingWrite? snapshot;
            lock (Gate)
            {
                snapshot = _queued;
                _queued = null;
            }

            if (snapshot == null)
            {
                return;
            }

            try
            {
                AtomicFile.Write(snapshot.Path, snapshot.Bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Preferences: could not write " + snapshot.Path + ": " + e.Message);
                lock (Gate)
                {
                    if (_path == snapshot.Path)
                    {
                        _dirty = true;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Forgets the store in memory, unsaved changes included, so the next use reads <c>prefs.json</c> from the data
    /// folder again. Call it after changing the data folder (after <see cref="Save"/> if the old folder should keep
    /// the changes).
    /// </summary>
    public static void Reset()
    {
        WaitForBackgroundWrite();
        lock (Gate)
        {
            _entries = null;
            _path = null;
            _dirty = false;
        }
    }

    /// <summary>Every key with its value (an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>), in
    /// ordinal order of key. For state dumps and the debug panel; allocates.</summary>
    public static IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (Gate)
        {
            var snapshot = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (KeyValuePair<string, PrefValue> pair in Entries())
            {
                snapshot.Add(pair.Key, pair.Value.Kind switch
                {
                    PrefKind.Int => pair.Value.Int,
                    PrefKind.Float => pair.Value.Float,
                    _ => pair.Value.Text!,
                });
            }

            return snapshot;
        }
    }

    private static void Set(string key, PrefValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Entries()[key] = entry;
            _dirty = true;
        }
    }

    // Callers hold the lock.
    private static Dictionary<string, PrefValue> Entries()
    {
        if (_entries == null)
        {
            _path ??= DataFolder.File(FileName);
            _entries = PrefsFile.Read(_path);
            _dirty = false;
        }

        return _entries;
    }

    private sealed record PendingWrite(string Path, byte[] Bytes);
}
