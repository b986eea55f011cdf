namespace FieldClinic.Engine.Core;

/// <summary>Yield <see cref="Instance"/> (or null) to resume on the next frame, after the updates.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();

    private WaitForNextFrame()
    {
    }
}
