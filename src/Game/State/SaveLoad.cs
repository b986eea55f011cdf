using System.Formats.Nrbf;
using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.State;

/// <summary>
/// Reads and writes the save file: one binary object stream ([MS-NRBF]) holding the save record as one class whose
/// members are all primitives.
/// <para>
/// The file lives in the data folder. A write goes to a temporary file that is flushed to disk and renamed over the
/// old save, which is kept as <c>save.dat.bak</c>, so a crash or a full disk never leaves a truncated save. A save
/// that cannot be read (any decoding error, or a value outside its domain) is moved aside as
/// <c>save.dat.corrupt-&lt;UTC time&gt;</c>, never overwritten and never made the backup; the backup is tried next,
/// and only when that fails too does a new game start, with an error in the log. Earlier versions saved
/// beside the data folder, in a file named by the folder's own name, a backslash and the file name: when the save is
/// missing from the folder, that file is read once and moved into the folder.
/// </para>
/// </summary>
public static class SaveLoad
{
    /// <summary>The library record's assembly name. Readers look members up by name and ignore it.</summary>
    public const string LibraryName = "FieldClinic.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string BackupSuffix = ".bak";
    public const string TempSuffix = AtomicFile.TempSuffix;
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>A save is a few kilobytes; a file larger than this is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const int RootId = 1;
    private const int LibraryId = 2;

    // One file operation on the save at a time; the newest save asked for in the background waits in _queued.
    private static readonly object FileGate = new();
    private static readonly object QueueGate = new();
    private static PendingSave? _queued;

    /// <summary>The save file in the data folder.</summary>
    public static string GetPath(string fileName) => Path.Combine(DataFolder.Path, fileName);

    /// <summary>Where earlier versions kept the save: the data folder's path, a backslash and the file name, joined as
    /// text. Where the backslash is no separator, that is a file beside the folder whose name starts with the
    /// folder's own name.</summary>
    public static string GetLegacyPath(string fileName) =>
        Path.TrimEndingDirectorySeparator(DataFolder.Path) + "\\" + fileName;

    /// <summary>Writes <paramref name="data"/> safely as the save <paramref name="fileName"/>, keeping the previous
    /// save as the backup. IO errors (no space, no access) reach the caller; the old save is then untouched.
    /// <para>Only a save that reads becomes the backup: a save.dat that cannot be read (one that failed to load, or
    /// was damaged since) is set aside first and the backup kept as it is, so a damaged file never takes the place
    /// of the last good one.</para></summary>
    public static void Save(string fileName, GameInfoDTO data)
    {
        byte[] bytes = Serialize(data);
        string path = GetPath(fileName);
        lock (FileGate)
        {
            // A save asked for in the background is older than this one: it lands first.
            WriteQueuedLocked();
            WriteFile(path, bytes);
        }
    }

    /// <summary>
    /// Like <see cref="Save"/>, but only the copy of the state is taken on this frame: the check of the current file,
    /// the write, its flush to disk and the backup's rotation happen on a worker thread, so play does not wait for
    /// the disk. Saves land in the order they were asked for; one still waiting when a newer one is asked for is
    /// dropped for it. <see cref="Save"/> and <see cref="Load(string, GameInfoDTO)"/> (the quit, the focus loss, a
    /// resume) put a waiting save on disk first. The task is true once the file is written, false when the write
    /// failed (logged, the old save untouched) or a newer save took its place.
    /// </summary>
    public static Task<bool> SaveInBackground(string fileName, GameInfoDTO data)
    {
        var pending = new PendingSave(GetPath(fileName), Serialize(data));
        PendingSave? dropped;
        lock (QueueGate)
        {
            dropped = _queued;
            _queued = pending;
        }

        dropped?.Done.TrySetResult(false);
        _ = Task.Run(WriteQueued);
        return pending.Done.Task;
    }

    /// <summary>Puts a save waiting in the background on disk now, or waits for the one being written.</summary>
    public static void WaitForBackgroundSave() => WriteQueued();

    private static void WriteQueued()
    {
        lock (FileGate)
        {
            WriteQueuedLocked();
        }
    }

