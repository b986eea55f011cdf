using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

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
        var frame = new DialogFrame<ConfirmDialog>(parent, "ConfirmDialog", GameTexts.Dialogs.ConfirmTitle, new Vector2(ConfirmWidth, 330f), fitContent: true);
        ConfirmDialog dialog = frame.Dialog;
        dialog.message = UiKit.Label(frame.Body, "message", new RectF(0, 0, frame.BodySize.X, 120), string.Empty, 30, Palette.TextDark,
            wrap: true);
        SceneObject buttons = frame.Row("Buttons", ButtonHeight, 20f);
        dialog.btnConfirm = UiKit.Flexible(UiKit.TextButton(buttons, "btnConfirm", new RectF(0, 0, 0, ButtonHeight), UiArt.ButtonGreen, GameTexts.Dialogs.Yes, 30,
            out _));
        Button no = UiKit.Flexible(UiKit.TextButton(buttons, "btnNo", new RectF(0, 0, 0, ButtonHeight), UiArt.Button, GameTexts.Dialogs.No, 30, out _));
        no.OnClick.AddListener(dialog.Close);
        return frame.Finish();
    }

    /// <summary>The statistics: eight rows of a name and a figure, in bands.</summary>
    public static Dialog Statistics(SceneObject parent)
    {
        var frame = new DialogFrame<Dialog>(parent, "StatsDialog", GameTexts.Dialogs.StatisticsTitle, new Vector2(470f, 600f), fitContent: true);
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

        // Where the income comes from, on a page of its own over this one.
        BreakdownDialog breakdown = Breakdown(parent);
        SceneObject more = frame.Row("More", 60f);
        Button open = UiKit.Flexible(UiKit.TextButton(more, "btnBreakdown", new RectF(0, 0, 0, 60), UiArt.Button, GameTexts.Dialogs.IncomeBreakdown, 26, out _));
        open.OnClick.AddListener(breakdown.Show);
        return frame.Finish();
    }

    /// <summary>The most staff tiers a section lists, and the lines each section has besides them.</summary>
    public const int BreakdownTierRows = 8;
    public const int BreakdownCureExtraRows = 4;
    public const int BreakdownRPExtraRows = 6;

    /// <summary>The breakdown page: a cure section and an RP section, each a heading over rows of a label and a
    /// figure.</summary>
    public static BreakdownDialog Breakdown(SceneObject parent)
    {
        var frame = new DialogFrame<BreakdownDialog>(parent, "BreakdownDialog", GameTexts.Dialogs.IncomeTitle, new Vector2(490f, 700f), fitContent: true);
        frame.Body.GetComponent<VerticalLayoutGroup>()!.Spacing = 2f;
        BreakdownDialog dialog = frame.Dialog;
        dialog.cureLabels = new Text[BreakdownTierRows + BreakdownCureExtraRows];
        dialog.cureValues = new Text[dialog.cureLabels.Length];
        dialog.rpLabels = new Text[BreakdownTierRows + BreakdownRPExtraRows];
        dialog.rpValues = new Text[dialog.rpLabels.Length];
        Section(frame, GameTexts.Dialogs.CurePerSecond, "Cure", dialog.cureLabels, dialog.cureValues);
        Section(frame, GameTexts.Dialogs.RPPerSecond, "RP", dialog.rpLabels, dialog.rpValues);
        return frame.Finish();
    }

    private static void Section(DialogFrame<BreakdownDialog> frame, string heading, string name, Text[] labels, Text[] values)
    {
        SceneObject title = frame.Row(name + " Heading", 36f, 8f, TextAnchor.MiddleLeft);
        UiKit.Flexible(UiKit.Label(title, "txtHeading", new RectF(0, 0, 0, 36), heading, 24, Palette.TealDeep, TextAnchor.MiddleLeft));
        for (int i = 0; i < labels.Length; i++)
        {
            SceneObject row = frame.Row(name + " Line " + i, 26f, 8f, TextAnchor.MiddleLeft);
            row.GetComponent<HorizontalLayoutGroup>()!.Padding = new RectOffset(12, 12, 0, 0);
            labels[i] = UiKit.Flexible(UiKit.Label(row, "txtLabel", new RectF(0, 0, 0, 26), string.Empty, 19, Palette.TextDark, TextAnchor.MiddleLeft));
            values[i] = UiKit.Label(row, "txtValue", new RectF(0, 0, 150, 26), string.Empty, 19, Palette.TextDark, TextAnchor.MiddleRight);
            row.SetActive(false);
        }
    }

    /// <summary>The debug panel and the small button that opens it, in one group that the panel removes outside a
    /// development build.</summary>
    public static CheatsDialog Cheats(SceneObject parent, RectF openerRect)
    {
        SceneObject group = UiKit.Fill(parent, "Debug");
        Button opener = UiKit.TextButton(group, "btnCheats", openerRect, UiArt.ButtonGrey, "DEV", 20, out _);
        var frame = new DialogFrame<CheatsDialog>(group, "CheatsDialog", "Debug", new Vector2(420f, 640f), fitContent: true);
        CheatsDialog cheats = frame.Dialog;
        opener.OnClick.AddListener(cheats.Show);

        // Nothing in the game sells or opens the store: only this panel does, in a development build.
        StoreDialog store = GoalDialogsBuilder.Store(group);
        (string Name, string Caption, Action Act)[] actions =
        [
            ("btnNextCity", "Next city", cheats.NextCity),
            ("btnRandomizeCity", "New buildings", cheats.RandomizeCity),
            ("btnPuzzlePiece", "Puzzle piece", cheats.CollectPuzzlePiece),
            ("btnAddRP", "+10K RP", cheats.AddRP),
            ("btnAddHP", "+10K HP", cheats.AddHP),
            ("btnStore", "Store", store.Show),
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
