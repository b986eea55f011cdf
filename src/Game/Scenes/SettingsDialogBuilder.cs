using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The settings dialog: sound and power-saving switches, save and load, the statistics, the help, and the reset of all
/// progress (after a confirmation).
/// </summary>
internal static class SettingsDialogBuilder
{
    public static readonly Vector2 Size = new(470f, 530f);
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

        float half = (body.X - 16) * 0.5f;
        float y = 2 * RowHeight + 14;
        menu.btnSave = UiKit.TextButton(frame.Body, "btnSave", new RectF(0, y, half, 66), UiArt.Button, "Save", 28, out _);
        menu.btnLoad = UiKit.TextButton(frame.Body, "btnLoad", new RectF(half + 16, y, half, 66), UiArt.Button, "Load", 28, out _);

        y += 82;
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

    private static SceneObject Row(SceneObject body, string name, int index, float width)
    {
        Image band = UiKit.Image(body, name, new RectF(0, index * RowHeight, width, RowHeight - 8), UiArt.BarFill, Palette.MintLight);
        return band.SceneObject;
    }
}