    private static void WriteQueuedLocked()
    {
        PendingSave? pending;
        lock (QueueGate)
        {
            pending = _queued;
            _queued = null;
        }

        if (pending == null)
        {
            return;
        }

        try
        {
            WriteFile(pending.Path, pending.Bytes);
            pending.Done.TrySetResult(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save: could not write " + pending.Path + ": " + e.Message);
            pending.Done.TrySetResult(false);
        }
        catch (Exception e)
        {
            pending.Done.TrySetException(e);
        }
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        bool keepBackup = true;
        if (File.Exists(path) && !TryRead(path, out _, out _, out string error))
        {
            SetAside(path, path, error);

            // Had it not moved, rotating it would put the damaged file over the backup: write over it instead.
            keepBackup = false;
        }

        ReplaceFile(path, bytes, keepBackup);
    }

    /// <summary>
    /// The saved record, or <paramref name="defaultValues"/> when there is no save. An unreadable save is set aside
    /// and the backup read instead (and put back as the save); when neither can be read, the error is logged and
    /// <paramref name="defaultValues"/> returned.
    /// </summary>
    public static GameInfoDTO Load(string fileName, GameInfoDTO defaultValues) => Load(fileName, defaultValues, out _);

    /// <summary><see cref="Load(string, GameInfoDTO)"/>, telling whether a saved game was found (false when the
    /// defaults came back).</summary>
    public static GameInfoDTO Load(string fileName, GameInfoDTO defaultValues, out bool found)
    {
        WaitForBackgroundSave();
        found = true;
        string path = GetPath(fileName);
        if (File.Exists(path))
        {
            if (TryRead(path, out GameInfoDTO data, out _, out string error))
            {
                return data;
            }

            SetAside(path, path, error);
            return LoadBackup(path, defaultValues, out found);
        }

        string legacy = GetLegacyPath(fileName);
        if (!string.Equals(legacy, path, StringComparison.Ordinal) && File.Exists(legacy))
        {
            if (TryRead(legacy, out GameInfoDTO data, out byte[] bytes, out string error))
            {
                MoveLegacySave(legacy, path, bytes);
                return data;
            }

            Directory.CreateDirectory(DataFolder.Path);
            SetAside(legacy, path, error);
            return LoadBackup(path, defaultValues, out found);
        }

        found = false;
        return defaultValues;
    }

    /// <summary>The bytes of the save file for <paramref name="data"/>: header, library, the "GameInfoDTO" class
    /// record with its member names and primitive types, the values, the message end.</summary>
    public static byte[] Serialize(GameInfoDTO data)
    {
        var members = new SaveMembers();
        data.GetObjectData(members);

        var names = new string[members.Count];
        var types = new NrbfMemberType[members.Count];
        for (int i = 0; i < members.Count; i++)
        {
            names[i] = members.NameAt(i);
            types[i] = NrbfMemberType.Primitive(members.TypeAt(i));
        }

        using var stream = new MemoryStream();
        using (var writer = new NrbfWriter(stream, leaveOpen: true))
        {
            writer.WriteHeader(RootId);
            writer.WriteLibrary(LibraryId, LibraryName);
            writer.WriteClassWithMembersAndTypes(RootId, GameInfoDTO.ClassName, LibraryId, names, types);
            for (int i = 0; i < members.Count; i++)
            {
                switch (members.TypeAt(i))
                {
                    case NrbfPrimitiveType.Int32:
                        writer.WriteInt32(members.Int32At(i));
                        break;
                    case NrbfPrimitiveType.Double:
                        writer.WriteDouble(members.DoubleAt(i));
                        break;
                    default:
                        writer.WriteBoolean(members.BooleanAt(i));
                        break;
                }
            }

            writer.WriteMessageEnd();
        }

        return stream.ToArray();
    }

    /// <summary>Reads a save record from a stream. Any stream whose root is a class named "GameInfoDTO" (in any
    /// namespace and library) with the members the game reads will do, whatever the member order, the ids or other
    /// members it also has. The values must lie in their domains (<see cref="SaveRules"/>): a value that a real game
    /// can never hold makes the file damaged, a few others are mended. Reading changes nothing in the game.</summary>
    /// <exception cref="SaveFormatException">The stream is not such a save.</exception>
    public static GameInfoDTO Deserialize(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ClassRecord root;
        try
        {
            root = NrbfDecoder.DecodeClassRecord(stream, options: null, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reads data only and never runs code; whatever it throws means the bytes are not a save.
            throw new SaveFormatException("not a readable object stream: " + e.Message, e);
        }

        try
        {
            if (!string.Equals(root.TypeName.Name, GameInfoDTO.ClassName, StringComparison.Ordinal))
            {
                throw new SaveFormatException("the root object is a " + root.TypeName.FullName + ", not a " + GameInfoDTO.ClassName);
            }

            var record = new GameInfoDTO(new SaveRecord(root));
            SaveRules.Check(ref record);
            return record;
        }
        catch (Exception e) when (e is not (SaveFormatException or OutOfMemoryException))
        {
            // Every other flaw found while the record is copied out of the file (a value no conversion takes, an
            // object the file refers to but does not hold) is a damaged file too, never an error past the loader.
            throw new SaveFormatException("the save record cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Whether the file at <paramref name="path"/> reads as a save.</summary>
    public static bool IsReadable(string path) => TryRead(path, out _, out _, out _);

    /// <summary>Reads any file as a save, by the same rules as the game's own save: the record and the file's
    /// bytes, or false with the reason it is not one. The file is only read, never moved or changed.</summary>
    public static bool TryReadFile(string path, out GameInfoDTO data, out byte[] bytes, out string error) =>
        TryRead(path, out data, out bytes, out error);

    private static bool TryRead(string path, out GameInfoDTO data, out byte[] bytes, out string error)
    {
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                throw new SaveFormatException("the file holds " + length + " bytes, far more than any save");
            }

            bytes = ReadAtMost(path, MaxFileBytes);
            using var stream = new MemoryStream(bytes, writable: false);
            data = Deserialize(stream);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            data = default;
            bytes = [];
            error = e.Message;
            return false;
        }
    }

    /// <summary>The file's bytes, never more than <paramref name="limit"/>: a device or a file that grows while it is
    /// read (whose length said nothing) is cut off there and refused, rather than read without end.</summary>
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            copy.Write(buffer, 0, read);
            if (copy.Length > limit)
            {
                throw new SaveFormatException("the file holds more than " + limit + " bytes, far more than any save");
            }
        }

        return copy.ToArray();
    }

    private static GameInfoDTO LoadBackup(string path, GameInfoDTO defaultValues, out bool found)
    {
        found = true;
        string backup = path + BackupSuffix;
        if (File.Exists(backup))
        {
            if (TryRead(backup, out GameInfoDTO data, out byte[] bytes, out string error))
            {
                Log.Warning("Save: read the backup " + backup + " instead");
                try
                {
                    // Put it back as the save, so the next load reads the same game.
                    ReplaceFile(path, bytes, keepBackup: false);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("Save: could not restore " + path + " from its backup: " + e.Message);
                }

                return data;
            }

            SetAside(backup, backup, error);
        }

        Log.Error("Save: no readable save in " + DataFolder.Path + "; starting a new game");
        found = false;
        return defaultValues;
    }

    private static void MoveLegacySave(string legacy, string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            ReplaceFile(path, bytes, keepBackup: false);
            File.Delete(legacy);
            Log.Info("Save: moved the save of an earlier version from " + legacy + " to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Save: read the save of an earlier version at " + legacy + " but could not move it: " + e.Message);
        }
    }

    /// <summary>Moves an unreadable file to <paramref name="basePath"/> + ".corrupt-" + UTC time, never over an
    /// existing file.</summary>
    private static void SetAside(string path, string basePath, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = basePath + CorruptSuffix + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = basePath + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            Log.Error("Save: " + path + " cannot be read (" + reason + "); moved it to " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save: " + path + " cannot be read (" + reason + ") and could not be moved aside: " + e.Message);
        }
    }

    /// <summary>Replaces the file in one step (a flushed temporary file renamed over it); with
    /// <paramref name="keepBackup"/>, an existing file becomes the backup.</summary>
    private static void ReplaceFile(string path, byte[] bytes, bool keepBackup) =>
        AtomicFile.Write(path, bytes, keepBackup ? path + BackupSuffix : null);

    /// <summary>A save asked for in the background: where, what, and who waits for it.</summary>
    private sealed class PendingSave(string path, byte[] bytes)
    {
        public string Path { get; } = path;

        public byte[] Bytes { get; } = bytes;

        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
