namespace FieldClinic.Engine.Core;

/// <summary>Yield from a coroutine to wait this many seconds of real time (not slowed by the time scale). Safe to
/// cache and yield again.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
