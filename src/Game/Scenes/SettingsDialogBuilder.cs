using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The settings dialog: sound and power-saving switches, the services' switches (sponsor breaks, reminders, the play
/// statistics log), save and load, the statistics, the help, and the reset of all
/// progress (after a confirmation).
/// </summary>
internal static class SettingsDialogBuilder
{
    public const float Width = 470f;
    public const float RowHeight = 70f;
    public const float ButtonHeight = 66f;

    public static MenuDialog Build(SceneObject parent, Dialog statistics, Action? help = null)
    {
        var frame = new DialogFrame<MenuDialog>(parent, "MenuDialog", "Settings", new Vector2(Width, 530f), fitContent: true);
        MenuDialog menu = frame.Dialog;
        frame.Body.GetComponent<VerticalLayoutGroup>()!.Spacing = 12f;
        var captions = new TextSizeGroup();

        // Sound: the speaker icon beside the switch shows the state too.
        SceneObject soundRow = SwitchRow(frame, "Sound");
        Image speaker = UiKit.Icon(soundRow, "soundIcon", new RectF(0, 0, 52, 52), IconArt.SoundOn);
        SoundIconChange icon = speaker.SceneObject.AddComponent<SoundIconChange>();
        icon.image = speaker;
        icon.onSprite = IconArt.SoundOn;
        icon.offSprite = IconArt.SoundOff;
        menu.soundIcon = icon;
        Caption(soundRow, "Sound", captions);
        menu.btnToggleSound = UiKit.Switch(soundRow, "btnToggleSound", new RectF(0, 0, 132, 52));

        SceneObject powerRow = SwitchRow(frame, "Power Save");
        UiKit.Icon(powerRow, "Icon", new RectF(0, 0, 52, 52), IconArt.Clock);
        Caption(powerRow, "Power saving (30 fps)", captions);
        menu.btnTogglePowerSave = UiKit.Switch(powerRow, "btnTogglePowerSave", new RectF(0, 0, 132, 52));

        menu.btnToggleSponsorBreaks = ServiceRow(frame, "Sponsor Breaks", IconArt.Play, "Sponsor breaks", captions);
        menu.btnToggleReminders = ServiceRow(frame, "Reminders", IconArt.Calendar, "Reminders", captions);
        menu.btnToggleAnalytics = ServiceRow(frame, "Analytics", IconArt.Tasks, "Play statistics log", captions);

        SceneObject files = frame.Row("Save And Load", ButtonHeight);
        menu.btnSave = UiKit.Flexible(UiKit.TextButton(files, "btnSave", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, "Save", 28, out _));
        menu.btnLoad = UiKit.Flexible(UiKit.TextButton(files, "btnLoad", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, "Load", 28, out _));

        // Statistics and the help side by side.
        SceneObject more = frame.Row("More", ButtonHeight);
        Button stats = UiKit.Flexible(UiKit.TextButton(more, "btnStats", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, "Statistics", 28, out _));
        stats.OnClick.AddListener(statistics.Show);
        Button helpButton = UiKit.Flexible(UiKit.TextButton(more, "btnHelp", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, "Help", 28, out _));
        helpButton.OnClick.AddListener(() => help?.Invoke());

        Button reset = UiKit.TextButton(frame.Body, "btnReset", new RectF(0, 0, 0, ButtonHeight), UiArt.ButtonGrey, "Reset progress", 28,
            out Text resetLabel);
        resetLabel.Color = Palette.RedDark;
        reset.SceneObject.AddComponent<ResetDialog>().btnReset = reset;

        return frame.Finish();
    }

    /// <summary>A mint band holding an icon, a caption and a switch, left to right.</summary>
    private static SceneObject SwitchRow(DialogFrame<MenuDialog> frame, string name)
    {
        SceneObject row = UiKit.Image(frame.Body, name, new RectF(0, 0, frame.BodySize.X, RowHeight), UiArt.BarFill, Palette.MintLight).SceneObject;
        UiKit.Row(row, 12f, new RectOffset(8, 8, 0, 0));
        return row;
    }

    /// <summary>A service's row: its icon, its caption and its switch (named btnToggle + the row's name).</summary>
    private static Toggle ServiceRow(DialogFrame<MenuDialog> frame, string name, Sprite icon, string caption, TextSizeGroup captions)
    {
        SceneObject row = SwitchRow(frame, name);
        UiKit.Icon(row, "Icon", new RectF(0, 0, 52, 52), icon);
        Caption(row, caption, captions);
        return UiKit.Switch(row, "btnToggle" + name.Replace(" ", string.Empty, StringComparison.Ordinal), new RectF(0, 0, 132, 52));
    }

    private static void Caption(SceneObject row, string content, TextSizeGroup captions)
    {
        Text label = UiKit.Flexible(UiKit.Label(row, "Label", new RectF(0, 0, 0, RowHeight - 8), content, 28, Palette.TextDark, TextAnchor.MiddleLeft));
        label.SizeGroup = captions;
    }
}
