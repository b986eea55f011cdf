using System.Text.Json.Serialization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.UI.Menu;

/// <summary>
/// The main menu's two addresses, read from <see cref="FileName"/> in the content folder: the page that lists the
/// maker's other games and the privacy policy. Either may be empty: the "more games" button then hides, and the
/// privacy button shows the game's own privacy page instead of a web page.
/// </summary>
public sealed class MenuLinks
{
    public const string FileName = "menu-links.json";

    /// <summary>Address of the page of the maker's other games; empty for none.</summary>
    public string MoreGamesUrl { get; init; } = string.Empty;

    /// <summary>Address of a privacy policy on the web; empty to show the in-game page.</summary>
    public string PrivacyPolicyUrl { get; init; } = string.Empty;

    /// <summary>The links of the settings file; a missing or damaged file gives none (with a line in the log),
    /// so the menu always opens. An address that is not an absolute http or https one is dropped, so no button
    /// offers a link that would never open.</summary>
    public static MenuLinks Load()
    {
        MenuLinks? links;
        try
        {
            links = Content.LoadSettings<MenuLinks>(FileName, MenuLinksReaders.Default);
        }
        catch (ContentException e)
        {
            Log.Warning("Menu links: " + e.Message + "; the menu shows no web links");
            return new MenuLinks();
        }

        return links == null ? new MenuLinks() : new MenuLinks
        {
            MoreGamesUrl = Checked(links.MoreGamesUrl, "moreGamesUrl"),
            PrivacyPolicyUrl = Checked(links.PrivacyPolicyUrl, "privacyPolicyUrl"),
        };
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    private static string Checked(string? address, string name)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return string.Empty;
        }

        if (IsWebAddress(address))
        {
            return address.Trim();
        }

        Log.Warning("Menu links: " + name + " is not an absolute http or https address; it is left out");
        return string.Empty;
    }
}

/// <summary>The reader of the menu's links file, made when the game is built, so that the start reads them without the
/// reflecting serializer (whose first use alone cost about a tenth of a second); the options are the content loader's
/// own.</summary>
[JsonSerializable(typeof(MenuLinks))]
internal sealed partial class MenuLinksReaders : JsonSerializerContext;
