using System.Globalization;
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
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The clinic's head-up display, on its own canvas over the clinic's: a top bar with RP, HP, the city counter
/// and the settings; the cure bar with cure per second; the staff panel, which slides down over the sky and
/// leaves the yard playable, and its opener above the bottom bar; the tent's beds above the tent; the power-ups down the right side in fixed
/// slots; and a bottom bar that opens the upgrades, the mini games, the daily tasks and the achievements. Each
/// row is a stack, so a new button is one more child and its neighbours move aside. Every dialog of the scene
/// lives here too.
/// </summary>
internal static class MainGameHud
{
    /// <summary>The HUD's drawing order among the scene's canvases.</summary>
    public const int HudCanvasOrder = -1;

    public const float TopBarHeight = 62f;
    public const float BottomBarTop = 882f;

    /// <summary>Where the staff panel hangs when open: under the HUD's top rows, over the sky, clear of the
    /// tent, the capsule and the yard (which stay playable) and of the power-up column.</summary>
    public const float StaffPanelTop = 160f;
    public const float StaffPanelWidth = 444f;
    public const float StaffTabSize = 46f;

    /// <summary>The staff panel's opener, on the grass above the bottom bar.</summary>
    public static readonly RectF StaffButtonRect = new(174, 828, 180, 68);

    public static readonly Vector2 PowerUpSize = new(70f, 70f);

    /// <summary>The power-up slots from the top: the two power-ups that come first stand above the two that come
    /// later, so a button never moves when another appears.</summary>
    public static readonly int[] PowerUpSlotOrder = [0, 2, 1, 3];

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

        // The staff panel first, so it slides out from behind the top rows.
        GeneratorPanel(ui, safe);
        Button settings = TopBar(ui, safe);
        CureBar(ui, safe);
        TentBeds(ui, safe);
        PowerUps(ui, safe);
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

        SmallDialogs.Cheats(safe, new RectF(470, 116, 60, 36));
        Dialogs(ui, root, settings);

