/*
 * Builds the whole scene in one call to Build, which creates the objects and connects them by
 * assigning fields. The run object and the HUD root are made inactive, filled with templates,
 * labels, buttons and references to each other, and activated near the end, the run first. Viruses
 * and drops are only described here, as templates whose callbacks dress a root object; both kinds
 * go through Falling for physics and Look for the picture. They share the burst template held in
 * run.particles, so that field has to be set before the templates are built.
 */
using System.Numerics;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Art.MiniGames;
using FieldClinic.Game.Audio;
using FieldClinic.Game.MiniGames;
using FieldClinic.Game.MiniGames.MiniGame2;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Assembles the falling viruses' scene: the scrolling laboratory wall, walls at the screen's sides, the run with
/// four virus kinds (one to four taps each) and the two drops, the HUD with its hearts, level, cure bar and pause
/// button, the intro with its start button, the pause panel, the end panel and the question asked before leaving a
/// running game.
/// </summary>
public static class FallingVirusScene
{
    /// <summary>
    /// Enlarges only the picture, which Look puts on a child object. The collider sits on the
    /// unscaled root, so changing this does not change how viruses collide.
    /// </summary>
    public const float VirusScale = 1.3f;
    /// <summary>
    /// Collider radius in world units, to be matched by eye with VirusScale since neither is
    /// derived from the other.
    /// </summary>
    public const float VirusRadius = 0.5f;
    public const float DropRadius = 0.45f;
    /// <summary>
    /// Shared by viruses and drops: they feel three tenths of the world's gravity, slowed further
    /// by the damping set in Falling.
    /// </summary>
    public const float GravityScale = 0.3f;
    public const float Mass = 4f;

    /// <summary>Taps each virus kind needs, from the easiest.</summary>
    public static readonly int[] TapsByKind = [1, 2, 3, 4];

    /// <summary>
    /// Order matters here: templates need the burst, Intro needs both the UI and the run, and
    /// activation has to wait until the references are in place.
    /// </summary>
    public static void Build(Scene scene)
    {
        IScreenTransition transition = MiniGameUi.Basics(Palette.Mint);
        Transform[] backdrop = Backdrop();
        SideWalls();

        // Stays inactive while its fields are filled, so the manager is not activated with half of
        // its references missing.
        var runObject = new SceneObject("MiniGameManager_2", active: false);
        MiniGameManager_2 run = runObject.AddComponent<MiniGameManager_2>();
        run.transition = transition;
        run.soundSource = runObject.AddComponent<AudioSource>();
        // The burst is the runner game's own. It is passed by value into each template below, so
        // assigning it later would leave them holding whatever the field held before.
        run.particles = RunnerScene.BurstTemplate();
        run.virusTemplates = new Template[TapsByKind.Length];
        for (int i = 0; i < TapsByKind.Length; i++)
        {
            // The index is the virus kind and selects taps, skin, pictures and sounds alike. A new
            // entry in TapsByKind therefore needs a matching entry in each of those sources.
            run.virusTemplates[i] = VirusTemplate(i, run.particles);
        }

        run.rewardTemplates =
        [
            DropTemplate<FallingRP>("RP Drop", MiniGameArt.BubbleRP, IconArt.RP, Palette.RP, run.particles),
            DropTemplate<FallingHP>("HP Drop", MiniGameArt.BubbleHP, IconArt.HP, Palette.HP, run.particles),
        ];

        // Two results are kept: the safe area, which parents the HUD, and the dialogs object,
        // which is needed only by Confirm at the end.
        SceneObject safe = MiniGameUi.Canvas(out SceneObject dialogs);
        var uiObject = new SceneObject("UIStuff", safe, active: false);
        uiObject.AddComponent<RectTransform>().StretchToParent();
        UIStuff ui = uiObject.AddComponent<UIStuff>();
        ui.background = backdrop;
        // The link is made before either object is activated, so the run has its UI when it wakes.
        run.ui = ui;
        TopBar(uiObject, ui);
        Intro(uiObject, ui, run);
        ui.pauseCanvas = PausePanel(uiObject, ui);
        ui.gameOverCanvas = EndPanel(uiObject);

        // By now Intro has also set run.btnStart, the last field the run receives. The run is
        // activated before the UI, which keeps a fixed start order between the two.
        runObject.SetActive(true);
        uiObject.SetActive(true);
        // The question is attached to the safe area's parent, outside the HUD root. The "!" relies
        // on Canvas returning a safe area that has a parent.
        MiniGameUi.Confirm(safe.Transform.Parent!.SceneObject, dialogs);
    }

