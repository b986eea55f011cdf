namespace FieldClinic.Game.Services;

/// <summary>Where the local network plays its videos: a full-screen sponsor break with a countdown and a close
/// control. Called on the main thread.</summary>
public interface ISponsorBreakScreen
{
    /// <summary>Whether a break is on the screen now.</summary>
    bool Playing { get; }

    /// <summary>Opens a break of <paramref name="seconds"/> for <paramref name="viewer"/>; false when one already
    /// plays (the new one is not shown).</summary>
    bool Play(ISponsorBreakViewer viewer, float seconds);
}
