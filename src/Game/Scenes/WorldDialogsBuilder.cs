using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The world's panels: the level's progress under the HUD's top bar (a press opens the puzzle), the puzzle dialog
/// with its two grids, and the level dialog with its stars, badge, cure bar and buttons. The puzzle display lives
/// on the progress pill, which is always on, and draws its grids inside the puzzle dialog.
/// </summary>
internal static class WorldDialogsBuilder
{
    public static readonly RectF ProgressPill = new(150, 112, 240, 44);

    public static void Build()
    {
        // The pill's canvas is made before the dialogs', so a dialog at the same drawing order covers it.
        var hud = new SceneObject("World Canvas", active: false);
        hud.AddComponent<Canvas>();
        PuzzleDialog puzzleDialog = BuildPuzzleDialog(out GridLayoutGroup backgroundGrid, out GridLayoutGroup puzzleGrid);
        LevelPassedDialog levelDialog = BuildLevelDialog();

        Button pill = UiKit.Button(hud, "PuzzleProgress", ProgressPill, UiArt.PanelDark);
        UiKit.Icon(pill.SceneObject, "Icon", new RectF(6, 4, 36, 36), IconArt.Puzzle).RaycastTarget = false;
        Image fill = UiKit.Bar(pill.SceneObject, "puzzleProgressImage", new RectF(46, 10, 100, 24), Palette.HP, out _);
        Text label = UiKit.Label(pill.SceneObject, "puzzleProgressText", new RectF(150, 4, 84, 36), "0 / 0", 22, Palette.TextLight);
        pill.OnClick.AddListener(() => DialogManager.ShowDialog(puzzleDialog));

        PuzzleManager manager = pill.SceneObject.AddComponent<PuzzleManager>();
        manager.pieceTemplate = new Template("PuzzleCell", cell =>
        {
            cell.AddComponent<RectTransform>();
            cell.AddComponent<Image>().RaycastTarget = false;
        });
        manager.BackgroundGrid = backgroundGrid;
        manager.PuzzleGrid = puzzleGrid;
        manager.backgroundSprite = WorldUiArt.PuzzleCell;
        manager.puzzleProgressImage = fill;
        manager.puzzleProgressText = label;
        manager.puzzleDialog = puzzleDialog;
        manager.levelPassedDialog = levelDialog;
        MainGameWiring.ConnectWorld(manager, levelDialog);
        hud.SetActive(true);
    }

    private static SceneObject DialogRoot(string name, RectF panelRect, string title, out SceneObject panel)
    {
        var root = new SceneObject(name, active: false);
        root.AddComponent<Canvas>();
        SceneObject dim = UiKit.Fill(root, "Dim");
        Image dimImage = dim.AddComponent<Image>();
        dimImage.Sprite = UiArt.Dim;
        dimImage.Color = Palette.DimColor;
        panel = UiKit.Image(root, "Panel", panelRect, UiArt.Panel, Color.White, catchesPointer: true).SceneObject;
        UiKit.Label(panel, "Title", new RectF(20, 22, panelRect.Width - 40, 48), title, 34, Palette.TextDark);
        return root;
    }