    /// <summary>
    /// Fills the UI's text, heart and bar fields. It must run before the HUD is activated.
    /// </summary>
    private static void TopBar(SceneObject parent, UIStuff ui)
    {
        SceneObject bar = MiniGameUi.TopBar(parent, out var anim);
        ui.topUiAnim = anim;
        ui.txtLevel = UiKit.Label(bar, "txtLevel", new RectF(12, 8, 120, 46), "Level: 1", 26, Palette.Gold, TextAnchor.MiddleLeft);
        ui.txtRP = MiniGameUi.Amount(bar, "txtRP", 134, IconArt.RP, 68f);
        ui.txtHP = MiniGameUi.Amount(bar, "txtHP", 250, IconArt.HP, 68f);
        Button pause = UiKit.IconButton(bar, "btnPause", new RectF(466, 5, 54, 52), UiArt.Button, MiniGameArt.Pause, 10f);
        pause.OnClick.AddListener(ui.OnPausePressed);

        // The hearts and the level's cure, under the bar.
        ui.lifeIcons = new Image[MiniGameManager_2.StartLives];
        // Hearts are 32 wide and 32 apart, so they touch. Three end at 368 + 3 * 32 = 464, just
        // left of the pause button at 466; a fourth would overlap it.
        for (int i = 0; i < ui.lifeIcons.Length; i++)
        {
            ui.lifeIcons[i] = UiKit.Icon(bar, "Life " + i, new RectF(368 + i * 32, 15, 32, 32), MiniGameArt.Life);
        }

        // A child of the bar but placed below its height, so it moves along with the bar.
        ui.cureBar = UiKit.Bar(bar, "cureBar", new RectF(12, MiniGameUi.TopBarHeight + 4, 504, 18), Palette.Green, out _);
    }

    /// <summary>
    /// Writes to both sides: the panel goes to the UI, the start button to the run. The button is a
    /// child of the HUD root and not of the panel, so hiding the panel does not hide it.
    /// </summary>
    private static void Intro(SceneObject parent, UIStuff ui, MiniGameManager_2 run)
    {
        SceneObject info = MiniGameUi.Panel(parent, "infoPanel", GameTexts.MiniGames.FallingName, new Vector2(460f, 470f), out _);
        string[] lines = GameTexts.MiniGames.FallingRules;
        for (int i = 0; i < lines.Length; i++)
        {
            // Only the fourth line is red. Five lines fit: the last starts at 84 + 4 * 40 = 244
            // and ends at 280, just above the virus icons at 284.
            UiKit.Label(info, "Line " + i, new RectF(30, 84 + i * 40, 400, 36), lines[i], 24, i == 3 ? Palette.RedDark : Palette.TextDark);
        }

        for (int i = 0; i < TapsByKind.Length; i++)
        {
            // Columns are 92 apart, so the fourth icon spans 328 to 404 in a panel 460 wide. A
            // fifth would end at 496, outside it.
            UiKit.Icon(info, "Kind " + i, new RectF(52 + i * 92, 284, 76, 76), MiniGameArt.Virus(i));
            // The inner parentheses are required, because "+" binds tighter than "==". No space is
            // added between number and word here.
            UiKit.Label(info, "Taps " + i, new RectF(52 + i * 92, 366, 76, 26), TapsByKind[i] + (TapsByKind[i] == 1 ? GameTexts.MiniGames.OneTap : GameTexts.MiniGames.Taps), 18,
                Palette.TextMuted);
        }

        ui.infoPanel = info;
        run.btnStart = UiKit.TextButton(parent, "btnStart", new RectF(150, 690, 240, 80), UiArt.ButtonGreen, GameTexts.MiniGames.Start, 36, out _);
    }

    private static SceneObject PausePanel(SceneObject parent, UIStuff ui)
    {
        // Covers the full 540 by 960 screen and catches the pointer, so presses beside the panel
        // do not reach what lies beneath.
        SceneObject dim = UiKit.Image(parent, "pauseCanvas", new RectF(0, 0, 540, 960), UiArt.Dim, Palette.DimColor, catchesPointer: true).SceneObject;
        SceneObject panel = MiniGameUi.Panel(dim, "Pause Panel", GameTexts.MiniGames.Paused, new Vector2(400f, 330f), out _);
        PauseStuff pause = dim.AddComponent<PauseStuff>();
        pause.ui = ui;
        UiKit.Label(panel, "Hint", new RectF(20, 80, 360, 40), GameTexts.MiniGames.PausedHint, 24, Palette.TextDark);
        MiniGameUi.Button(panel, "btnResume", new RectF(60, 136, 280, 80), UiArt.ButtonGreen, GameTexts.MiniGames.Resume, pause.Resume);
        MiniGameUi.Button(panel, "btnLeave", new RectF(60, 228, 280, 72), UiArt.Button, GameTexts.MiniGames.Leave, pause.Back);
        // Hidden only after its contents are built; the returned object is what the UI uses to
        // show it.
        dim.SetActive(false);
        return dim;
    }

