using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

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

    /// <summary>Room for a row's level squares, beside its picture and its buy button; eight squares fill it.</summary>
    public const float LevelsWidth = 296f;

    private const float LevelSpacing = 7f;

    private static readonly string[] TabCaptions = GameTexts.UpgradeTabs;

    public static UpgradeDialog Build(SceneObject parent)
    {
        var frame = new DialogFrame<UpgradeDialog>(parent, "UpgradeDialog", GameTexts.UpgradesTitle, Size);
        UpgradeDialog dialog = frame.Dialog;
        UiKit.Column(frame.Body, 14f);

        // The tabs share the row and one caption size.
        dialog.tabSprite = UiArt.Button;
        dialog.tabSelectedSprite = UiArt.ButtonGreen;
        SceneObject tabRow = UiKit.Slot(frame.Body, "Tabs", 0, TabHeight);
        UiKit.Row(tabRow, 8f).StretchChildren = true;
        var tabButtons = new Button?[TabCaptions.Length];
        var captions = new TextSizeGroup();
        for (int i = 0; i < TabCaptions.Length; i++)
        {
            int index = i;
            Button tab = UiKit.Flexible(UiKit.TextButton(tabRow, "btnTab" + (UpgradeDialog.Tab)i, new RectF(0, 0, 0, TabHeight), UiArt.Button,
                TabCaptions[i], 22, out Text caption));
            caption.SizeGroup = captions;
            tab.OnClick.AddListener(() => dialog.ShowTab(index));
            tabButtons[i] = tab;
        }

        dialog.tabButtons = tabButtons;

        // One panel shows at a time and takes the room under the tabs: a column of rows.
        SceneObject powerUps = TabPanel(frame.Body, UpgradeDialog.Tab.PowerUp);
        SceneObject tent = TabPanel(frame.Body, UpgradeDialog.Tab.Quarantine);
        SceneObject research = TabPanel(frame.Body, UpgradeDialog.Tab.RP);
        SceneObject detection = TabPanel(frame.Body, UpgradeDialog.Tab.IDP);
        dialog.tabs = [powerUps, tent, research, detection];

        dialog.powerUpContainer = UiKit.Fill(powerUps, "powerUpContainer");
        UiKit.Column(dialog.powerUpContainer, 10f);
        for (int i = 0; i < PowerUpManager.PowerUps.Length; i++)
        {
            PowerUpRow(dialog, dialog.powerUpContainer, i);
        }

        // The clinic upgrades stand on their tabs in content order.
        UpgradeDefinition[] upgrades = UpgradesManager.upgrades;
        var rows = new UpgradeUI[upgrades.Length];
        for (int i = 0; i < upgrades.Length; i++)
        {
            rows[i] = UpgradeRow(dialog.tabs[(int)upgrades[i].Tab]!, upgrades[i]);
        }

        dialog.upgradeRows = rows;

        return frame.Finish();
    }

    private static SceneObject TabPanel(SceneObject body, UpgradeDialog.Tab tab)
    {
        SceneObject panel = UiKit.Flexible(UiKit.Slot(body, "tab" + tab, 0, 0));
        UiKit.Column(panel, 12f);
        return panel;
    }

    /// <summary>A mint band holding its picture, its figures and its buy button left to right.</summary>
    private static SceneObject Band(SceneObject parent, string name, float height)
    {
        SceneObject row = UiKit.Image(parent, name, new RectF(0, 0, 0, height), UiArt.BarFill, Palette.MintLight).SceneObject;
        UiKit.Row(row, 10f, new RectOffset(10, 10, 0, 0));
        return row;
    }

    /// <summary>A line of the figures column: its children left to right, centred across it.</summary>
    private static SceneObject Line(SceneObject column, string name, float height)
    {
        SceneObject line = UiKit.Slot(column, name, 0, height);
        UiKit.Row(line, 6f);
        return line;
    }

    private static void PowerUpRow(UpgradeDialog dialog, SceneObject container, int index)
    {
        SceneObject row = Band(container, "PowerUpUI " + index, PowerUpRowHeight - 10);
        PowerUpUI ui = row.AddComponent<PowerUpUI>();
        ui.imgPowerUpIcon = UiKit.Icon(row, "imgPowerUpIcon", new RectF(0, 0, 82, 82), null);

        SceneObject figures = UiKit.Flexible(UiKit.Slot(row, "Figures", 0, PowerUpRowHeight - 26));
        UiKit.Column(figures, 2f);
        SceneObject title = Line(figures, "Title", 40);
        ui.txtName = UiKit.Flexible(UiKit.Label(title, "txtName", new RectF(0, 0, 0, 38), string.Empty, 26, Palette.TealDeep, TextAnchor.MiddleLeft));
        Button info = UiKit.TextButton(title, "btnInfo", new RectF(0, 0, 40, 40), UiArt.Button, GameTexts.Info, 24, out _);
        SceneObject level = Line(figures, "Level", 30);
        UiKit.Label(level, "Caption", new RectF(0, 0, 64, 30), GameTexts.PowerUpLevel, 20, Palette.TextMuted, TextAnchor.MiddleLeft);
        ui.txtLevel = UiKit.Flexible(UiKit.Label(level, "txtLevel", new RectF(0, 0, 0, 30), "0", 24, Palette.TextDark, TextAnchor.MiddleLeft));
        SceneObject boost = Line(figures, "Boost", 32);
        UiKit.Label(boost, "Caption", new RectF(0, 0, 64, 32), GameTexts.PowerUpBoost, 20, Palette.TextMuted, TextAnchor.MiddleLeft);
        ui.txtOldValue = UiKit.Label(boost, "txtOldValue", new RectF(0, 0, 64, 32), string.Empty, 24, Palette.TextDark, TextAnchor.MiddleLeft);
        UiKit.Label(boost, "Arrow", new RectF(0, 0, 24, 32), GameTexts.PowerUpBoostArrow, 24, Palette.TextMuted);
        ui.txtNewValue = UiKit.Flexible(UiKit.Label(boost, "txtNewValue", new RectF(0, 0, 0, 32), string.Empty, 24, Palette.GreenDark,
            TextAnchor.MiddleLeft));

        Button buy = BuyButton(row, new RectF(0, 0, 114, 66), out ui.txtPrice,
            () => PowerUpManager.PowerUps[index].CalculateUpgradePrice(GameInfo.PowerUps.Value[index].Level));
        buy.OnClick.AddListener(() => dialog.UpgradePowerUp(index));

        // The description covers the row while it shows; a tap on it, or on the info button again, hides it.
        Image description = UiKit.Floating(UiKit.Image(row, "Description", new RectF(0, 0, 1, 1), UiArt.PanelDark, Color.White, catchesPointer: true));
        description.RectTransform.StretchToParent();
        UiKit.FillLabel(description.SceneObject, "txtDescription", new RectOffset(20, 20, 12, 16), string.Empty, 22, Palette.TextLight,
            wrap: true);
        SceneObject panel = description.SceneObject;
        info.OnClick.AddListener(() => ui.ToggleDescription(panel));
        panel.Transform.SetAsLastSibling();
        Button hide = panel.AddComponent<Button>();
        hide.Colors = UiKit.ButtonColors;
        hide.OnClick.AddListener(() => ui.ToggleDescription(panel));
        panel.SetActive(false);
    }

    private static UpgradeUI UpgradeRow(SceneObject tab, UpgradeDefinition upgrade)
    {
        SceneObject row = Band(tab, upgrade.Name, UpgradeRowHeight - 12);
        UpgradeUI ui = row.AddComponent<UpgradeUI>();
        SceneObject figures = UiKit.Flexible(UiKit.Slot(row, "Figures", 0, UpgradeRowHeight - 28));
        UiKit.Column(figures, 4f).Padding = new RectOffset(6, 0, 0, 0);
        UiKit.Label(figures, "Name", new RectF(0, 0, 0, 38), upgrade.Name, 28, Palette.TealDeep, TextAnchor.MiddleLeft);
        UiKit.Label(figures, "Effect", new RectF(0, 0, 0, 28), upgrade.Caption, 20, Palette.TextMuted, TextAnchor.MiddleLeft);

        SceneObject squares = UiKit.Slot(figures, "Levels", 0, Square + 4);
        GridLayoutGroup grid = squares.AddComponent<GridLayoutGroup>();
        // A long table draws smaller squares, so that every level stays on the row, clear of the buy button.
        float cell = Math.Min(Square, MathF.Floor((LevelsWidth - (LevelSpacing * (upgrade.MaxLevel - 1))) / Math.Max(1, upgrade.MaxLevel)));
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(LevelSpacing, 0f);
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        SquareProgressBar bar = squares.AddComponent<SquareProgressBar>();
        bar.PlaceholderColor = Palette.PanelShade;
        bar.fillItemTemplate = SegmentTemplate;
        ui.progress = bar;

        Button button = BuyButton(row, new RectF(0, 0, 114, 66), out Text price, () => upgrade.Price);
        ui.txtPrice = price;
        button.OnClick.AddListener(ui.Buy);
        ui.SetData(upgrade);
        return ui;
    }

    /// <summary>An HP buy button that follows its price: grey with the HP missing while it cannot be paid (or at
    /// the top level), and a refused press shakes it with a soft click. It sits in a slot so it shakes in place.</summary>
    private static Button BuyButton(SceneObject row, RectF rect, out Text price, Func<double> currentPrice)
    {
        SceneObject slot = UiKit.Box(row, "BuySlot", rect);
        SceneObject obj = UiKit.Fill(slot, "btnBuy");
        Image image = obj.AddComponent<Image>();
        UiKit.SetSprite(image, UiArt.ButtonGreen);
        Button button = obj.AddComponent<Button>();
        button.Colors = UiKit.ButtonColors;
        button.TargetGraphic = image;
        UiKit.Icon(obj, "HP", new RectF(10, 11, 32, 32), IconArt.HP);
        price = UiKit.Label(obj, "txtPrice", new RectF(44, 4, 62, 44), string.Empty, 28, Palette.TextLight);
        Text missing = UiKit.Label(obj, "Missing", new RectF(6, 44, rect.Width - 12, 16), string.Empty, 14, Palette.RedDark);
        missing.SceneObject.SetActive(false);
        ShopButton cue = obj.AddComponent<ShopButton>();
        cue.background = image;
        cue.refusedSprite = UiArt.ButtonGrey;
        cue.caption = price;
        cue.missingText = missing;
        cue.shakeTarget = obj.GetComponent<RectTransform>();
        cue.currency = "HP";
        cue.price = currentPrice;
        cue.purse = () => GameInfo.HP.Value;
        cue.topPrice = UpgradeDefinition.MaxPrice;
        button.OnClick.AddListener(cue.RefuseIfShort);
        return button;
    }

    private static readonly Template SegmentTemplate = new("Square", static root =>
    {
        root.AddComponent<RectTransform>();
        Image image = root.AddComponent<Image>();
        UiKit.SetSprite(image, UiArt.BarFill);
        image.RaycastTarget = false;
    });
}
