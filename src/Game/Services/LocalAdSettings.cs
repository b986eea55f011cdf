namespace FieldClinic.Game.Services;

/// <summary>How the local sponsor network behaves: how long a video or banner takes to load, the share of loads
/// that find nothing to show (for trying the game's answer to a failure), and how long a break lasts.</summary>
public sealed record LocalAdSettings
{
    public const float DefaultLoadDelaySeconds = 2f;
    public const float DefaultBreakSeconds = 5f;

    /// <summary>Longest load delay and break taken from the settings; more is clamped.</summary>
    public const float MaxSeconds = 600f;

    public float LoadDelaySeconds { get; init; } = DefaultLoadDelaySeconds;

    /// <summary>0 (every load succeeds) to 1 (none does).</summary>
    public float FailureRate { get; init; }

    public float BreakSeconds { get; init; } = DefaultBreakSeconds;

    /// <summary>These settings with every value brought into its range (a value that is not a number takes the
    /// default).</summary>
    public LocalAdSettings Clamped() => new()
    {
        LoadDelaySeconds = Clamp(LoadDelaySeconds, 0f, MaxSeconds, DefaultLoadDelaySeconds),
        FailureRate = Clamp(FailureRate, 0f, 1f, 0f),
        BreakSeconds = Clamp(BreakSeconds, 0.5f, MaxSeconds, DefaultBreakSeconds),
    };

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