    private static SceneObject EndPanel(SceneObject parent)
    {
        // Created inactive straight away, unlike the pause panel. The caller stores it in
        // ui.gameOverCanvas.
        SceneObject panel = MiniGameUi.Panel(parent, "gameOverCanvas", GameTexts.MiniGames.GameOver, new Vector2(420f, 500f), out Text title, active: false);
        title.Color = Palette.RedDark;
        GameOverStuff end = panel.AddComponent<GameOverStuff>();
        // Rows are 60 apart, from 86 to 266. A fifth would start at 326 and collide with the note
        // at 324.
        end.txtLevel = MiniGameUi.Row(panel, "txtLevel", 86, GameTexts.MiniGames.Level);
        end.txtBestLevel = MiniGameUi.Row(panel, "txtBestLevel", 146, GameTexts.MiniGames.Best);
        end.txtRP = MiniGameUi.Row(panel, "txtRP", 206, GameTexts.MiniGames.Research, IconArt.RP);
        end.txtHP = MiniGameUi.Row(panel, "txtHP", 266, GameTexts.MiniGames.Health, IconArt.HP);
        UiKit.Label(panel, "Paid", new RectF(24, 324, 372, 32), GameTexts.MiniGames.PaidIn, 20, Palette.TextMuted);
        MiniGameUi.Button(panel, "btnBack", new RectF(24, 378, 176, 84), UiArt.Button, GameTexts.MiniGames.Back, end.Back);
        MiniGameUi.Button(panel, "btnPlayAgain", new RectF(220, 378, 176, 84), UiArt.ButtonGreen, GameTexts.MiniGames.Again, end.PlayAgain);
        return panel;
    }

    private static Transform[] Backdrop()
    {
        var tiles = new Transform[2];
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = new SceneObject("Backdrop " + i);
            // The two tiles are stacked at heights 0 and 10, which assumes a picture about ten
            // units tall.
            tile.Transform.Position = new Vector2(0f, i * 10f);
            SpriteRenderer renderer = tile.AddComponent<SpriteRenderer>();
            renderer.Sprite = MiniGameArt.Backdrop;
            renderer.SortingLayer = SortingLayers.Background;
            // Stretches each tile by half a percent so that neighbours overlap slightly and no gap
            // shows at the seam; ten units become 10.05.
            tile.Transform.LocalScale = new Vector2(1f, 1.005f);
            tiles[i] = tile.Transform;
        }

        return tiles;
    }

    private static void SideWalls()
    {
        // The step of 2 skips zero, giving exactly -1 for the left wall and 1 for the right.
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new SceneObject(side < 0 ? "Left Wall" : "Right Wall");
            // The wall is one unit wide, so adding half of that puts its inner face at 2.8125.
            // That is half the width of a view ten units high at 540 by 960.
            wall.Transform.Position = new Vector2(side * (2.8125f + 0.5f), 2f);
            wall.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            // Centred at height 2, the wall spans -13 to 17, reaching further up than down.
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 30f);
        }
    }

    /// <summary>
    /// The callback captures this method's own parameter, so each template keeps its kind although
    /// Build passes a changing loop counter.
    /// </summary>
    private static Template VirusTemplate(int kind, Template burst) => new("Virus " + kind, root =>
    {
        FallingVirus virus = Falling<FallingVirus>(root, VirusRadius, burst, VirusPainter.Kinds[kind].Skin);
        virus.taps = TapsByKind[kind];
        virus.sprite = MiniGameArt.Virus(kind);
        virus.hurtSprite = MiniGameArt.VirusHurt(kind);
        virus.tapSounds = MiniGameSounds.TapSounds(kind);
        // Reads virus.sprite, so the sprite has to be assigned before this step.
        virus.look = Look(root, virus.sprite, VirusScale);
    });

    private static Template DropTemplate<T>(string name, Sprite bubble, Sprite icon, Color color, Template burst)
        where T : FallingObject, new() => new(name, root =>
    {
        T drop = Falling<T>(root, DropRadius, burst, color);
        drop.look = Look(root, bubble, 1f);
        // The icon hangs under the bubble's object and so follows every move or scaling of the
        // look.
        var iconObject = new SceneObject("Icon", drop.look.SceneObject);
        iconObject.Transform.LocalScale = new Vector2(0.9f, 0.9f);
        SpriteRenderer front = iconObject.AddComponent<SpriteRenderer>();
        front.Sprite = icon;
        // One above the order Look gives the bubble, so the icon is drawn in front of it.
        front.SortingOrder = 6;
    });

    /// <summary>
    /// Puts the shared physics on the root, then the behaviour T. The caller must still set the
    /// look.
    /// </summary>
    private static T Falling<T>(SceneObject root, float radius, Template burst, Color color)
        where T : FallingObject, new()
    {
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = GravityScale;
        body.LinearDamping = 0.4f;
        body.AngularDamping = 0.5f;
        root.AddComponent<CircleCollider2D>().Radius = radius;
        // Written after the collider is added; keep this order so that attaching a shape cannot
        // replace the chosen mass.
        body.Mass = Mass;
        T falling = root.AddComponent<T>();
        falling.particles = burst;
        falling.col = color;
        return falling;
    }

    /// <summary>
    /// Keeps the picture on a child so that scaling it leaves the root's collider alone. The
    /// renderer is returned because callers also reach the child through it.
    /// </summary>
    private static SpriteRenderer Look(SceneObject root, Sprite? sprite, float scale)
    {
        var look = new SceneObject("Look", root);
        look.Transform.LocalScale = new Vector2(scale, scale);
        SpriteRenderer renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = 5;
        return renderer;
    }
}
