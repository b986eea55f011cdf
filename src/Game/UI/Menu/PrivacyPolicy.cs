using FieldClinic.Game.Texts;

namespace FieldClinic.Game.UI.Menu;

/// <summary>The game's own privacy page, shown in the menu when no web address is set.</summary>
public static class PrivacyPolicy
{
    public const string Title = GameTexts.Menu.PrivacyTitle;

    public const string Text = GameTexts.Menu.PrivacyText;
}
