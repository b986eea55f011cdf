/*
 * Builds the tutorial on three stacked canvases: slides at the bottom, the cover with its cutout
 * above them, then the text box, lights and Skip. Build turns a table of spots and texts into the
 * arrays that TutorialManager plays, taking each spot's rectangle from TutorialSlides so that the
 * light follows the slide layout. The manager's object stays inactive until its references are
 * set, and waking it is the last step.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Texts;
using FieldClinic.Game.Tutorial;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Assembles the scripted tutorial: the clinic's screen as its slides, a dark cover with the spotlight's hole
/// over them, the text box, the blinking indicator and Skip above the cover, and the screen transition. Four
/// sequences teach the loop: testing and healing, the staff, power-ups and upgrades, puzzles and the next city.
/// </summary>
public static class TutorialScene
{
    public static readonly Color CoverColor = Palette.Ink.WithAlpha(0.78f);

    /// <summary>
    /// Shared by the panel, the manager and TextPosition, so a resize carries through to the
    /// placement; the label inside keeps margins of 22 and 16, which leaves 416 by 118 for text.
    /// </summary>
    public static readonly Vector2 TextBoxSize = new(460f, 150f);

    /// <summary>Over the bottom bar's last button, which no step lights.</summary>
    public static readonly RectF SkipRect = new(424, 890, 104, 58);

    /// <summary>The spotlight leaves this much room around a lit box.</summary>
    public const float SpotMargin = 1.15f;

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = MainGameScene.Sky;
        AudioManager.Create();

        SceneObject slidesCanvas = Canvas("Slides Canvas", 0);
        var slides = new TutorialSlides(slidesCanvas);
        // The card also reports where its pieces and its gap lie; the fourth sequence lights those
        // two rectangles.
        SceneObject puzzleCard = TutorialSlides.PuzzleCard(slidesCanvas, out RectF pieces, out RectF missing);

        SceneObject coverCanvas = Canvas("Spotlight Canvas", 1);
        SceneObject coverObject = UiKit.Fill(coverCanvas, "Cover");
        CircleCutout cutout = coverObject.AddComponent<CircleCutout>();
        cutout.Color = CoverColor;
        // The cover spans its canvas, so as a raycast target it would catch presses meant for what
        // lies below.
        cutout.RaycastTarget = false;

        SceneObject top = Canvas("Tutorial Canvas", 2);
        // Created inactive so that the manager does not wake before its fields are filled in.
        var managerObject = new SceneObject("TutorialManager", active: false);
        TutorialManager manager = managerObject.AddComponent<TutorialManager>();
        manager.maskObject = new SceneObject("Mask", managerObject);
        manager.cutout = cutout;
        manager.textBoxSize = TextBoxSize;

        SceneObject box = UiKit.Image(top, "txtRect", new RectF(40, 600, TextBoxSize.X, TextBoxSize.Y), UiArt.Panel, Color.White).SceneObject;
        manager.txtRect = box.GetComponent<RectTransform>();
        manager.currentText = UiKit.Label(box, "currentText", new RectF(22, 16, TextBoxSize.X - 44, TextBoxSize.Y - 32), string.Empty, 26,
            Palette.TextDark, TextAnchor.MiddleLeft, wrap: true);
        // Keeps each step at size 26 however long its text is, so a longer text has to fit the box
        // by wrapping.
        manager.currentText.BestFit = false;
        manager.sijalice = Lights(top);

        Button skip = UiKit.TextButton(top, "btnSkip", SkipRect, UiArt.ButtonGrey, GameTexts.Tutorial.Skip, 28, out _);
        skip.OnClick.AddListener(manager.SkipTutorial);

        (RectF Spot, string Text)[][] sequences =
        [
            [
                (slides.SickHuman, GameTexts.Tutorial.SickHuman),
                (slides.Capsule, GameTexts.Tutorial.Capsule),
                (slides.RpRect, GameTexts.Tutorial.ResearchPoints),
                (slides.Tent, GameTexts.Tutorial.Tent),
                (slides.Beds, GameTexts.Tutorial.Beds),
                (slides.Tent, GameTexts.Tutorial.TapTheTent),
            ],
            [
                (slides.HireRect, GameTexts.Tutorial.Hire),
                (slides.CureRect, GameTexts.Tutorial.CureBar),
                (slides.PromoteRect, GameTexts.Tutorial.Promote),
            ],
            [
                (slides.PowerUps, GameTexts.Tutorial.PowerUps),
                (slides.UpgradesRect, GameTexts.Tutorial.Upgrades),
                (slides.GamesRect, GameTexts.Tutorial.MiniGames),
                (slides.TasksRect, GameTexts.Tutorial.Tasks),
            ],
            [
                (slides.Puzzle, GameTexts.Tutorial.Levels),
                (pieces, GameTexts.Tutorial.Pieces),
                (missing, GameTexts.Tutorial.Puzzle),
                (slides.CureRect, GameTexts.Tutorial.FillTheBar),
                (slides.HealthyHuman, GameTexts.Tutorial.HealthyHumans),
                (slides.CityRect, GameTexts.Tutorial.NextCity),
                (slides.HpRect, GameTexts.Tutorial.MoreHumans),
                (slides.Tent, GameTexts.Tutorial.Ready),
            ],
        ];

        // Each sequence is split into parallel arrays of scales, positions and texts, where index
        // i is the same step in all three. The order of the table above is therefore the order of
        // the steps.
        var tutorials = new Tutorial.Tutorial[sequences.Length];
        var points = new SceneObject[sequences.Length];
        for (int s = 0; s < sequences.Length; s++)
        {
            (RectF Spot, string Text)[] steps = sequences[s];
            var scales = new Vector2[steps.Length];
            var positions = new Vector2[steps.Length];
            var texts = new string[steps.Length];
            // One parent per sequence, holding a box for each step in step order; a step added to
            // the table gets its box here.
            points[s] = UiKit.Fill(top, "Points " + s);
            for (int i = 0; i < steps.Length; i++)
            {
                RectF spot = steps[i].Spot;
                UiKit.Box(points[s], "Spot " + i, spot);
                // Half the longer side plus the margin: a spot of 100 by 60 gives 100 * 0.5 * 1.15
                // = 57.5. Dividing by HoleRadiusPerScale then turns that radius into the scale of
                // the hole.
                float radius = MathF.Max(spot.Width, spot.Height) * 0.5f * SpotMargin;
                scales[i] = new Vector2(radius / TutorialManager.HoleRadiusPerScale, radius / TutorialManager.HoleRadiusPerScale);
                positions[i] = TextPosition(spot.Center, radius);
                texts[i] = steps[i].Text;
            }

            tutorials[s] = new Tutorial.Tutorial(scales, positions, texts);
        }

        manager.tutorials = tutorials;
        manager.points = points;
        // Lines up by position with the four sequences: the first and the last have a slide of
        // their own, the middle two have none. A sequence added or moved above needs the same
        // change here.
        manager.slides = [slides.Rp, null, null, puzzleCard];
        manager.generatorsAnim = slides.StaffAnimator;

        manager.transition = WorldSceneBuilder.AddTransition();
        // Must stay after every assignment above, because the manager wakes here.
        managerObject.SetActive(true);
    }

    /// <summary>The text box goes below a spot in the upper part of the screen and above one lower down (no lower
    /// than the sky, so it leaves the staff panel whole), clear of the spotlight and of Skip.</summary>
    public static Vector2 TextPosition(Vector2 spot, float radius)
    {
        // Y grows downward. A spot at 200 with radius 57.5 puts the box at 281.5; the cap of 890 -
        // 150 - 12 = 728 keeps its bottom 12 above Skip. A spot at 700 with radius 60 gives 466,
        // which the clamp brings up to 360, while the lower limit of 80 stops a large spot from
        // pushing the box off the top.
        float y = spot.Y < 440f
            ? MathF.Min(spot.Y + radius + 24f, SkipRect.Y - TextBoxSize.Y - 12f)
            : Math.Clamp(spot.Y - radius - 24f - TextBoxSize.Y, 80f, 360f);
        // Centres the box on a width of 540: (540 - 460) / 2 = 40, the same x the panel is created
        // with.
        return new Vector2((540f - TextBoxSize.X) * 0.5f, y);
    }

    /// <summary>
    /// Returns the "Safe Area" child rather than the canvas root, so whatever callers add is laid
    /// out inside it.
    /// </summary>
    private static SceneObject Canvas(string name, int order)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = order;
        return UiKit.Fill(root, "Safe Area");
    }

    /// <summary>Three lights that take turns, under the last text.</summary>
    private static Graphic[] Lights(SceneObject parent)
    {
        // The lights sit at x 230, 260 and 290, each 20 wide, which centres the group on 270. They
        // start disabled and stay hidden until the manager, which receives the array, enables
        // them.
        var lights = new Graphic[3];
        for (int i = 0; i < lights.Length; i++)
        {
            Image light = UiKit.Image(parent, "Light " + i, new RectF(230 + i * 30, 770, 20, 20), UiArt.Circle, Palette.Gold);
            light.Enabled = false;
            lights[i] = light;
        }

        return lights;
    }
}
