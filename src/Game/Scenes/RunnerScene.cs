/*
 * Builds the runner's scene in code and wires its parts into one MiniGameManager_1. Build keeps
 * the run's object inactive while it fills in the templates, the car, the labels and the end
 * panel, and activates it as its last step, so the run starts with everything in place. Viruses,
 * pickups, road segments and bursts are templates, of which only the road is instantiated here.
 * The start panel receives the top bar's animator, and the end panel is handed to the run while
 * still hidden.
 */
using System.Numerics;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Art.MiniGames;
using FieldClinic.Game.MiniGames;
using FieldClinic.Game.MiniGames.MiniGame1;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Assembles the lane runner's scene: the road of two segments, the ambulance, the run with its virus and pickup
/// templates, the top bar with the distance and the pickups, the start panel, the end panel and the question
/// asked before leaving a running game.
/// </summary>
public static class RunnerScene
{
    public static readonly Vector2 CarStart = new(0f, -3f);
    /// <summary>
    /// The box is in world units and set apart from the sprite's size, so changing the picture
    /// doesn't change what counts as a hit.
    /// </summary>
    public static readonly Vector2 CarColliderSize = new(0.78f, 1.5f);
    public const float VirusScale = 1.25f;
    /// <summary>
    /// Sits on the virus's root, while VirusScale applies only to the child that carries the
    /// picture. Changing the scale therefore leaves the hit radius at 0.5.
    /// </summary>
    public const float VirusRadius = 0.5f;
    public const float PickupRadius = 0.42f;
    public const int RunnerVirusKinds = 3;

    public static void Build(Scene scene)
    {
        IScreenTransition transition = MiniGameUi.Basics(Palette.Grass);

        var runObject = new SceneObject("MiniGameManager_1", active: false);
        MiniGameManager_1 run = runObject.AddComponent<MiniGameManager_1>();
        run.transition = transition;
        run.soundSource = runObject.AddComponent<AudioSource>();
        run.roadTemplate = RoadTemplate();
        run.rpTemplate = PickupTemplate("RP Pickup", Obstacle.Type.RP, MiniGameArt.BubbleRP, IconArt.RP);
        run.hpTemplate = PickupTemplate("HP Pickup", Obstacle.Type.HP, MiniGameArt.BubbleHP, IconArt.HP);
        run.virusTemplates = new Template[RunnerVirusKinds];
        for (int i = 0; i < RunnerVirusKinds; i++)
        {
            // The kind goes in as a parameter, so each template's lambda holds its own value. A
            // lambda capturing i directly would read 3 if it ran after the loop.
            run.virusTemplates[i] = VirusTemplate(i);
        }

        run.pickupBurst = BurstTemplate();
        // The run gets the car's body rather than its scene object; Car has already activated it
        // by this point.
        run.player = Car();

        // Two segments, one on the screen and one above it.
        run.roadTemplate.Instantiate(Vector2.Zero, runObject.Transform);
        run.roadTemplate.Instantiate(new Vector2(0f, RoadStuff.Length), runObject.Transform);

        SceneObject safe = MiniGameUi.Canvas(out SceneObject dialogs);
        SceneObject bar = MiniGameUi.TopBar(safe, out var topAnim);
        UiKit.Icon(bar, "Distance Icon", new RectF(12, 9, 44, 44), IconArt.Clock);
        run.txtDistance = UiKit.Label(bar, "txtDistance", new RectF(60, 8, 160, 46), "0m", 32, Palette.Gold, TextAnchor.MiddleLeft);
        run.txtRP = MiniGameUi.Amount(bar, "txtRP", 230, IconArt.RP);
        run.txtHP = MiniGameUi.Amount(bar, "txtHP", 386, IconArt.HP);

        StartPanel(safe, topAnim);
        run.gameOverScreen = EndPanel(safe);
        // The confirmation's component belongs on the canvas root, and Canvas returned its "Safe
        // Area" child, so the root is reached through the parent. That parent exists because
        // Canvas creates the safe area under it.
        MiniGameUi.Confirm(safe.Transform.Parent!.SceneObject, dialogs);
        // Must stay after every assignment to run above: activating earlier would let the run
        // start with fields still null.
        runObject.SetActive(true);
    }

    /// <summary>
    /// Follows the same order as Build: the object is created inactive, its fields are set and only
    /// then is it switched on. The button is stored on the component, and no listener is added
    /// here.
    /// </summary>
    private static void StartPanel(SceneObject parent, Engine.Animation.Animator topAnim)
    {
        SceneObject startObject = UiKit.Fill(parent, "MiniGameStartUI", active: false);
        MiniGameStartUI start = startObject.AddComponent<MiniGameStartUI>();
        SceneObject info = MiniGameUi.Panel(startObject, "info", GameTexts.MiniGames.RunnerName, new Vector2(460f, 430f), out _);
        UiKit.Image(info, "Car", new RectF(30, 90, 96, 174), MiniGameArt.Ambulance, Color.White).PreserveAspect = true;
        string[] lines = GameTexts.MiniGames.RunnerRules;
        // Rows are 44 apart from 92, so four lines end at 264, clear of the best result at 290. A
        // fifth would end at 308 and overlap it. The third line, index 2, is the one in red, so
        // reordering the rules moves the warning colour to another text.
        for (int i = 0; i < lines.Length; i++)
        {
            UiKit.Label(info, "Line " + i, new RectF(140, 92 + i * 44, 300, 40), lines[i], 24, i == 2 ? Palette.RedDark : Palette.TextDark,
                TextAnchor.MiddleLeft);
        }

        Text best = UiKit.Label(info, "txtBest", new RectF(30, 290, 400, 40), string.Empty, 26, Palette.TealDeep);
        best.SceneObject.AddComponent<BestDistanceLabel>().label = best;
        start.info = info;
        start.topUIAnim = topAnim;
        start.btnStart = UiKit.TextButton(info, "btnStart", new RectF(110, 340, 240, 72), UiArt.ButtonGreen, GameTexts.MiniGames.Start, 36, out _);
        startObject.SetActive(true);
    }

