namespace FieldClinic.Engine.Animation;

/// <summary>Which clock an animator plays by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with <see cref="Core.Time.TimeScale"/>.</summary>
    Normal,

    /// <summary>Real time: plays on while the game is stopped (panels over a paused game).</summary>
    UnscaledTime,
}
