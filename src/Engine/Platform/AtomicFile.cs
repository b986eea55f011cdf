namespace FieldClinic.Engine.Platform;

/// <summary>
/// Replaces a small file in one step: the bytes go to a temporary file in the same folder, are flushed to disk, and
/// the temporary file is renamed over the target. A crash or a full disk leaves either the old file or the new one,
/// never a truncated mix.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file written beside the target.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; throws an IO error when it cannot. With
    /// <paramref name="backupPath"/>, the file being replaced (if any) becomes that backup in the same step.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, string? backupPath = null)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath != null && File.Exists(path))
            {
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and is reported by the caller; a leftover temporary file is overwritten next time.
        }
    }
}
