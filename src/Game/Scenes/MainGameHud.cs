using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The clinic's head-up display, on its own canvas over the clinic's: a top bar with RP, HP, the city counter
/// and the settings; the cure bar with cure per second; the tent's beds above the tent; the power-ups down the
/// right side; a bottom bar that opens the upgrades, the mini games, the daily tasks and the achievements; and
/// the staff panel that slides up from behind it. Every dialog of the scene lives here too.
/// </summary>
internal static class MainGameHud
{
    /// <summary>The HUD's drawing order among the scene's canvases.</summary>
    public const int HudCanvasOrder = -1;

    public const float TopBarHeight = 62f;
    public const float BottomBarTop = 882f;
    public const float PanelTabHeight = 54f;
    public const float PanelBodyHeight = 318f;
    public static readonly Vector2 PowerUpSize = new(70f, 70f);

    /// <summary>Fills <paramref name="ui"/> with the HUD's widgets and dialogs. Build it after the world, whose
    /// puzzle and level dialogs the HUD opens.</summary>
    public static void Build(UIManager ui)
    {
        AssignIcons();
        // Built awake, so each dialog wakes with its content in place as its frame is finished.
        var root = new SceneObject("HUD Canvas");
        root.AddComponent<RectTransform>();

        // Below every other canvas of the scene, so that any dialog, the first one opened (drawing order 0)
        // included, covers the HUD; the HUD's own dialogs are made after the world's canvases and so cover those
        // at the same order.
        root.AddComponent<Canvas>().SortingOrder = HudCanvasOrder;
        SceneObject safe = UiKit.Fill(root, "Safe Area");
        safe.AddComponent<SafeArea>();

        Button settings = TopBar(ui, safe);
        CureBar(ui, safe);
        TentBeds(ui, safe);
        PowerUps(ui, safe);
        GeneratorPanel(ui, safe);
        KeyboardPlay keys = root.AddComponent<KeyboardPlay>();
        BottomBar(ui, safe, keys);
        keys.staff = ui.btnOpen;
        keys.arrow = SelectionArrow();
        if (GameManager.instance is { } driver)
        {
            driver.backHandler = keys;
        }

        SceneObject popups = UiKit.Fill(safe, "Popups");
        ui.canvasTransform = popups;
        ui.genPopupTemplate = GeneratorPopupTemplate();

        SmallDialogs.Cheats(safe, new RectF(8, 156, 64, 38));
        Dialogs(ui, root, settings);

        root.AddComponent<Test>();
    }

    /// <summary>The pictures of the staff and the power-ups, which their definitions leave to the art.</summary>
    private static void AssignIcons()
    {
        GeneratorData[] generators = GeneratorManager.generators;
        for (int i = 0; i < generators.Length; i++)
        {
            generators[i].Icon ??= generators[i].Name.Contains("Nurse", StringComparison.OrdinalIgnoreCase) ? IconArt.Nurse : IconArt.Doctor;
        }

        PowerUp[] powerUps = PowerUpManager.PowerUps;
        for (int i = 0; i < powerUps.Length; i++)
        {
            powerUps[i].Icon ??= powerUps[i] is DoubleClicker ? IconArt.DoubleTap : IconArt.AutoTap;
        }
    }

