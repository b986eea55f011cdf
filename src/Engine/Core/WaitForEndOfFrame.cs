namespace FieldClinic.Engine.Core;

/// <summary>Yield <see cref="Instance"/> to resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame()
    {
    }
}
