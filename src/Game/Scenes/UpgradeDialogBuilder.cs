using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The upgrade dialog: four tabs (power-ups, the tent, research, the detection capsule). A power-up row shows
/// the power-up's picture, name, level and its boost now and after the next level, with an info button for its
/// description and an HP buy button; a clinic row shows the upgrade, its squares of levels and its price.
/// </summary>
internal static class UpgradeDialogBuilder
{
    public static readonly Vector2 Size = new(500f, 716f);
    public const float TabHeight = 62f;
    public const float PowerUpRowHeight = 136f;
    public const float UpgradeRowHeight = 150f;
    public const float Square = 30f;

    private static readonly string[] TabCaptions = GameTexts.UpgradeTabs;

    public static UpgradeDialog Build(SceneObject parent)
    {
        var frame = new DialogFrame<UpgradeDialog>(parent, "UpgradeDialog", GameTexts.UpgradesTitle, Size);
        UpgradeDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;

        dialog.tabSprite = UiArt.Button;
        dialog.tabSelectedSprite = UiArt.ButtonGreen;
        var tabButtons = new Button?[TabCaptions.Length];
        float tabWidth = (body.X - 8 * (TabCaptions.Length - 1)) / TabCaptions.Length;
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            int index = i;
            Button tab = UiKit.TextButton(frame.Body, "btnTab" + (UpgradeDialog.Tab)i, new RectF(i * (tabWidth + 8), 0, tabWidth, TabHeight),
                UiArt.Button, TabCaptions[i], 22, out _);
            tab.OnClick.AddListener(() => dialog.ShowTab(index));
            tabButtons[i] = tab;
        }

        dialog.tabButtons = tabButtons;
        var area = new RectF(0, TabHeight + 14, body.X, body.Y - TabHeight - 14);
        SceneObject powerUps = UiKit.Box(frame.Body, "tab" + UpgradeDialog.Tab.PowerUp, area);
        SceneObject tent = UiKit.Box(frame.Body, "tab" + UpgradeDialog.Tab.Quarantine, area);
        SceneObject research = UiKit.Box(frame.Body, "tab" + UpgradeDialog.Tab.RP, area);
        SceneObject detection = UiKit.Box(frame.Body, "tab" + UpgradeDialog.Tab.IDP, area);
        dialog.tabs = [powerUps, tent, research, detection];

        dialog.powerUpContainer = UiKit.Fill(powerUps, "powerUpContainer");
        for (int i = 0; i < PowerUpManager.PowerUps.Length; i++)
        {
            PowerUpRow(dialog, dialog.powerUpContainer, i, area.Width);
        }

        // The clinic upgrades stand on their tabs in content order.
        UpgradeDefinition[] upgrades = UpgradesManager.upgrades;
        var rows = new UpgradeUI[upgrades.Length];
        var rowsOnTab = new int[dialog.tabs.Length];
        for (int i = 0; i < upgrades.Length; i++)
        {
            int tab = (int)upgrades[i].Tab;
            rows[i] = UpgradeRow(dialog.tabs[tab]!, rowsOnTab[tab]++, area.Width, upgrades[i]);
        }

        dialog.upgradeRows = rows;

