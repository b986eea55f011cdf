using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The settings dialog: sound, power-saving and autosave switches (with the time of the last save), the notation of
/// amounts and the frame rate in the background, save and load, the export and import of the save through a typed path, the statistics, the help, and the reset of all progress
/// (after a confirmation).
/// </summary>
internal static class SettingsDialogBuilder
{
    public static readonly Vector2 Size = new(470f, 810f);
    public const float RowHeight = 78f;

    public static MenuDialog Build(SceneObject parent, Dialog statistics, Action? help = null)
    {
        var frame = new DialogFrame<MenuDialog>(parent, "MenuDialog", "Settings", Size);
        MenuDialog menu = frame.Dialog;
        Vector2 body = frame.BodySize;
        float switchWidth = 132f;

        // Sound: the speaker icon beside the switch shows the state too.
        SceneObject soundRow = Row(frame.Body, "Sound", 0, body.X);
        Image speaker = UiKit.Icon(soundRow, "soundIcon", new RectF(4, 9, 52, 52), IconArt.SoundOn);
        SoundIconChange icon = speaker.SceneObject.AddComponent<SoundIconChange>();
        icon.image = speaker;
        icon.onSprite = IconArt.SoundOn;
        icon.offSprite = IconArt.SoundOff;
        menu.soundIcon = icon;
        UiKit.Label(soundRow, "Label", new RectF(68, 0, body.X - switchWidth - 80, RowHeight - 8), "Sound", 28, Palette.TextDark, TextAnchor.MiddleLeft);
        menu.btnToggleSound = UiKit.Switch(soundRow, "btnToggleSound", new RectF(body.X - switchWidth, 9, switchWidth, 52));

        SceneObject powerRow = Row(frame.Body, "Power Save", 1, body.X);
        UiKit.Icon(powerRow, "Icon", new RectF(4, 9, 52, 52), IconArt.Clock);
        UiKit.Label(powerRow, "Label", new RectF(68, 0, body.X - switchWidth - 80, RowHeight - 8), "Power saving (30 fps)", 26,
            Palette.TextDark, TextAnchor.MiddleLeft);
        menu.btnTogglePowerSave = UiKit.Switch(powerRow, "btnTogglePowerSave", new RectF(body.X - switchWidth, 9, switchWidth, 52));

        SceneObject autoRow = Row(frame.Body, "Autosave", 2, body.X);
        UiKit.Icon(autoRow, "Icon", new RectF(4, 9, 52, 52), IconArt.Clock);
        UiKit.Label(autoRow, "Label", new RectF(68, 2, body.X - switchWidth - 80, 40), "Autosave every 30 s", 26,
            Palette.TextDark, TextAnchor.MiddleLeft);
        menu.txtSaved = UiKit.Label(autoRow, "txtSaved", new RectF(68, 40, body.X - switchWidth - 80, 26), MenuDialog.NotSavedText, 20,
            Palette.TextDark, TextAnchor.MiddleLeft);
        menu.btnToggleAutoSave = UiKit.Switch(autoRow, "btnToggleAutoSave", new RectF(body.X - switchWidth, 9, switchWidth, 52));

        float half = (body.X - 16) * 0.5f;
        float y = 3 * RowHeight + 14;
        menu.btnNotation = UiKit.TextButton(frame.Body, "btnNotation", new RectF(0, y, half, 66), UiArt.Button, string.Empty, 24,
            out menu.txtNotation);
        menu.btnBackgroundFps = UiKit.TextButton(frame.Body, "btnBackgroundFps", new RectF(half + 16, y, half, 66), UiArt.Button,
            string.Empty, 24, out menu.txtBackgroundFps);

        y += 82;
        menu.inputSavePath = PathField(frame.Body, new RectF(0, y, body.X, 56));
        y += 66;
        float quarter = (body.X - 3 * 10) * 0.25f;
        menu.btnSave = UiKit.TextButton(frame.Body, "btnSave", new RectF(0, y, quarter, 62), UiArt.Button, "Save", 24, out _);
        menu.btnLoad = UiKit.TextButton(frame.Body, "btnLoad", new RectF(quarter + 10, y, quarter, 62), UiArt.Button, "Load", 24, out _);
        menu.btnExport = UiKit.TextButton(frame.Body, "btnExport", new RectF(2 * (quarter + 10), y, quarter, 62), UiArt.Button, "Export", 24,
            out _);
        menu.btnImport = UiKit.TextButton(frame.Body, "btnImport", new RectF(3 * (quarter + 10), y, quarter, 62), UiArt.Button, "Import", 24,
            out _);
        y += 68;
        menu.txtTransfer = UiKit.Label(frame.Body, "txtTransfer", new RectF(0, y, body.X, 48), string.Empty, 18, Palette.TextDark,
            TextAnchor.MiddleCenter, wrap: true);

        y += 56;
        Button stats = UiKit.TextButton(frame.Body, "btnStats", new RectF(0, y, half, 66), UiArt.Button, "Statistics", 28, out _);
        stats.OnClick.AddListener(statistics.Show);
        Button helpButton = UiKit.TextButton(frame.Body, "btnHelp", new RectF(half + 16, y, half, 66), UiArt.Button, "Help", 28, out _);
        helpButton.OnClick.AddListener(() => help?.Invoke());

        y += 82;
        Button reset = UiKit.TextButton(frame.Body, "btnReset", new RectF(0, y, body.X, 66), UiArt.ButtonGrey, "Reset progress", 28,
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
        field.Placeholder = UiKit.FillLabel(box, "Placeholder", new RectOffset(14, 14, 4, 6), "File to export to or import from", 22,
            Palette.MintLight.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        field.TextComponent = UiKit.FillLabel(box, "txtSavePath", new RectOffset(14, 14, 4, 6), string.Empty, 22, Palette.TextLight,
            TextAnchor.MiddleLeft);
        return field;
    }

    private static SceneObject Row(SceneObject body, string name, int index, float width)
    {
        Image band = UiKit.Image(body, name, new RectF(0, index * RowHeight, width, RowHeight - 8), UiArt.BarFill, Palette.MintLight);
        return band.SceneObject;
    }
}
