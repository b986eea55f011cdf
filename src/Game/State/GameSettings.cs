using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.State;

/// <summary>
/// The game's build settings, read from <c>settings.json</c> beside the content folders: the world clock's address.
/// A missing file, a damaged one or an address that is not an absolute http or https address leaves the built-in
/// value, with a line in the log; the game starts either way.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The world clock's address, or null to keep <see cref="TimeManager.DefaultUrl"/>.</summary>
    public string? TimeUrl { get; set; }

    /// <summary>Reads the settings file and applies what it holds. Call once at start-up, before a command line's
    /// own choices are applied over it.</summary>
    public static void Apply() => Apply(Content.SettingsFileName);

    /// <summary>Reads the settings from <paramref name="fileName"/> in the content root and applies them.</summary>
    internal static void Apply(string fileName)
    {
        GameSettings? settings;
        try
        {
            settings = Content.LoadSettings<GameSettings>(fileName);
        }
        catch (ContentException e)
        {
            Log.Error("Settings: " + e.Message + "; using built-in settings");
            return;
        }

        if (settings?.TimeUrl is not { } address)
        {
            return;
        }

        if (IsWebAddress(address))
        {
            TimeManager.url = address;
        }
        else
        {
            Log.Warning("Settings: the world clock's address \"" + address + "\" is not an http or https address; using "
                + TimeManager.DefaultUrl);
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
