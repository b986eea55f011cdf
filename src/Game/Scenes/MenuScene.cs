/*
 * Builds the menu in a single pass through Build, which makes one MenuGameManager and hands it to
 * the helpers that need it. Each helper creates a group of widgets and either stores them in the
 * menu's fields itself or returns the object for Build to store. The canvas root stays inactive
 * throughout, so the components on it wake only after those fields are filled. Nothing is kept
 * here between calls: the static members are layout values and text, and the built objects hold
 * the state.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI.Menu;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Assembles the main menu: the clinic of the first city as a still picture under the game's title, and a card
/// at the bottom with the name field, Continue, New Game, How to play and a row of Privacy, More games and Quit;
/// the notice asking for a name, the quit panel, the privacy page, the confirmation and the screen transition.
/// </summary>
public static class MenuScene
{
    public const int CharacterLimit = 20;

    /// <summary>The picture is raised so the tent and the crowd stand above the card.</summary>
    public static readonly Vector2 BackdropOffset = new(0f, 2.05f);

    /// <summary>
    /// The card spans x 24 to 516 and y 548 to 940, with y growing downwards. Card takes its inner
    /// width from this rectangle and Alert its height on the screen, so both follow a change here.
    /// The rows inside the card have fixed y positions and do not adapt to a new height.
    /// </summary>
    public static readonly RectF CardRect = new(24, 548, 492, 392);

    public const string AlertText = GameTexts.Menu.NameMissing;

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Palette.Grass;
        AudioManager.Create();
        ClinicBackdrop.Build("Backdrop", CityList.Cities[0].Look, BackdropOffset, ClinicBackdrop.Crowd.Length);

        // Inactive until the SetActive call below. Activating it sooner would wake MenuGameManager
        // and UIManagerMenu before their buttons, panels and dialogs were assigned.
        var root = new SceneObject("Menu Canvas", active: false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = MainGameHud.HudCanvasOrder;
        // Title, card and notice go under this object and so keep inside the safe area. The quit
        // panel and the dialogs hang from the root instead, which lets their backgrounds reach the
        // screen's edges.
        SceneObject safe = UiKit.Fill(root, "Safe Area");
        safe.AddComponent<SafeArea>();

        MenuGameManager menu = root.AddComponent<MenuGameManager>();
        MenuLinks links = MenuLinks.Load();
        // Trim drops stray spaces or line ends around the loaded addresses, which would otherwise
        // become part of the link.
        menu.URL = links.MoreGamesUrl.Trim();
        menu.PRIVACY_POLICY_LINK = links.PrivacyPolicyUrl.Trim();
        menu.tutorialScene = GameScenes.Tutorial;
        menu.gameScene = GameScenes.MainGame;

        Title(safe);
        Card(menu, safe);
        menu.alert = Alert(safe);
        menu.quitPanel = QuitPanel(menu, root);

        SceneObject dialogs = UiKit.Fill(root, "Dialogs");
        menu.privacyDialog = Privacy(dialogs);
        UIManagerMenu confirm = root.AddComponent<UIManagerMenu>();
        confirm.confirmDialog = SmallDialogs.Confirm(dialogs);
        root.SetActive(true);

        WorldSceneBuilder.AddTransition();
    }

    private static void Title(SceneObject parent)
    {
        SceneObject banner = UiKit.Image(parent, "Title Banner", new RectF(36, 26, 468, 150), UiArt.PanelDark, Color.White).SceneObject;
        UiKit.Icon(banner, "Title Icon", new RectF(22, 24, 92, 92), IconArt.HP);
        UiKit.Label(banner, "Title", new RectF(124, 16, 330, 76), GameTexts.Menu.GameTitle, 60, Palette.Gold, TextAnchor.MiddleLeft);
        UiKit.Label(banner, "Subtitle", new RectF(126, 90, 326, 40), GameTexts.Menu.Subtitle, 22, Palette.MintLight,
            TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Needs the menu to exist already, because the click listeners bind to its methods. Rectangles
    /// here are relative to the card, not the screen.
    /// </summary>
    private static void Card(MenuGameManager menu, SceneObject parent)
    {
        SceneObject card = UiKit.Image(parent, "Menu Card", CardRect, UiArt.Panel, Color.White, catchesPointer: true).SceneObject;
        // Leaves a margin of 24 on both sides: 492 - 48 = 444.
        float w = CardRect.Width - 48;
        UiKit.Label(card, "Name Caption", new RectF(24, 20, w, 30), GameTexts.Menu.NameCaption, 22, Palette.TealDeep, TextAnchor.MiddleLeft);
        menu.input = NameField(card, new RectF(24, 54, w, 64));

        // Two equal buttons with a gap of 16: (444 - 16) / 2 = 214. The second starts at 40 + 214
        // = 254 and ends at 468, flush with the name field above.
        float half = (w - 16) * 0.5f;
        menu.btnContinue = UiKit.TextButton(card, "btnContinue", new RectF(24, 134, half, 76), UiArt.Button, GameTexts.Menu.Continue, 32, out _);
        menu.btnContinue.OnClick.AddListener(menu.OnClickContinue);
        menu.btnNewGame = UiKit.TextButton(card, "btnNewGame", new RectF(40 + half, 134, half, 76), UiArt.ButtonGreen, GameTexts.Menu.NewGame, 32, out _);
        menu.btnNewGame.OnClick.AddListener(menu.OnClickNewGame);

        menu.btnHowToPlay = UiKit.TextButton(card, "btnHowToPlay", new RectF(24, 224, w, 62), UiArt.Button, GameTexts.Menu.HowToPlay, 28, out _);
        menu.btnHowToPlay.OnClick.AddListener(menu.OpenHowToPlay);

        SceneObject row = UiKit.Box(card, "Links", new RectF(24, 300, w, 62));
        GridLayoutGroup grid = row.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps of 12 fill the row exactly: (444 - 24) / 3 = 140, and 3 * 140 +
        // 24 = 444. A fourth button would need both the divisor and the 24 changed.
        grid.CellSize = new Vector2((w - 24) / 3f, 62f);
        grid.Spacing = new Vector2(12f, 0f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        // The grid positions its children, so the buttons in this row pass 0, 0 as their place.
        menu.btnPrivacy = UiKit.TextButton(row, "btnPrivacy", new RectF(0, 0, grid.CellSize.X, 62), UiArt.ButtonGrey, GameTexts.Menu.Privacy, 24, out _);
        menu.btnPrivacy.OnClick.AddListener(menu.OpenPPolicy);
        menu.btnMoreGames = UiKit.TextButton(row, "btnMoreGames", new RectF(0, 0, grid.CellSize.X, 62), UiArt.ButtonGrey, GameTexts.Menu.MoreGames, 24, out _);
        menu.btnMoreGames.OnClick.AddListener(menu.OpenURL);
        menu.btnQuit = UiKit.TextButton(row, "btnQuit", new RectF(0, 0, grid.CellSize.X, 62), UiArt.ButtonGrey, GameTexts.Menu.Quit, 24, out Text quit);
        quit.Color = Palette.RedDark;
    }

    /// <summary>
    /// The image is both the visible box and the field's target graphic, so the state colours tint
    /// it. Placeholder and typed text share the same insets, which keeps the text from shifting
    /// sideways when typing begins.
    /// </summary>
    private static InputField NameField(SceneObject parent, RectF rect)
    {
        SceneObject box = UiKit.Box(parent, "input", rect);
        Image back = box.AddComponent<Image>();
        UiKit.SetSprite(back, UiArt.BarBackground);
        back.Color = Palette.TealDeep;
        InputField field = box.AddComponent<InputField>();
        field.TargetGraphic = back;
        field.Colors = UiKit.ButtonColors;
        field.CharacterLimit = CharacterLimit;
        field.Placeholder = UiKit.FillLabel(box, "Placeholder", new RectOffset(18, 18, 6, 8), GameTexts.Menu.NamePlaceholder, 28,
            Palette.MintLight.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        field.TextComponent = UiKit.FillLabel(box, "txtName", new RectOffset(18, 18, 6, 8), string.Empty, 30, Palette.TextLight, TextAnchor.MiddleLeft);
        return field;
    }

    /// <summary>The notice over the card, asking for a name.</summary>
    private static SceneObject Alert(SceneObject parent)
    {
        // Sits 8 above the card: 548 - 64 = 484, plus its height of 56, gives 540. It starts
        // hidden, and the caller keeps the returned object to show it.
        Image pill = UiKit.Image(parent, "alert", new RectF(60, CardRect.Y - 64, 420, 56), UiArt.ButtonGrey, Palette.Red);
        UiKit.FillLabel(pill.SceneObject, "txtAlert", new RectOffset(14, 14, 4, 8), AlertText, 26, Palette.TextLight);
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }

    /// <summary>GameTexts.Menu.LeaveQuestion with Yes and No, over everything, on its own canvas.</summary>
    private static SceneObject QuitPanel(MenuGameManager menu, SceneObject parent)
    {
        SceneObject panel = UiKit.Fill(parent, "quitPanel");
        panel.AddComponent<Canvas>().SortingOrder = 50;
        // The 1 by 1 rectangle is only a starting value, replaced when the image is stretched over
        // the panel. It catches the pointer so that taps beside the box do not reach the menu
        // underneath.
        UiKit.Image(panel, "Dim", new RectF(0, 0, 1, 1), UiArt.Dim, Palette.DimColor, catchesPointer: true).RectTransform.StretchToParent();
        SceneObject box = UiKit.Image(panel, "Box", new RectF(50, 330, 440, 260), UiArt.Panel, Color.White, catchesPointer: true).SceneObject;
        UiKit.Label(box, "Question", new RectF(24, 30, 392, 100), GameTexts.Menu.LeaveQuestion, 36, Palette.TealDeep, wrap: true);
        menu.btnExitYes = UiKit.TextButton(box, "btnExitYes", new RectF(24, 160, 188, 72), UiArt.Button, GameTexts.Dialogs.Yes, 30, out _);
        menu.btnExitNo = UiKit.TextButton(box, "btnExitNo", new RectF(228, 160, 188, 72), UiArt.ButtonGreen, GameTexts.Dialogs.No, 30, out _);
        panel.SetActive(false);
        return panel;
    }

    private static Dialog Privacy(SceneObject parent)
    {
        var frame = new DialogFrame<Dialog>(parent, "PrivacyDialog", PrivacyPolicy.Title, new Vector2(470f, 560f));
        Vector2 body = frame.BodySize;
        // The text stops 90 above the body's bottom and the button begins at 76, leaving a gap of
        // 14 whatever the body's height. The button takes the middle half of the width.
        UiKit.Label(frame.Body, "txtPrivacy", new RectF(8, 0, body.X - 16, body.Y - 90), PrivacyPolicy.Text, 24, Palette.TextDark,
            TextAnchor.UpperLeft, wrap: true);
        Button ok = UiKit.TextButton(frame.Body, "btnOk", new RectF(body.X * 0.25f, body.Y - 76, body.X * 0.5f, 70), UiArt.ButtonGreen, GameTexts.Dialogs.Ok, 30, out _);
        Dialog dialog = frame.Dialog;
        ok.OnClick.AddListener(dialog.Close);
        return frame.Finish();
    }
}
