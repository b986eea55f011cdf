namespace FieldClinic.Game.State;

/// <summary>A save file that cannot be read: not a binary object stream, a wrong root object, a missing member or a
/// member of the wrong type.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
