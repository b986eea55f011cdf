namespace FieldClinic.App;

/// <summary>What the command line asked for, checked.</summary>
public sealed class LaunchOptions
{
    /// <summary>The data folder, or null for the standard one.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene to start in, spelled as registered.</summary>
    public string Scene { get; init; } = Game.SceneSetup.GameScenes.Menu;

    public bool Headless { get; init; }

    /// <summary>Frames to play before quitting; 0 plays until the game quits or the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>The random seed, or null to take one from the clock.</summary>
    public int? Seed { get; init; }

    public string? TimeUrl { get; init; }

    /// <summary>Load delay of the local sponsor network, or null for the setting's.</summary>
    public float? AdDelaySeconds { get; init; }

    public string? InputFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public bool Dev { get; init; }

    public bool Verbose { get; init; }

    public string? StateOutFile { get; init; }
}
