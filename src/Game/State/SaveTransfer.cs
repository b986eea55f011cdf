using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.State;

/// <summary>
/// Carries a game to and from another file: export writes a copy of the current game, import takes a copy back in.
/// <para>The imported file comes from outside the game and is read only as a save, with the same reader and the same
/// checks as the game's own save file: it is never run, opened by another program or read in any other way. A file
/// that does not read leaves everything as it was. One that does first has the current game saved and copied aside
/// (<c>save.dat.before-import-&lt;UTC time&gt;</c> in the data folder), then becomes the save and is loaded.</para>
/// </summary>
public static class SaveTransfer
{
    public const string ExportPrefix = "field-clinic-save-";
    public const string ExportExtension = ".dat";
    public const string BeforeImportSuffix = ".before-import-";

    /// <summary>Writes the current game to <paramref name="target"/>: a file (relative names are in the data folder,
    /// "~/" is the home folder), a folder to put a time-stamped copy in, or nothing for a time-stamped copy in the
    /// data folder. An existing file is replaced only when it is a save itself, so a mistyped name never wipes
    /// another file.</summary>
    public static SaveTransferResult Export(string? target)
    {
        try
        {
            string path = ExportPath(target);
            if (File.Exists(path) && !SaveLoad.IsReadable(path))
            {
                return SaveTransferResult.Failed(GameTexts.Format(GameTexts.Saves.NotASave, Path.GetFileName(path)));
            }

            AtomicFile.Write(path, SaveLoad.Serialize(GameInfo.GetGameInfoDTO));
            Log.Info("Save: exported the game to " + path);
            return SaveTransferResult.Done(path, GameTexts.Format(GameTexts.Saves.Exported, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Save: export failed: " + e.Message);
            return SaveTransferResult.Failed(GameTexts.Format(GameTexts.Saves.ExportFailed, e.Message));
        }
    }

    /// <summary>Takes the save at <paramref name="source"/> in as the current game (see the class notes); a file that
    /// is missing or damaged is refused with the reason, and nothing changes.</summary>
    public static SaveTransferResult Import(string? source)
    {
        if (string.IsNullOrWhiteSpace(source))
        {
            return SaveTransferResult.Failed(GameTexts.Saves.NoImportPath);
        }

        string path;
        byte[] bytes;
        try
        {
            path = Resolve(source);
            if (!File.Exists(path))
            {
                return SaveTransferResult.Failed(GameTexts.Format(GameTexts.Saves.NoSuchFile, path));
            }

            if (!SaveLoad.TryReadFile(path, out _, out bytes, out string error))
            {
                Log.Warning("Save: refused to import " + path + ": " + error);
                return SaveTransferResult.Failed(GameTexts.Format(GameTexts.Saves.Unreadable, Path.GetFileName(path), error));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return SaveTransferResult.Failed(GameTexts.Format(GameTexts.Saves.ReadFailed, e.Message));
        }

        string save = SaveLoad.GetPath(GameInfo.FileName);
        string backup;
        try
        {
            // The game as it stands now is what the player may want back.
            GameInfo.Save();
            backup = save + BeforeImportSuffix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            if (File.Exists(save))
            {
                File.Copy(save, backup, overwrite: false);
            }

            AtomicFile.Write(save, bytes, save + SaveLoad.BackupSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save: import of " + path + " failed: " + e.Message);
            return SaveTransferResult.Failed(GameTexts.Format(GameTexts.Saves.ImportFailed, e.Message));
        }

        // The phase's cure count lives beside the save, not in it: the imported game starts its phase afresh.
        Prefs.SetInt(PrefKeys.HumansHealed, 0);
        Prefs.Save();
        GameInfo.Scene.ReloadSave();

        Log.Info("Save: imported " + path + "; the previous game is kept as " + backup);
        return SaveTransferResult.Done(path, GameTexts.Format(GameTexts.Saves.Imported, Path.GetFileName(backup)));
    }

    /// <summary>The file an export of <paramref name="target"/> writes.</summary>
    public static string ExportPath(string? target)
    {
        string stamped = ExportPrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ExportExtension;
        if (string.IsNullOrWhiteSpace(target))
        {
            return Path.Combine(DataFolder.Path, stamped);
        }

        string path = Resolve(target);
        return Directory.Exists(path) ? Path.Combine(path, stamped) : path;
    }

    /// <summary>A typed path as a full path: "~/" is the home folder, a relative path is in the data folder.</summary>
    public static string Resolve(string typed)
    {
        string path = typed.Trim();
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
        {
            path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path.Length > 2 ? path[2..] : string.Empty);
        }

        return Path.GetFullPath(path, DataFolder.Path);
    }
}