    private static Button TopBar(UIManager ui, SceneObject parent)
    {
        SceneObject bar = UiKit.Image(parent, "Top Bar", new RectF(6, 6, 528, TopBarHeight), UiArt.PanelDark, Color.White, catchesPointer: true).SceneObject;
        UiKit.Icon(bar, "RP Icon", new RectF(12, 9, 44, 44), IconArt.RP);
        ui.txtRP = UiKit.Label(bar, "txtRP", new RectF(60, 8, 124, 46), "x0", 30, Palette.TextLight, TextAnchor.MiddleLeft);
        UiKit.Icon(bar, "HP Icon", new RectF(190, 9, 44, 44), IconArt.HP);
        ui.txtHP = UiKit.Label(bar, "txtHP", new RectF(238, 8, 110, 46), "x0", 30, Palette.TextLight, TextAnchor.MiddleLeft);

        SceneObject city = UiKit.Image(bar, "City", new RectF(356, 9, 96, 44), UiArt.BarBackground, Palette.TealDeep).SceneObject;
        UiKit.Label(city, "Caption", new RectF(8, 2, 46, 40), "City", 20, Palette.MintLight, TextAnchor.MiddleLeft);
        ui.txtLevel = UiKit.Label(city, "txtLevel", new RectF(52, 2, 38, 40), "1", 28, Palette.Gold, TextAnchor.MiddleCenter);

        return UiKit.IconButton(bar, "btnSettings", new RectF(466, 5, 54, 52), UiArt.Button, IconArt.Settings, 8f);
    }

    /// <summary>The cure bar under the top bar, with cure per second beside it; the world's puzzle pill sits
    /// under both.</summary>
    private static void CureBar(UIManager ui, SceneObject parent)
    {
        UiKit.Icon(parent, "Cure Icon", new RectF(8, 70, 46, 46), IconArt.Cure);
        ui.cureBar = UiKit.Bar(parent, "cureBar", new RectF(56, 74, 326, 36), Palette.Green, out SceneObject track);
        ui.txtCure = UiKit.Label(track, "txtCure", new RectF(8, 2, 310, 32), "0 / 0", 22, Palette.TextLight);
        Image pill = UiKit.Image(parent, "Cure Rate", new RectF(388, 74, 146, 36), UiArt.PanelDark, Color.White);
        ui.txtCPS = UiKit.Label(pill.SceneObject, "txtCPS", new RectF(10, 2, 126, 32), "0/sec", 22, Palette.TextLight);
    }

    /// <summary>The beds of the tent over its sign: occupants against beds, and the first occupant's healing.</summary>
    private static void TentBeds(UIManager ui, SceneObject parent)
    {
        Vector2 top = Camera.WorldToScreenPoint(TentBuilder.Position + new Vector2(0f, ClinicArt.TentSize.Y));
        var box = new RectF(top.X - 58, top.Y - 96, 116, 44);
        SceneObject pill = UiKit.Image(parent, "Tent Beds", box, UiArt.PanelDark, Color.White).SceneObject;
        UiKit.Label(pill, "Caption", new RectF(10, 4, 50, 36), "Beds", 18, Palette.MintLight, TextAnchor.MiddleLeft);
        ui.quarantineText = UiKit.Label(pill, "quarantineText", new RectF(56, 4, 52, 36), "0/0", 26, Palette.TextLight);
        ui.quarantineBar = UiKit.Bar(parent, "quarantineBar", new RectF(box.X + 8, box.Bottom + 4, box.Width - 16, 14), Palette.HP, out _);
    }

