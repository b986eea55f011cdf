namespace FieldClinic.Game.UI.Menu;

/// <summary>The game's own privacy page, shown in the menu when no web address is set.</summary>
public static class PrivacyPolicy
{
    public const string Title = "Privacy";

    public const string Text =
        "Field Clinic keeps everything on this computer.\n\n"
        + "Your progress, your settings, the name you type and the game's log are stored in the game's data folder "
        + "and nowhere else. The game sends none of them anywhere: there are no accounts, no adverts from other "
        + "companies and no tracking.\n\n"
        + "To remove everything the game keeps, delete its data folder.";
}