    private static PuzzleDialog BuildPuzzleDialog(out GridLayoutGroup backgroundGrid, out GridLayoutGroup puzzleGrid)
    {
        SceneObject root = DialogRoot("PuzzleDialog", new RectF(30, 120, 480, 680), "Next stop", out SceneObject panel);
        PuzzleDialog dialog = root.AddComponent<PuzzleDialog>();
        dialog.txtCurrentCity = UiKit.Label(panel, "txtCurrentCity", new RectF(20, 78, 190, 36), "", 24, Palette.TextMuted);
        UiKit.Label(panel, "Arrow", new RectF(210, 78, 60, 36), "→", 26, Palette.TextMuted);
        dialog.txtNextCity = UiKit.Label(panel, "txtNextCity", new RectF(270, 78, 190, 36), "", 26, Palette.TealDark);

        SceneObject area = UiKit.Box(panel, "PuzzleArea", new RectF(60, 126, 360, 360));
        backgroundGrid = UiKit.Fill(area, "BackgroundGrid").AddComponent<GridLayoutGroup>();
        puzzleGrid = UiKit.Fill(area, "PuzzleGrid").AddComponent<GridLayoutGroup>();

        SceneObject track = UiKit.Image(panel, "puzzleProgress", new RectF(60, 506, 360, 30), UiArt.BarBackground, Color.White).SceneObject;
        Slider slider = track.AddComponent<Slider>();
        // The fill spans the track by its anchors, which the slider moves.
        SceneObject fillObject = UiKit.Fill(track, "Fill", new RectOffset(4, 4, 4, 4));
        Image sliderFill = fillObject.AddComponent<Image>();
        UiKit.SetSprite(sliderFill, UiArt.BarFill);
        sliderFill.Color = Palette.Green;
        sliderFill.RaycastTarget = false;
        slider.FillRect = sliderFill.RectTransform;
        slider.Interactable = false;
        dialog.puzzleProgress = slider;
        UiKit.Label(panel, "PiecesCaption", new RectF(60, 538, 360, 30), "pieces of the picture found", 18, Palette.TextMuted);

        dialog.btnClose = UiKit.TextButton(panel, "btnClose", new RectF(140, 584, 200, 72), UiArt.Button, "Close", 30, out _);
        dialog.btnNextCity = UiKit.TextButton(panel, "btnNextCity", new RectF(100, 584, 280, 72), UiArt.ButtonGreen, "Next city", 30, out _);
        return dialog;
    }

    private static LevelPassedDialog BuildLevelDialog()
    {
        SceneObject root = DialogRoot("LevelPassedDialog", new RectF(30, 170, 480, 610), "Level passed!", out SceneObject panel);
        LevelPassedDialog dialog = root.AddComponent<LevelPassedDialog>();

        SceneObject rayObject = UiKit.Box(panel, "ray", new RectF(40, -20, 400, 400));
        RayImage rays = rayObject.AddComponent<RayImage>();
        rays.Sprite = WorldUiArt.Rays;
        rays.RaycastTarget = false;
        rayObject.AddComponent<RayRotation>().rotationSpeed = 20f;
        dialog.ray = rayObject;

        var stars = new SceneObject[StarRating.MaxStars];
        for (int i = 0; i < stars.Length; i++)
        {
            var slot = new RectF(75 + i * 115, 92 + (i == 1 ? -14 : 0), 100, 100);
            UiKit.Icon(panel, "StarSlot" + i, slot, WorldUiArt.StarEmpty);
            stars[i] = UiKit.Icon(panel, "Star" + i, slot, WorldUiArt.Star).SceneObject;
        }

        dialog.stars = stars;
        Image badge = UiKit.Icon(panel, "flawless", new RectF(90, 206, 300, 110), WorldUiArt.Badge);
        UiKit.Label(badge.SceneObject, "Caption", new RectF(40, 22, 220, 58), "Flawless!", 30, Palette.TextLight);
        dialog.flawless = badge.SceneObject;

        UiKit.Icon(panel, "CureIcon", new RectF(40, 330, 44, 44), IconArt.Cure);
        dialog.cureFill = UiKit.Bar(panel, "cureFill", new RectF(92, 334, 348, 36), Palette.Teal, out _);
        dialog.cureProgress = UiKit.Label(panel, "cureProgress", new RectF(60, 376, 360, 34), "", 24, Palette.TextDark);

        dialog.btnAd = UiKit.TextButton(panel, "btnAd", new RectF(80, 430, 320, 64), UiArt.Button, "Bonus video", 26, out _);
        dialog.btnContinue = UiKit.TextButton(panel, "btnContinue", new RectF(110, 510, 260, 72), UiArt.ButtonGreen, "Continue", 30, out _);
        return dialog;
    }
}
