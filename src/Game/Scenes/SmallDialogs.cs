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
    public static readonly Vector2 ConfirmSize = new(460f, 330f);

    /// <summary>The confirmation: the question, "Yes" (green) and "No" (its close).</summary>
    public static ConfirmDialog Confirm(SceneObject parent)
    {
        var frame = new DialogFrame<ConfirmDialog>(parent, "ConfirmDialog", "Are you sure?", ConfirmSize);
        Vector2 body = frame.BodySize;
        ConfirmDialog dialog = frame.Dialog;
        dialog.message = UiKit.Label(frame.Body, "message", new RectF(0, 0, body.X, body.Y - 92), string.Empty, 30, Palette.TextDark,
            wrap: true);
        float width = (body.X - 20) * 0.5f;
        dialog.btnConfirm = UiKit.TextButton(frame.Body, "btnConfirm", new RectF(0, body.Y - 78, width, 72), UiArt.ButtonGreen, "Yes", 30, out _);
        Button no = UiKit.TextButton(frame.Body, "btnNo", new RectF(width + 20, body.Y - 78, width, 72), UiArt.Button, "No", 30, out _);
        no.OnClick.AddListener(dialog.Close);
        return frame.Finish();
    }

    /// <summary>The statistics: eight rows of a name and a figure.</summary>
    public static Dialog Statistics(SceneObject parent)
    {
        var frame = new DialogFrame<Dialog>(parent, "StatsDialog", "Statistics", new Vector2(470f, 600f));
        Vector2 body = frame.BodySize;
        StatsManager manager = frame.Root.AddComponent<StatsManager>();
        var rows = new Stat[StatsManager.Names.Length];
        float rowHeight = (body.Y - 8) / rows.Length;
        for (int i = 0; i < rows.Length; i++)
        {
            SceneObject row = UiKit.Box(frame.Body, "Stat " + i, new RectF(0, i * rowHeight, body.X, rowHeight - 6));
            if (i % 2 == 0)
            {
                Image band = row.AddComponent<Image>();
                UiKit.SetSprite(band, UiArt.BarFill);
                band.Color = Palette.MintLight;
                band.RaycastTarget = false;
            }

            Stat stat = row.AddComponent<Stat>();
            stat.txtName = UiKit.Label(row, "txtName", new RectF(16, 0, body.X * 0.62f - 16, rowHeight - 6), string.Empty, 24,
                Palette.TextDark, TextAnchor.MiddleLeft);
            stat.txtValue = UiKit.Label(row, "txtValue", new RectF(body.X * 0.62f, 0, body.X * 0.38f - 16, rowHeight - 6), string.Empty, 26,
                Palette.TealDeep, TextAnchor.MiddleRight);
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
        var frame = new DialogFrame<CheatsDialog>(group, "CheatsDialog", "Debug", new Vector2(420f, 640f));
        CheatsDialog cheats = frame.Dialog;
        opener.OnClick.AddListener(cheats.Show);

        // Nothing in the game sells or opens the store: only this panel does, in a development build.
        StoreDialog store = GoalDialogsBuilder.Store(group);
        Vector2 body = frame.BodySize;
        (string Name, string Caption, Action Act)[] actions =
        [
            ("btnNextCity", "Next city", cheats.NextCity),
            ("btnRandomizeCity", "New buildings", cheats.RandomizeCity),
            ("btnPuzzlePiece", "Puzzle piece", cheats.CollectPuzzlePiece),
            ("btnAddRP", "+10K RP", cheats.AddRP),
            ("btnAddHP", "+10K HP", cheats.AddHP),
            ("btnStore", "Store", store.Show),
        ];
        float step = body.Y / actions.Length;
        for (int i = 0; i < actions.Length; i++)
        {
            Button button = UiKit.TextButton(frame.Body, actions[i].Name, new RectF(20, i * step + 4, body.X - 40, step - 14), UiArt.Button,
                actions[i].Caption, 28, out _);
            button.OnClick.AddListener(actions[i].Act);
        }

        return frame.Finish();
    }

    /// <summary>A dialog that its own feature fills in; for now its frame, so the buttons open something.</summary>
    public static T Frame<T>(SceneObject parent, string name, string title, Vector2 size)
        where T : Dialog, new() => new DialogFrame<T>(parent, name, title, size).Finish();
}
