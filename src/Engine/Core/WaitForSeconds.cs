namespace FieldClinic.Engine.Core;

/// <summary>Yield from a coroutine to wait this many seconds of game time. Safe to cache and yield again: the wait
/// starts when it is yielded.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