        return frame.Finish();
    }

    private static void PowerUpRow(UpgradeDialog dialog, SceneObject container, int index, float width)
    {
        float h = PowerUpRowHeight - 10;
        Image band = UiKit.Image(container, "PowerUpUI " + index, new RectF(0, index * PowerUpRowHeight, width, h), UiArt.BarFill, Palette.MintLight);
        SceneObject row = band.SceneObject;
        PowerUpUI ui = row.AddComponent<PowerUpUI>();
        ui.imgPowerUpIcon = UiKit.Icon(row, "imgPowerUpIcon", new RectF(10, 20, 82, 82), null);
        ui.txtName = UiKit.Label(row, "txtName", new RectF(102, 8, 176, 38), string.Empty, 26, Palette.TealDeep, TextAnchor.MiddleLeft);
        UiKit.Label(row, "Level", new RectF(102, 48, 64, 30), GameTexts.PowerUpLevel, 20, Palette.TextMuted, TextAnchor.MiddleLeft);
        ui.txtLevel = UiKit.Label(row, "txtLevel", new RectF(166, 48, 60, 30), "0", 24, Palette.TextDark, TextAnchor.MiddleLeft);
        UiKit.Label(row, "Boost", new RectF(102, 82, 64, 32), GameTexts.PowerUpBoost, 20, Palette.TextMuted, TextAnchor.MiddleLeft);
        ui.txtOldValue = UiKit.Label(row, "txtOldValue", new RectF(166, 82, 64, 32), string.Empty, 24, Palette.TextDark, TextAnchor.MiddleLeft);
        UiKit.Label(row, "Arrow", new RectF(230, 82, 28, 32), GameTexts.PowerUpBoostArrow, 24, Palette.TextMuted);
        ui.txtNewValue = UiKit.Label(row, "txtNewValue", new RectF(260, 82, 66, 32), string.Empty, 24, Palette.GreenDark, TextAnchor.MiddleLeft);

        Button buy = UiKit.Button(row, "btnBuy", new RectF(width - 124, 34, 114, 66), UiArt.ButtonGreen);
        UiKit.Icon(buy.SceneObject, "HP", new RectF(10, 15, 32, 32), IconArt.HP);
        ui.txtPrice = UiKit.Label(buy.SceneObject, "txtPrice", new RectF(44, 6, 62, 48), string.Empty, 28, Palette.TextLight);
        buy.OnClick.AddListener(() => dialog.UpgradePowerUp(index));

        // The description covers the row while it shows; a tap on it, or on the info button again, hides it.
        Image description = UiKit.Image(row, "Description", new RectF(0, 0, width, h), UiArt.PanelDark, Color.White, catchesPointer: true);
        UiKit.FillLabel(description.SceneObject, "txtDescription", new RectOffset(20, 20, 12, 16), string.Empty, 22, Palette.TextLight,
            wrap: true);
        SceneObject panel = description.SceneObject;
        Button info = UiKit.TextButton(row, "btnInfo", new RectF(282, 8, 40, 40), UiArt.Button, GameTexts.Info, 24, out _);
        info.OnClick.AddListener(() => ui.ToggleDescription(panel));
        panel.Transform.SetAsLastSibling();
        Button hide = panel.AddComponent<Button>();
        hide.Colors = UiKit.ButtonColors;
        hide.OnClick.AddListener(() => ui.ToggleDescription(panel));
        panel.SetActive(false);
    }

    private static UpgradeUI UpgradeRow(SceneObject tab, int index, float width, UpgradeDefinition upgrade)
    {
        float h = UpgradeRowHeight - 12;
        Image band = UiKit.Image(tab, upgrade.Name, new RectF(0, index * UpgradeRowHeight, width, h), UiArt.BarFill, Palette.MintLight);
        SceneObject row = band.SceneObject;
        UpgradeUI ui = row.AddComponent<UpgradeUI>();
        UiKit.Label(row, "Name", new RectF(16, 8, 300, 38), upgrade.Name, 28, Palette.TealDeep, TextAnchor.MiddleLeft);
        UiKit.Label(row, "Effect", new RectF(16, 44, 300, 28), upgrade.Caption, 20, Palette.TextMuted, TextAnchor.MiddleLeft);

        SceneObject squares = UiKit.Box(row, "Levels", new RectF(16, 84, 300, Square + 4));
        GridLayoutGroup grid = squares.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Square, Square);
        grid.Spacing = new Vector2(7f, 0f);
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        SquareProgressBar bar = squares.AddComponent<SquareProgressBar>();
        bar.PlaceholderColor = Palette.PanelShade;
        bar.fillItemTemplate = SegmentTemplate;
        ui.progress = bar;

        Button button = UiKit.Button(row, "btnBuy", new RectF(width - 124, 36, 114, 66), UiArt.ButtonGreen);
        UiKit.Icon(button.SceneObject, "HP", new RectF(10, 15, 32, 32), IconArt.HP);
        ui.txtPrice = UiKit.Label(button.SceneObject, "txtPrice", new RectF(44, 6, 62, 48), string.Empty, 28, Palette.TextLight);
        button.OnClick.AddListener(ui.Buy);
        ui.SetData(upgrade);
        return ui;
    }

    private static readonly Template SegmentTemplate = new("Square", static root =>
    {
        root.AddComponent<RectTransform>();
        Image image = root.AddComponent<Image>();
        UiKit.SetSprite(image, UiArt.BarFill);
        image.RaycastTarget = false;
    });
}
