using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The settings dialog: sound, power-saving, autosave (with the time of the last save) and reduce-motion switches, the
/// services' switches (sponsor breaks, reminders, the play statistics log), the notation of amounts and the frame rate
/// in the background, save and load, the export and import of the save through a typed path, the statistics, the
/// help, and the reset of all progress (after a confirmation). Rows are kept low so that all of it fits the screen.
/// </summary>
internal static class SettingsDialogBuilder
{
    public const float Width = 470f;
    public const float RowHeight = 54f;
    public const float ButtonHeight = 56f;
    public static readonly RectF SwitchRect = new(0, 0, 112, 44);
    public static readonly RectF IconRect = new(0, 0, 44, 44);

    public static MenuDialog Build(SceneObject parent, Dialog statistics, Action? help = null)
    {
        var frame = new DialogFrame<MenuDialog>(parent, "MenuDialog", GameTexts.Settings.Title, new Vector2(Width, 530f), fitContent: true);
        MenuDialog menu = frame.Dialog;
        frame.Body.GetComponent<VerticalLayoutGroup>()!.Spacing = 8f;
        var captions = new TextSizeGroup();

        // Sound: the speaker icon beside the switch shows the state too.
        SceneObject soundRow = SwitchRow(frame, "Sound");
        Image speaker = UiKit.Icon(soundRow, "soundIcon", IconRect, IconArt.SoundOn);
        SoundIconChange icon = speaker.SceneObject.AddComponent<SoundIconChange>();
        icon.image = speaker;
        icon.onSprite = IconArt.SoundOn;
        icon.offSprite = IconArt.SoundOff;
        menu.soundIcon = icon;
        Caption(soundRow, GameTexts.Settings.Sound, captions);
        menu.btnToggleSound = UiKit.Switch(soundRow, "btnToggleSound", SwitchRect);

        SceneObject powerRow = SwitchRow(frame, "Power Save");
        UiKit.Icon(powerRow, "Icon", IconRect, IconArt.Clock);
        Caption(powerRow, GameTexts.Settings.PowerSave, captions);
        menu.btnTogglePowerSave = UiKit.Switch(powerRow, "btnTogglePowerSave", SwitchRect);

        SceneObject autoRow = SwitchRow(frame, "Autosave");
        UiKit.Icon(autoRow, "Icon", IconRect, IconArt.Clock);
        SceneObject autoText = UiKit.Flexible(UiKit.Slot(autoRow, "Texts", 0, RowHeight - 4));
        UiKit.Column(autoText, 0f);
        Text autoCaption = UiKit.Flexible(UiKit.Label(autoText, "Label", new RectF(0, 0, 0, 30), GameTexts.Settings.Autosave, 24, Palette.TextDark,
            TextAnchor.MiddleLeft));
        autoCaption.SizeGroup = captions;
        menu.txtSaved = UiKit.Label(autoText, "txtSaved", new RectF(0, 0, 0, 20), MenuDialog.NotSavedText, 16, Palette.TextDark,
            TextAnchor.MiddleLeft);
        menu.btnToggleAutoSave = UiKit.Switch(autoRow, "btnToggleAutoSave", SwitchRect);

        menu.btnToggleReduceMotion = ServiceRow(frame, "Reduce Motion", IconArt.Clock, GameTexts.Settings.ReduceMotion, captions);
        menu.btnToggleSponsorBreaks = ServiceRow(frame, "Sponsor Breaks", IconArt.Play, GameTexts.Settings.SponsorBreaks, captions);
        menu.btnToggleReminders = ServiceRow(frame, "Reminders", IconArt.Calendar, GameTexts.Settings.Reminders, captions);
        menu.btnToggleAnalytics = ServiceRow(frame, "Analytics", IconArt.Tasks, GameTexts.Settings.PlayLog, captions);

        // How amounts are written, and the frame rate behind other windows: each button steps to the next choice.
        SceneObject choices = frame.Row("Choices", ButtonHeight, spacing: 10f);
        menu.btnNotation = UiKit.Flexible(UiKit.TextButton(choices, "btnNotation", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, string.Empty,
            22, out menu.txtNotation));
        menu.btnBackgroundFps = UiKit.Flexible(UiKit.TextButton(choices, "btnBackgroundFps", new RectF(0, 0, 0, ButtonHeight), UiArt.Button,
            string.Empty, 22, out menu.txtBackgroundFps));

        SceneObject files = frame.Row("Save And Load", ButtonHeight, spacing: 10f);
        menu.btnSave = UiKit.Flexible(UiKit.TextButton(files, "btnSave", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Settings.Save, 24, out _));
        menu.btnLoad = UiKit.Flexible(UiKit.TextButton(files, "btnLoad", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Settings.Load, 24, out _));
        menu.btnExport = UiKit.Flexible(UiKit.TextButton(files, "btnExport", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Settings.Export, 24,
            out _));
        menu.btnImport = UiKit.Flexible(UiKit.TextButton(files, "btnImport", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Settings.Import, 24,
            out _));

        // Where Export writes and Import reads; what the last of them did under it.
        menu.inputSavePath = PathField(frame.Body, new RectF(0, 0, frame.BodySize.X, 46));
        menu.txtTransfer = UiKit.Label(frame.Body, "txtTransfer", new RectF(0, 0, frame.BodySize.X, 34), string.Empty, 16, Palette.TextDark,
            TextAnchor.MiddleCenter, wrap: true);

        // Statistics and the help side by side.
        SceneObject more = frame.Row("More", ButtonHeight);
        Button stats = UiKit.Flexible(UiKit.TextButton(more, "btnStats", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Settings.Statistics, 26, out _));
        stats.OnClick.AddListener(statistics.Show);
        Button helpButton = UiKit.Flexible(UiKit.TextButton(more, "btnHelp", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Settings.Help, 26, out _));
        helpButton.OnClick.AddListener(() => help?.Invoke());

        Button reset = UiKit.TextButton(frame.Body, "btnReset", new RectF(0, 0, 0, ButtonHeight), UiArt.ButtonGrey, GameTexts.Settings.ResetProgress, 26,
            out Text resetLabel);
        resetLabel.Color = Palette.RedDark;
        reset.SceneObject.AddComponent<ResetDialog>().btnReset = reset;

        return frame.Finish();
    }