        root.AddComponent<Test>();
    }

    /// <summary>The pictures of the staff and the power-ups, by the name each definition gives; a name the art
    /// does not know falls back to a doctor, or to the hand of the power-up's kind.</summary>
    private static void AssignIcons()
    {
        GeneratorData[] generators = GeneratorManager.generators;
        for (int i = 0; i < generators.Length; i++)
        {
            generators[i].Icon ??= IconArt.Named(generators[i].Picture) ?? IconArt.Doctor;
        }

        PowerUp[] powerUps = PowerUpManager.PowerUps;
        for (int i = 0; i < powerUps.Length; i++)
        {
            powerUps[i].Icon ??= IconArt.Named(powerUps[i].Picture) ?? (powerUps[i] is DoubleClicker ? IconArt.DoubleTap : IconArt.AutoTap);
        }
    }

    /// <summary>RP and HP, the city counter and the settings, in one row.</summary>
    private static Button TopBar(UIManager ui, SceneObject parent)
    {
        SceneObject bar = UiKit.Image(parent, "Top Bar", new RectF(6, 6, 528, TopBarHeight), UiArt.PanelDark, Color.White, catchesPointer: true).SceneObject;
        UiKit.Row(bar, 6f, new RectOffset(12, 8, 5, 5));
        var amounts = new TextSizeGroup();
        UiKit.Icon(bar, "RP Icon", new RectF(0, 0, 44, 44), IconArt.RP);
        ui.txtRP = UiKit.Flexible(UiKit.Label(bar, "txtRP", new RectF(0, 0, 0, 46), "x0", 30, Palette.TextLight, TextAnchor.MiddleLeft));
        ui.txtRP.SizeGroup = amounts;
        UiKit.Icon(bar, "HP Icon", new RectF(0, 0, 44, 44), IconArt.HP);
        ui.txtHP = UiKit.Flexible(UiKit.Label(bar, "txtHP", new RectF(0, 0, 0, 46), "x0", 30, Palette.TextLight, TextAnchor.MiddleLeft));
        ui.txtHP.SizeGroup = amounts;

        SceneObject city = UiKit.Image(bar, "City", new RectF(0, 0, 100, 44), UiArt.BarBackground, Palette.TealDeep).SceneObject;
        UiKit.Row(city, 4f, new RectOffset(10, 8, 2, 2), TextAnchor.MiddleCenter);
        UiKit.Label(city, "Caption", new RectF(0, 0, 44, 40), GameTexts.Hud.City, 20, Palette.MintLight, TextAnchor.MiddleLeft);
        ui.txtLevel = UiKit.Flexible(UiKit.Label(city, "txtLevel", new RectF(0, 0, 0, 40), "1", 28, Palette.Gold, TextAnchor.MiddleCenter));

        return UiKit.IconButton(bar, "btnSettings", new RectF(0, 0, 54, 52), UiArt.Button, IconArt.Settings, 8f);
    }

    /// <summary>The cure bar under the top bar, with cure per second beside it; the level's cures and the staff
    /// tab sit under both.</summary>
    private static void CureBar(UIManager ui, SceneObject parent)
    {
        SceneObject row = UiKit.Box(parent, "Cure Row", new RectF(8, 70, 526, 46));
        UiKit.Row(row, 6f);
        UiKit.Icon(row, "Cure Icon", new RectF(0, 0, 46, 46), IconArt.Cure);
        ui.cureBar = UiKit.Bar(row, "cureBar", new RectF(0, 0, 0, 36), Palette.Green, out SceneObject track);
        UiKit.Flexible(track);
        ui.txtCure = UiKit.FillLabel(track, "txtCure", new RectOffset(8, 8, 2, 2), "0 / 0", 22, Palette.TextLight);
        Image pill = UiKit.Image(row, "Cure Rate", new RectF(0, 0, 146, 36), UiArt.PanelDark, Color.White);
        ui.txtCPS = UiKit.FillLabel(pill.SceneObject, "txtCPS", new RectOffset(10, 10, 2, 2), "0/sec", 22, Palette.TextLight);
    }

    /// <summary>The beds of the tent over its sign: occupants against beds, and the first occupant's healing.</summary>
    private static void TentBeds(UIManager ui, SceneObject parent)
    {
        Vector2 top = Camera.WorldToScreenPoint(TentBuilder.Position + new Vector2(0f, ClinicArt.TentSize.Y));
        SceneObject group = UiKit.Box(parent, "Tent", new RectF(top.X - 58, top.Y - 96, 116, 62));
        UiKit.Column(group, 4f);
        SceneObject pill = UiKit.Image(group, "Tent Beds", new RectF(0, 0, 116, 44), UiArt.PanelDark, Color.White).SceneObject;
        UiKit.Row(pill, 4f, new RectOffset(10, 8, 4, 4), TextAnchor.MiddleCenter);
        UiKit.Label(pill, "Caption", new RectF(0, 0, 46, 36), GameTexts.Hud.Beds, 18, Palette.MintLight, TextAnchor.MiddleLeft);
        ui.quarantineText = UiKit.Flexible(UiKit.Label(pill, "quarantineText", new RectF(0, 0, 0, 36), "0/0", 26, Palette.TextLight));
        SceneObject barRow = UiKit.Slot(group, "Bar Row", 116, 14);
        ui.quarantineBar = UiKit.Bar(barRow, "quarantineBar", new RectF(8, 0, 100, 14), Palette.HP, out _);
    }

    /// <summary>The power-ups down the right side, one fixed slot each; a slot's button shows when the phases
    /// have earned it.</summary>
    private static void PowerUps(UIManager ui, SceneObject parent)
    {
        int count = Math.Min(ui.powerupObjs.Length, PowerUpManager.PowerUps.Length);
        SceneObject column = UiKit.Box(parent, "powerUpsRect", new RectF(460, 170, PowerUpSize.X, 4 * (PowerUpSize.Y + 10)));
        UiKit.Column(column, 10f);
        ui.powerUpsRect = column;
        for (int slot = 0; slot < PowerUpSlotOrder.Length; slot++)
        {
            int i = PowerUpSlotOrder[slot];
            SceneObject holder = UiKit.Slot(column, "PowerUpSlot" + slot, PowerUpSize.X, PowerUpSize.Y);
            if (i >= count)
            {
                continue;
            }

            Button button = UiKit.Button(holder, "btnPowerUp" + i, new RectF(0, 0, PowerUpSize.X, PowerUpSize.Y), UiArt.Button);
            PowerUpButton view = button.SceneObject.AddComponent<PowerUpButton>();
            view.index = i;
            view.button = button;
            view.icon = UiKit.Icon(button.SceneObject, "Icon", new RectF(8, 6, PowerUpSize.X - 16, PowerUpSize.Y - 16), null);
            Image fill = UiKit.Image(button.SceneObject, "Timer", new RectF(4, 4, PowerUpSize.X - 8, PowerUpSize.Y - 10), UiArt.Circle,
                Palette.Ink.WithAlpha(0.55f));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = (int)Image.Origin360.Top;
            fill.FillAmount = 0f;
            view.timer = fill;
            button.SceneObject.SetActive(false);
            ui.powerupObjs[i] = button.SceneObject;
        }
    }

    /// <summary>The staff panel: its opener above the bottom bar, and the panel, which comes down over the sky so
    /// the yard stays playable. The tabs of the staff, the one on show with its figures, and hire and promote,
    /// each row a stack.</summary>
    private static void GeneratorPanel(UIManager ui, SceneObject parent)
    {
        // The opener stays at the foot of the screen, where the guided play points; the bottom bar covers its
        // lower edge, so it reads as a tab.
        ui.btnOpen = UiKit.Button(parent, "btnOpen", StaffButtonRect, UiArt.ButtonGreen);
        UiKit.Row(ui.btnOpen.SceneObject, 6f, new RectOffset(14, 14, 6, 18), TextAnchor.MiddleCenter);
        UiKit.Icon(ui.btnOpen.SceneObject, "Icon", new RectF(0, 0, 40, 40), IconArt.Doctor);
        UiKit.Flexible(UiKit.Label(ui.btnOpen.SceneObject, "Label", new RectF(0, 0, 0, 44), GameTexts.Hud.Staff, 28, Palette.TextLight));

        SceneObject panel = UiKit.Image(parent, "Generator Panel", new RectF(6, StaffPanelTop, StaffPanelWidth, 10), UiArt.Panel, Color.White,
            catchesPointer: true).SceneObject;
        // It grows downwards with its content, from its top edge.
        RectTransform rect = panel.GetComponent<RectTransform>()!;
        rect.Pivot = Vector2.Zero;
        rect.SetRect(new RectF(6, StaffPanelTop, StaffPanelWidth, 10));
        VerticalLayoutGroup column = UiKit.Column(panel, 5f, new RectOffset(12, 12, 12, 10));
        column.FitHeight = true;

        SceneObject tabs = UiKit.Slot(panel, "generatorsRect", 0, StaffTabSize);
        UiKit.Row(tabs, 6f, alignment: TextAnchor.MiddleCenter);
        ui.generatorsRect = tabs;
        ui.generatorTabSprite = UiArt.Button;
        ui.generatorTabSelectedSprite = UiArt.ButtonGreen;
        GeneratorData[] generators = GeneratorManager.generators;
        for (int i = 0; i < generators.Length; i++)
        {
            Button tab = UiKit.Button(tabs, "btnGenerator" + i, new RectF(0, 0, StaffTabSize, StaffTabSize), UiArt.Button);
            GeneratorTab view = tab.SceneObject.AddComponent<GeneratorTab>();
            view.button = tab;
            view.icon = UiKit.Icon(tab.SceneObject, "Icon", new RectF(4, 3, StaffTabSize - 8, StaffTabSize - 10), generators[i].Icon);
            SceneObject locked = UiKit.Image(tab.SceneObject, "Lock", new RectF(0, 0, StaffTabSize, StaffTabSize), UiArt.Button,
                Palette.Ink.WithAlpha(0.7f)).SceneObject;
            UiKit.Icon(locked, "Icon", new RectF(9, 8, StaffTabSize - 18, StaffTabSize - 18), IconArt.Lock);
            view.lockOverlay = locked;
        }

        SceneObject heading = UiKit.Slot(panel, "Heading", 0, 30);
        UiKit.Row(heading, 8f);
        ui.txtGenName = UiKit.Flexible(UiKit.Label(heading, "txtGenName", new RectF(0, 0, 0, 30), string.Empty, 26, Palette.TealDeep,
            TextAnchor.MiddleLeft));
        // How many the hire button takes: each press steps ×1, ×10, ×100, Max.
        ui.btnHireAmount = UiKit.TextButton(heading, "btnHireAmount", new RectF(0, 0, 76, 30), UiArt.ButtonGreen, "×1", 20,
            out ui.txtHireAmount);
        ui.txtHireAmount.SceneObject.GetComponent<RectTransform>()!.StretchToParent(new RectOffset(6, 6, 2, 5));
        ui.txtRPGen = UiKit.Label(heading, "txtRPGen", new RectF(0, 0, 150, 28), string.Empty, 20, Palette.RPDark, TextAnchor.MiddleRight);

        // The three figures read at one size, however long one of them grows.
        SceneObject figures = UiKit.Slot(panel, "Figures", 0, 26);
        UiKit.Row(figures, 8f);
        var figureSize = new TextSizeGroup();
        ui.txtGenCount = FigureLabel(figures, "txtGenCount", figureSize, TextAnchor.MiddleLeft);
        ui.txtGenUpgradeCount = FigureLabel(figures, "txtGenUpgradeCount", figureSize, TextAnchor.MiddleCenter);
        ui.txtGenProduction = FigureLabel(figures, "txtGenProduction", figureSize, TextAnchor.MiddleRight);

        SceneObject buttons = UiKit.Slot(panel, "Buttons", 0, 60);
        UiKit.Row(buttons, 12f).StretchChildren = true;
        var priceSize = new TextSizeGroup();
        ui.btnBuy = ShopButtonIn(buttons, "btnBuy", UiArt.ButtonGreen, "txtGenPrice", priceSize, out ui.txtGenPrice, out ui.buyCue);
        ui.btnUpgrade = ShopButtonIn(buttons, "btnUpgrade", UiArt.Button, "txtGenUpgradePrice", priceSize, out ui.txtGenUpgradePrice,
            out ui.upgradeCue);

        // Closed, it waits above the screen, faded out, behind the top rows.
        CanvasGroup fade = panel.AddComponent<CanvasGroup>();
        ToggleSlide slide = panel.AddComponent<ToggleSlide>();
        slide.RestPosition = rect.AnchoredPosition;
        slide.HiddenOffset = new Vector2(0f, -(StaffPanelTop + 240f));
        slide.Fade = fade;
        slide.Progress = 0f;
        ui.generatorAnim = ToggleAnimation.AddTo(slide);
    }

    /// <summary>A hire or promote button filling a slot of the row (so it can shake in place): its price over the
    /// line that says what is missing while it cannot be paid.</summary>
    private static Button ShopButtonIn(SceneObject row, string name, Sprite sprite, string labelName, TextSizeGroup size, out Text label,
        out ShopButton cue)
    {
        SceneObject slot = UiKit.Flexible(UiKit.Slot(row, name + " Slot", 0, 60));
        SceneObject obj = UiKit.Fill(slot, name);
        Image image = obj.AddComponent<Image>();
        UiKit.SetSprite(image, sprite);
        Button button = obj.AddComponent<Button>();
        button.Colors = UiKit.ButtonColors;
        button.TargetGraphic = image;
        UiKit.Column(obj, 0f, new RectOffset(10, 10, 4, 10));
        label = UiKit.Flexible(UiKit.Label(obj, labelName, new RectF(0, 0, 0, 0), string.Empty, 24, Palette.TextLight));
        label.SizeGroup = size;
        Text missing = UiKit.Label(obj, "Missing", new RectF(0, 0, 0, 20), string.Empty, 18, Palette.RedDark);
        missing.SceneObject.SetActive(false);
        cue = obj.AddComponent<ShopButton>();
        cue.background = image;
        cue.refusedSprite = UiArt.ButtonGrey;
        cue.missingText = missing;
        cue.caption = label;
        cue.shakeTarget = obj.GetComponent<RectTransform>();
        return button;
    }

    private static Text FigureLabel(SceneObject row, string name, TextSizeGroup size, TextAnchor alignment)
    {
        Text label = UiKit.Flexible(UiKit.Label(row, name, new RectF(0, 0, 0, 26), string.Empty, 20, Palette.TextDark, alignment));
        label.SizeGroup = size;
        return label;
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

    /// <summary>The dialogs' openers in one row; the upgrades button takes its place once earned and the others
    /// move aside.</summary>
    private static void BottomBar(UIManager ui, SceneObject parent, KeyboardPlay keys)
    {
        // Wider and taller than the screen, so only its rounded top corners show.
        SceneObject bar = UiKit.Image(parent, "Bottom Bar", new RectF(-12, BottomBarTop, 564, 960 - BottomBarTop + 24), UiArt.PanelDark,
            Color.White, catchesPointer: true).SceneObject;
        SceneObject row = UiKit.Box(bar, "Buttons", new RectF(26, 8, 512, 60));
        UiKit.Row(row, 8f, alignment: TextAnchor.MiddleCenter);
        var captions = new TextSizeGroup();

        Button upgrades = BarButton(row, "btnUpgrades", IconArt.Upgrade, GameTexts.Hud.Upgrades, captions);
        upgrades.OnClick.AddListener(ui.ShowUpgradeDialog);
        ui.btnUpgrades = upgrades.SceneObject;
        keys.upgrades = upgrades;
        upgrades.SceneObject.SetActive(false);

        keys.games = BarButton(row, "btnMiniGames", IconArt.Gamepad, GameTexts.Hud.Games, captions);
        keys.games.OnClick.AddListener(ui.ShowMiniGameDialog);
        keys.tasks = BarButton(row, "btnDailyTasks", IconArt.Tasks, GameTexts.Hud.Tasks, captions);
        keys.tasks.OnClick.AddListener(ui.ShowDailyTaskDialog);

        Button achievements = BarButton(row, "btnAchievements", IconArt.Trophy, GameTexts.Hud.Awards, captions);
        achievements.OnClick.AddListener(ui.ShowAchievementsDialog);
        keys.awards = achievements;
        Image rays = UiKit.Image(achievements.SceneObject, "rewardRays", new RectF(-8, -8, 138, 76), UiArt.Circle, Palette.Gold.WithAlpha(0.55f));
        rays.Transform.SetAsFirstSibling();
        ui.rewardRays = rays.SceneObject;
        rays.SceneObject.SetActive(false);
        SceneObject badge = UiKit.Image(achievements.SceneObject, "Badge", new RectF(96, -10, 34, 34), UiArt.Badge, Color.White).SceneObject;
        ui.rewardCount = UiKit.Label(badge, "rewardCount", new RectF(4, 3, 26, 26), "0", 18, Palette.TextLight);
        ui.rewardBadge = badge;
        badge.SetActive(false);
    }

    /// <summary>A bottom-bar button: its icon over a caption; the captions of the bar share one size.</summary>
    private static Button BarButton(SceneObject row, string name, Sprite icon, string caption, TextSizeGroup captions)
    {
        Button button = UiKit.Button(row, name, new RectF(0, 0, 122, 60), UiArt.Button);
        UiKit.Icon(button.SceneObject, "Icon", new RectF(41, 3, 40, 34), icon);
        Text label = UiKit.Label(button.SceneObject, "Label", new RectF(6, 35, 110, 20), caption, 17, Palette.TextLight);
        label.SizeGroup = captions;
        return button;
    }

    private static void Dialogs(UIManager ui, SceneObject root, Button settingsButton)
    {
        SceneObject layer = UiKit.Fill(root, "Dialogs");
        ui.upgradeDialog = UpgradeDialogBuilder.Build(layer);
        ui.miniGameDialog = MiniGameDialogBuilder.Build(layer, out _);
        ui.dailyTaskDialog = GoalDialogsBuilder.DailyTasks(layer, ui.ShowCollectionsDialog);
        ui.achievementsDialog = GoalDialogsBuilder.Achievements(layer, ui.ShowCollectionsDialog);

        // Opened over the two dialogs that offer it, so it is made after them.
        ui.collectionsDialog = GoalDialogsBuilder.Collections(layer);
        ui.rewardDialog = GoalDialogsBuilder.OfflineReward(layer);
        GameManager.instance?.onLeaving.AddListener(ui.rewardDialog.CheckDestroy);
        ui.tutorialDialog = HelpDialogBuilder.Build(layer);

        // The world's two dialogs are its own; the HUD only opens them.
        ui.puzzleDialog = PuzzleManager.instance?.puzzleDialog;
        ui.levelCompletedDialog = PuzzleManager.instance?.levelPassedDialog;

        Dialog statistics = SmallDialogs.Statistics(layer);
        MenuDialog settings = SettingsDialogBuilder.Build(layer, statistics, () => ui.ShowTutorialDialog(HelpDialogBuilder.Pages.Length));
        settings.services = ServicesBuilder.Switches();
        settingsButton.OnClick.AddListener(() => ui.ShowDialog(settings));

        // The confirmation comes last, so it draws over a dialog it asks about.
        UIManagerMenu menu = root.AddComponent<UIManagerMenu>();
        menu.confirmDialog = SmallDialogs.Confirm(layer);
    }

    /// <summary>"Nurse unlocked!": a dark banner with the new generator's picture, dropping in under the top bar.</summary>
    private static Template GeneratorPopupTemplate() => new("GeneratorUnlockPopup", static root =>
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SetRect(new RectF(40, 380, 460, 96));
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
