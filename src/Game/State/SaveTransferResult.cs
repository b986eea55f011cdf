namespace FieldClinic.Game.State;

/// <summary>What an export or an import did: whether it worked, the file it wrote or read, and the line to show the
/// player.</summary>
public readonly record struct SaveTransferResult(bool Succeeded, string Path, string Message)
{
    public static SaveTransferResult Done(string path, string message) => new(true, path, message);

    public static SaveTransferResult Failed(string message) => new(false, string.Empty, message);
}
