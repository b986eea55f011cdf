namespace FieldClinic.App;

/// <summary>The process's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>The game ran and quit normally (window closed, frame limit, quit request).</summary>
    public const int Ok = 0;

    /// <summary>The game could not start (no window could be opened), or what was asked for at quit (the
    /// screenshot, the state snapshot) could not be written.</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong: an unknown or malformed option, an input file that cannot be read.</summary>
    public const int Usage = 2;
}