    /// <summary>Where the save is exported to or imported from; left empty, an export goes to the data folder.</summary>
    private static InputField PathField(SceneObject parent, RectF rect)
    {
        SceneObject box = UiKit.Box(parent, "inputSavePath", rect);
        Image back = box.AddComponent<Image>();
        UiKit.SetSprite(back, UiArt.BarBackground);
        back.Color = Palette.TealDeep;
        InputField field = box.AddComponent<InputField>();
        field.TargetGraphic = back;
        field.Colors = UiKit.ButtonColors;
        field.CharacterLimit = 400;
        field.Placeholder = UiKit.FillLabel(box, "Placeholder", new RectOffset(14, 14, 4, 6), GameTexts.Settings.SavePathPlaceholder, 20,
            Palette.MintLight.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        field.TextComponent = UiKit.FillLabel(box, "txtSavePath", new RectOffset(14, 14, 4, 6), string.Empty, 20, Palette.TextLight,
            TextAnchor.MiddleLeft);
        return field;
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
        UiKit.Icon(row, "Icon", IconRect, icon);
        Caption(row, caption, captions);
        return UiKit.Switch(row, "btnToggle" + name.Replace(" ", string.Empty, StringComparison.Ordinal), SwitchRect);
    }

    private static void Caption(SceneObject row, string content, TextSizeGroup captions)
    {
        Text label = UiKit.Flexible(UiKit.Label(row, "Label", new RectF(0, 0, 0, RowHeight - 8), content, 24, Palette.TextDark, TextAnchor.MiddleLeft));
        label.SizeGroup = captions;
    }
}
