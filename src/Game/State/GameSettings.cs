using System.Text.Json.Serialization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.State;

/// <summary>
/// The game's build settings, read from <c>settings.json</c> beside the content folders: the world clock's address,
/// how the local sponsor network behaves, the analytics log's session time-out and size, and the ids and keys the
/// start-up services are given. A missing file, a damaged one or an address that is not an absolute http or https
/// address leaves the built-in values, with a line in the log; the game starts either way. Numbers out of their range
/// are brought into it by the services that use them.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The settings read at start-up (the built-in ones until then, or when the file could not be read).</summary>
    public static GameSettings Current { get; private set; } = new();

    /// <summary>The world clock's address, or null to keep <see cref="TimeManager.DefaultUrl"/>.</summary>
    public string? TimeUrl { get; set; }

    /// <summary>Seconds the local sponsor network takes to load a video or a banner.</summary>
    public float AdLoadDelaySeconds { get; set; } = 2f;

    /// <summary>Share of the local network's loads that find nothing to show (0 to 1).</summary>
    public float AdFailureRate { get; set; }

    /// <summary>Length of a sponsor break's countdown, in seconds.</summary>
    public float SponsorBreakSeconds { get; set; } = 5f;

    public string AdAppId { get; set; } = "field-clinic-local";

    public string RewardVideoId { get; set; } = "offline-reward";

    public string RewardVideoLPId { get; set; } = "level-passed";

    public string BannerId { get; set; } = "mini-games";

    /// <summary>Minutes of no events after which the analytics log starts a new session.</summary>
    public double AnalyticsSessionTimeoutMinutes { get; set; } = 30;

    /// <summary>Megabytes the analytics log may hold before it is rotated.</summary>
    public double AnalyticsMaxMegabytes { get; set; } = 1;

    public string AttributionDevKey { get; set; } = string.Empty;

    public string AttributionAppId { get; set; } = string.Empty;

    public bool AttributionDebug { get; set; }

    public bool AttributionConversionData { get; set; } = true;

    /// <summary>Reads the settings file and applies what it holds. Call once at start-up, before a command line's
    /// own choices are applied over it.</summary>
    public static void Apply() => Apply(Content.SettingsFileName);

    /// <summary>Reads the settings from <paramref name="fileName"/> in the content root and applies them.</summary>
    internal static void Apply(string fileName)
    {
        GameSettings? settings;
        try
        {
            settings = Content.LoadSettings<GameSettings>(fileName, SettingsReaders.Default);
        }
        catch (ContentException e)
        {
            Log.Error("Settings: " + e.Message + "; using built-in settings");
            Current = new GameSettings();
            return;
        }

        Current = settings ?? new GameSettings();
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

/// <summary>The reader of the settings file, made when the game is built, so that the start reads them without the
/// reflecting serializer (whose first use alone cost about a tenth of a second); the options are the content loader's
/// own.</summary>
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsReaders : JsonSerializerContext;
