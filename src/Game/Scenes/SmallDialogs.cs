using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The small dialogs: the yes/no confirmation, the statistics, the debug panel with its opener, and the dialogs
/// whose content their own features bring (mini games, daily tasks, achievements, the welcome back, the help).
/// </summary>
internal static class SmallDialogs
{
    public const float ConfirmWidth = 460f;
    public const float ButtonHeight = 72f;

    /// <summary>The confirmation: the question, "Yes" (green) and "No" (its close).</summary>
    public static ConfirmDialog Confirm(SceneObject parent)
    {
        var frame = new DialogFrame<ConfirmDialog>(parent, "ConfirmDialog", "Are you sure?", new Vector2(ConfirmWidth, 330f), fitContent: true);
        ConfirmDialog dialog = frame.Dialog;
        dialog.message = UiKit.Label(frame.Body, "message", new RectF(0, 0, frame.BodySize.X, 120), string.Empty, 30, Palette.TextDark,
            wrap: true);
        SceneObject buttons = frame.Row("Buttons", ButtonHeight, 20f);
        dialog.btnConfirm = UiKit.Flexible(UiKit.TextButton(buttons, "btnConfirm", new RectF(0, 0, 0, ButtonHeight), UiArt.ButtonGreen, "Yes", 30,
            out _));
        Button no = UiKit.Flexible(UiKit.TextButton(buttons, "btnNo", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, "No", 30, out _));
        no.OnClick.AddListener(dialog.Close);
        return frame.Finish();
    }

    /// <summary>The statistics: eight rows of a name and a figure, in bands.</summary>
    public static Dialog Statistics(SceneObject parent)
    {
        var frame = new DialogFrame<Dialog>(parent, "StatsDialog", "Statistics", new Vector2(470f, 600f), fitContent: true);
        VerticalLayoutGroup column = frame.Body.GetComponent<VerticalLayoutGroup>()!;
        column.Spacing = 6f;
        StatsManager manager = frame.Root.AddComponent<StatsManager>();
        var rows = new Stat[StatsManager.Names.Length];
        var names = new TextSizeGroup();
        for (int i = 0; i < rows.Length; i++)
        {
            SceneObject row = frame.Row("Stat " + i, 52f, 8f, TextAnchor.MiddleLeft);
            row.GetComponent<HorizontalLayoutGroup>()!.Padding = new RectOffset(16, 16, 0, 0);
            if (i % 2 == 0)
            {
                Image band = row.AddComponent<Image>();
                UiKit.SetSprite(band, UiArt.BarFill);
                band.Color = Palette.MintLight;
                band.RaycastTarget = false;
            }

            Stat stat = row.AddComponent<Stat>();
            stat.txtName = UiKit.Flexible(UiKit.Label(row, "txtName", new RectF(0, 0, 0, 52), string.Empty, 24, Palette.TextDark, TextAnchor.MiddleLeft));
            stat.txtName.SizeGroup = names;
            stat.txtValue = UiKit.Label(row, "txtValue", new RectF(0, 0, 150, 52), string.Empty, 26, Palette.TealDeep, TextAnchor.MiddleRight);
            rows[i] = stat;
        }

        manager.stats = rows;
        return frame.Finish();
    }

    /// <summary>The debug panel and the small button that opens it, in one group that the panel removes outside a
    /// development build.</summary>
    public static CheatsDialog Cheats(SceneObject parent, RectF openerRect)
    {
        SceneObject group = UiKit.Fill(parent, "Debug");
        Button opener = UiKit.TextButton(group, "btnCheats", openerRect, UiArt.ButtonGrey, "DEV", 20, out _);
        var frame = new DialogFrame<CheatsDialog>(group, "CheatsDialog", "Debug", new Vector2(420f, 560f), fitContent: true);
        CheatsDialog cheats = frame.Dialog;
        opener.OnClick.AddListener(cheats.Show);
        (string Name, string Caption, Action Act)[] actions =
        [
            ("btnNextCity", "Next city", cheats.NextCity),
            ("btnRandomizeCity", "New buildings", cheats.RandomizeCity),
            ("btnPuzzlePiece", "Puzzle piece", cheats.CollectPuzzlePiece),
            ("btnAddRP", "+10K RP", cheats.AddRP),
            ("btnAddHP", "+10K HP", cheats.AddHP),
        ];
        frame.Body.GetComponent<VerticalLayoutGroup>()!.Spacing = 12f;
        for (int i = 0; i < actions.Length; i++)
        {
            Button button = UiKit.TextButton(frame.Body, actions[i].Name, new RectF(0, 0, 0, 70), UiArt.Button, actions[i].Caption, 28, out _);
            button.OnClick.AddListener(actions[i].Act);
        }

        return frame.Finish();
    }

    /// <summary>A dialog that its own feature fills in; for now its frame, so the buttons open something.</summary>
    public static T Frame<T>(SceneObject parent, string name, string title, Vector2 size)
        where T : Dialog, new() => new DialogFrame<T>(parent, name, title, size).Finish();
}
