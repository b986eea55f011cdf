namespace FieldClinic.Engine.Core;

/// <summary>
/// The frame's clocks, set by the engine at the start of every frame (and of every fixed step). Game time is
/// scaled by <see cref="TimeScale"/> and clamped to <see cref="MaximumDeltaTime"/> per frame; real time is the
/// backend's clock (virtual in the headless backend, so runs are deterministic).
/// </summary>
public static class Time
{
    /// <summary>The physics step, in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time since the previous frame (inside a fixed step: the fixed step).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of real time since the previous frame, unscaled but clamped.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Multiplies the game clock; 0 stops game time (real time and unscaled waits go on).</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>The longest frame the game clock will advance by, so a stall does not jump the world.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time since start.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Seconds of game time at the current fixed step.</summary>
    public static double FixedTime { get; internal set; }

    /// <summary>Seconds of real time since start.</summary>
    public static double RealTime { get; internal set; }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>True while components' fixed-step callbacks and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        GameTime = 0;
        FixedTime = 0;
        RealTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