    /// <summary>
    /// The panel is 420 wide to match Row's default width. Value rows are 52 high and 60 apart, and
    /// the two 176 buttons fill it with 24 at the sides and 20 between them. It is returned
    /// inactive, and showing it is left to whoever holds gameOverScreen.
    /// </summary>
    private static SceneObject EndPanel(SceneObject parent)
    {
        SceneObject panel = MiniGameUi.Panel(parent, "GameOverUI", GameTexts.MiniGames.Crashed, new Vector2(420f, 500f), out Text title, active: false);
        title.Color = Palette.RedDark;
        GameOverUI end = panel.AddComponent<GameOverUI>();
        end.txtDistance = MiniGameUi.Row(panel, "txtDistance", 86, GameTexts.MiniGames.Distance);
        end.txtBestDistance = MiniGameUi.Row(panel, "txtBestDistance", 146, GameTexts.MiniGames.BestDistance);
        end.txtRP = MiniGameUi.Row(panel, "txtRP", 206, GameTexts.MiniGames.Research, IconArt.RP);
        end.txtHP = MiniGameUi.Row(panel, "txtHP", 266, GameTexts.MiniGames.Health, IconArt.HP);
        UiKit.Label(panel, "Paid", new RectF(24, 324, 372, 32), GameTexts.MiniGames.PaidIn, 20, Palette.TextMuted);
        MiniGameUi.Button(panel, "btnBack", new RectF(24, 378, 176, 84), UiArt.Button, GameTexts.MiniGames.Back, end.Back);
        MiniGameUi.Button(panel, "btnRetry", new RectF(220, 378, 176, 84), UiArt.ButtonGreen, GameTexts.MiniGames.Retry, end.Retry);
        return panel;
    }

    private static Rigidbody2D Car()
    {
        var car = new SceneObject("PlayerCar", active: false) { Tag = Obstacle.PlayerTag };
        car.Transform.Position = CarStart;
        SpriteRenderer renderer = car.AddComponent<SpriteRenderer>();
        renderer.Sprite = MiniGameArt.Ambulance;
        renderer.SortingLayer = SortingLayers.Default;
        renderer.SortingOrder = 10;
        Rigidbody2D body = car.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        // A dynamic body would otherwise fall down the screen; without gravity it moves only as
        // velocity or forces tell it to.
        body.GravityScale = 0f;
        car.AddComponent<BoxCollider2D>().Size = CarColliderSize;
        car.SetActive(true);
        return body;
    }

    private static Template RoadTemplate() => new("Road", static root =>
    {
        SpriteRenderer renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = MiniGameArt.Road;
        renderer.SortingLayer = SortingLayers.Background;

        // A hair taller than a segment, so no sliver of sky shows where two meet.
        root.Transform.LocalScale = new Vector2(1f, 1.01f);
        root.AddComponent<RoadStuff>();
    });

    private static Template VirusTemplate(int kind) => new("Virus " + kind, root =>
    {
        var look = new SceneObject("Look", root);
        look.Transform.LocalScale = new Vector2(VirusScale, VirusScale);
        SpriteRenderer renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = MiniGameArt.Virus(kind);
        renderer.SortingOrder = 5;
        // Even kinds turn at 40 degrees a second and odd ones at 55 the other way, so kinds 0 and
        // 2 spin alike and 1 stands out. The spin is on the child, leaving the root's rotation
        // alone.
        look.AddComponent<Spin>().degreesPerSecond = kind % 2 == 0 ? 40f : -55f;
        AddObstacle(root, Obstacle.Type.Enemy, VirusRadius);
    });

    /// <summary>
    /// The bubble is drawn on the root at order 4 and the icon on a child at 5, so the icon shows
    /// inside it. The child's 0.9 scale shrinks the icon without touching the bubble or the
    /// collider.
    /// </summary>
    private static Template PickupTemplate(string name, Obstacle.Type type, Sprite bubble, Sprite icon) => new(name, root =>
    {
        SpriteRenderer back = root.AddComponent<SpriteRenderer>();
        back.Sprite = bubble;
        back.SortingOrder = 4;
        var iconObject = new SceneObject("Icon", root);
        iconObject.Transform.LocalScale = new Vector2(0.9f, 0.9f);
        SpriteRenderer front = iconObject.AddComponent<SpriteRenderer>();
        front.Sprite = icon;
        front.SortingOrder = 5;
        AddObstacle(root, type, PickupRadius);
    });

    /// <summary>
    /// Shared by viruses and pickups, which differ here only in type and radius. The body is
    /// kinematic, so forces and gravity don't move it, and the collider is a trigger, so touching
    /// the car is reported without pushing it aside.
    /// </summary>
    private static void AddObstacle(SceneObject root, Obstacle.Type type, float radius)
    {
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        CircleCollider2D collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        root.AddComponent<Obstacle>().type = type;
    }

    /// <summary>The pop of a pickup or a virus.</summary>
    internal static Template BurstTemplate() => new("Burst", static root =>
    {
        SpriteRenderer renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = MiniGameArt.Burst;
        // The foreground layer draws the pop over the car, which is on the default layer.
        renderer.SortingLayer = SortingLayers.Foreground;
        renderer.Color = Palette.Gold;
        root.AddComponent<BurstEffect>();
    });
}