    private static void PowerUps(UIManager ui, SceneObject parent)
    {
        int count = Math.Min(ui.powerupObjs.Length, PowerUpManager.PowerUps.Length);
        SceneObject column = UiKit.Box(parent, "powerUpsRect", new RectF(460, 170, PowerUpSize.X, 4 * (PowerUpSize.Y + 10)));
        GridLayoutGroup grid = column.AddComponent<GridLayoutGroup>();
        grid.CellSize = PowerUpSize;
        grid.Spacing = new Vector2(0f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        ui.powerUpsRect = column;
        for (int i = 0; i < count; i++)
        {
            Button button = UiKit.Button(column, "btnPowerUp" + i, new RectF(0, 0, PowerUpSize.X, PowerUpSize.Y), UiArt.Button);
            UiKit.Icon(button.SceneObject, "Icon", new RectF(8, 6, PowerUpSize.X - 16, PowerUpSize.Y - 16), null);
            Image fill = UiKit.Image(button.SceneObject, "Timer", new RectF(4, 4, PowerUpSize.X - 8, PowerUpSize.Y - 10), UiArt.Circle,
                Palette.Ink.WithAlpha(0.55f));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = (int)Image.Origin360.Top;
            fill.FillAmount = 0f;
            button.SceneObject.SetActive(false);
            ui.powerupObjs[i] = button.SceneObject;
        }
    }

    private static void GeneratorPanel(UIManager ui, SceneObject parent)
    {
        float top = BottomBarTop - PanelBodyHeight - PanelTabHeight + 12;
        SceneObject panel = UiKit.Box(parent, "Generator Panel", new RectF(6, top, 528, PanelTabHeight + PanelBodyHeight));

        ui.btnOpen = UiKit.Button(panel, "btnOpen", new RectF(174, 0, 180, PanelTabHeight + 14), UiArt.ButtonGreen);
        UiKit.Icon(ui.btnOpen.SceneObject, "Icon", new RectF(14, 6, 40, 40), IconArt.Doctor);
        UiKit.Label(ui.btnOpen.SceneObject, "Label", new RectF(56, 4, 112, 44), "Staff", 28, Palette.TextLight);

        SceneObject body = UiKit.Image(panel, "Body", new RectF(0, PanelTabHeight, 528, PanelBodyHeight), UiArt.Panel, Color.White,
            catchesPointer: true).SceneObject;

        SceneObject tabs = UiKit.Box(body, "generatorsRect", new RectF(14, 14, 500, 60));
        ui.generatorsRect = tabs;
        ui.generatorTabSprite = UiArt.Button;
        ui.generatorTabSelectedSprite = UiArt.ButtonGreen;
        GeneratorData[] generators = GeneratorManager.generators;
        float step = 500f / Math.Max(1, generators.Length);
        for (int i = 0; i < generators.Length; i++)
        {
            Button tab = UiKit.Button(tabs, "btnGenerator" + i, new RectF(i * step + 2, 0, step - 4, 60), UiArt.Button);
            UiKit.Icon(tab.SceneObject, "Icon", new RectF(5, 4, step - 14, 50), generators[i].Icon);
            SceneObject locked = UiKit.Image(tab.SceneObject, "Lock", new RectF(0, 0, step - 4, 60), UiArt.Button, Palette.Ink.WithAlpha(0.7f)).SceneObject;
            UiKit.Icon(locked, "Icon", new RectF(10, 10, step - 24, 40), IconArt.Lock);
        }

        ui.txtGenName = UiKit.Label(body, "txtGenName", new RectF(22, 84, 236, 40), string.Empty, 30, Palette.TealDeep, TextAnchor.MiddleLeft);
        ui.txtGenCount = UiKit.Label(body, "txtGenCount", new RectF(22, 128, 240, 32), string.Empty, 22, Palette.TextDark, TextAnchor.MiddleLeft);
        ui.txtGenUpgradeCount = UiKit.Label(body, "txtGenUpgradeCount", new RectF(22, 162, 240, 32), string.Empty, 22, Palette.TextDark,
            TextAnchor.MiddleLeft);
        ui.txtGenProduction = UiKit.Label(body, "txtGenProduction", new RectF(270, 128, 236, 32), string.Empty, 22, Palette.TextDark,
            TextAnchor.MiddleRight);
        ui.txtRPGen = UiKit.Label(body, "txtRPGen", new RectF(270, 162, 236, 32), string.Empty, 22, Palette.RPDark, TextAnchor.MiddleRight);

        // How many the hire button takes: a row of four small tabs beside the name.
        SceneObject amounts = UiKit.Box(body, "hireAmounts", new RectF(262, 86, 250, 38));
        ui.hireAmountButtons = new Button[UIManager.HireAmounts.Length];
        float amountStep = 250f / UIManager.HireAmounts.Length;
        for (int i = 0; i < UIManager.HireAmounts.Length; i++)
        {
            int amount = UIManager.HireAmounts[i];
            string caption = amount == UIManager.HireMax ? "Max" : "×" + amount;
            ui.hireAmountButtons[i] = UiKit.TextButton(amounts, "btnHire" + (amount == UIManager.HireMax ? "Max" : amount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                new RectF(i * amountStep + 2, 0, amountStep - 4, 38), UiArt.Button, caption, 20, out _);
        }

        ui.btnBuy = UiKit.Button(body, "btnBuy", new RectF(16, 202, 240, 80), UiArt.ButtonGreen);
        ui.txtGenPrice = UiKit.FillLabel(ui.btnBuy.SceneObject, "txtGenPrice", new RectOffset(14, 14, 8, 14), string.Empty, 26, Palette.TextLight);
        ui.txtGenAfford = UiKit.Label(body, "txtGenAfford", new RectF(16, 284, 240, 26), string.Empty, 19, Palette.TextDark);
        ui.btnUpgrade = UiKit.Button(body, "btnUpgrade", new RectF(272, 202, 240, 80), UiArt.Button);
        ui.txtGenUpgradePrice = UiKit.FillLabel(ui.btnUpgrade.SceneObject, "txtGenUpgradePrice", new RectOffset(14, 14, 8, 14), string.Empty, 26,
            Palette.TextLight);

        // Closed, only the tab shows above the bottom bar; the body hides behind it.
        ToggleSlide slide = panel.AddComponent<ToggleSlide>();
        RectTransform rect = panel.GetComponent<RectTransform>()!;
        slide.RestPosition = rect.AnchoredPosition;
        slide.HiddenOffset = new Vector2(0f, PanelBodyHeight - 12);
        slide.Progress = 0f;
        ui.generatorAnim = ToggleAnimation.AddTo(slide);
    }

    /// <summary>The gold arrow over the human the keyboard has picked: in the world, over everything in it.</summary>
    private static SpriteRenderer SelectionArrow()
    {
        var arrowObject = new SceneObject("Selection Arrow");
        SpriteRenderer arrow = arrowObject.AddComponent<SpriteRenderer>();
        arrow.Sprite = ClinicArt.SelectionArrow;
        arrow.SortingLayer = SortingLayers.Foreground;
        arrow.Enabled = false;
        return arrow;
    }

    private static void BottomBar(UIManager ui, SceneObject parent, KeyboardPlay keys)
    {
        // Wider and taller than the screen, so only its rounded top corners show.
        SceneObject bar = UiKit.Image(parent, "Bottom Bar", new RectF(-12, BottomBarTop, 564, 960 - BottomBarTop + 24), UiArt.PanelDark,
            Color.White, catchesPointer: true).SceneObject;
        SceneObject row = UiKit.Box(bar, "Buttons", new RectF(26, 8, 512, 60));
        GridLayoutGroup grid = row.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(122f, 60f);
        grid.Spacing = new Vector2(8f, 0f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;

        Button upgrades = BarButton(row, "btnUpgrades", IconArt.Upgrade, "Upgrades");
        upgrades.OnClick.AddListener(ui.ShowUpgradeDialog);
        ui.btnUpgrades = upgrades.SceneObject;
        keys.upgrades = upgrades;
        upgrades.SceneObject.SetActive(false);

        keys.games = BarButton(row, "btnMiniGames", IconArt.Gamepad, "Games");
        keys.games.OnClick.AddListener(ui.ShowMiniGameDialog);
        keys.tasks = BarButton(row, "btnDailyTasks", IconArt.Tasks, "Tasks");
        keys.tasks.OnClick.AddListener(ui.ShowDailyTaskDialog);

        Button achievements = BarButton(row, "btnAchievements", IconArt.Trophy, "Awards");
        achievements.OnClick.AddListener(ui.ShowAchievementsDialog);
        keys.awards = achievements;
        Image rays = UiKit.Image(achievements.SceneObject, "rewardRays", new RectF(-8, -8, 138, 76), UiArt.Circle, Palette.Gold.WithAlpha(0.55f));
        rays.Transform.SetAsFirstSibling();
        ui.rewardRays = rays.SceneObject;
        rays.SceneObject.SetActive(false);
        SceneObject badge = UiKit.Image(achievements.SceneObject, "Badge", new RectF(96, -10, 34, 34), UiArt.Badge, Color.White).SceneObject;
        ui.rewardCount = UiKit.Label(badge, "rewardCount", new RectF(4, 3, 26, 26), "0", 18, Palette.TextLight);
    }

    /// <summary>A bottom-bar button: its icon over a caption, every caption at the same size.</summary>
    private static Button BarButton(SceneObject row, string name, Sprite icon, string caption)
    {
        Button button = UiKit.Button(row, name, new RectF(0, 0, 122, 60), UiArt.Button);
        UiKit.Icon(button.SceneObject, "Icon", new RectF(41, 3, 40, 34), icon);
        Text label = UiKit.Label(button.SceneObject, "Label", new RectF(6, 35, 110, 20), caption, 17, Palette.TextLight);
        label.MinSize = 17;
        return button;
    }

    private static void Dialogs(UIManager ui, SceneObject root, Button settingsButton)
    {
        SceneObject layer = UiKit.Fill(root, "Dialogs");
        ui.upgradeDialog = UpgradeDialogBuilder.Build(layer);
        ui.miniGameDialog = SmallDialogs.Frame<MiniGameDialog>(layer, "MiniGameDialog", "Mini games", new Vector2(470f, 560f));
        ui.dailyTaskDialog = SmallDialogs.Frame<DailyTasksDialog>(layer, "DailyTasksDialog", "Daily tasks", new Vector2(470f, 620f));
        ui.achievementsDialog = SmallDialogs.Frame<AchievementsDialog>(layer, "AchievementsDialog", "Achievements", new Vector2(490f, 760f));
        ui.rewardDialog = SmallDialogs.Frame<TimePassedRewardDialog>(layer, "TimePassedRewardDialog", "Welcome back!", new Vector2(470f, 520f));
        ui.tutorialDialog = HelpDialogBuilder.Build(layer);

        // The world's two dialogs are its own; the HUD only opens them.
        ui.puzzleDialog = PuzzleManager.instance?.puzzleDialog;
        ui.levelCompletedDialog = PuzzleManager.instance?.levelPassedDialog;

        Dialog statistics = SmallDialogs.Statistics(layer);
        MenuDialog settings = SettingsDialogBuilder.Build(layer, statistics, () => ui.ShowTutorialDialog(HelpDialogBuilder.Pages.Length));
        settingsButton.OnClick.AddListener(() => ui.ShowDialog(settings));

        // The confirmation comes last, so it draws over a dialog it asks about.
        UIManagerMenu menu = root.AddComponent<UIManagerMenu>();
        menu.confirmDialog = SmallDialogs.Confirm(layer);
    }

    /// <summary>"Nurse unlocked!": a dark banner with the new generator's picture, dropping in under the top bar.</summary>
    private static Template GeneratorPopupTemplate() => new("GeneratorUnlockPopup", static root =>
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SetRect(new RectF(40, 168, 460, 96));
        Image back = root.AddComponent<Image>();
        UiKit.SetSprite(back, UiArt.PanelDark);
        back.RaycastTarget = false;
        CanvasGroup fade = root.AddComponent<CanvasGroup>();
        fade.BlocksRaycasts = false;
        ToggleSlide slide = root.AddComponent<ToggleSlide>();
        slide.RestPosition = rect.AnchoredPosition;
        slide.HiddenOffset = new Vector2(0f, -240f);
        slide.Fade = fade;
        slide.Progress = 0f;
        ToggleAnimation.AddTo(slide);
        GeneratorUnlockPopup popup = root.AddComponent<GeneratorUnlockPopup>();
        popup.icon = UiKit.Icon(root, "icon", new RectF(16, 12, 72, 72), null);
        popup.txtTitle = UiKit.Label(root, "txtTitle", new RectF(100, 10, 344, 76), string.Empty, 30, Palette.Gold);
    });
}
