using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The world's panels: the level's cures under the HUD's top bar (a press opens the puzzle), the puzzle dialog
/// with its two grids, and the level dialog with its stars, badge, cure bar and buttons, both in the frame every
/// dialog shares. The puzzle display lives on the cures pill, which is always on, and draws its grids inside the
/// puzzle dialog, whose own bar and caption count the pieces.
/// </summary>
internal static class WorldDialogsBuilder
{
    public static readonly RectF ProgressPill = new(152, 114, 238, 42);
    public const float DialogWidth = 480f;

    public static void Build()
    {
        // The pill's canvas is made before the dialogs', so a dialog at the same drawing order covers it.
        var hud = new SceneObject("World Canvas", active: false);
        hud.AddComponent<Canvas>();
        PuzzleDialog puzzleDialog = BuildPuzzleDialog(out GridLayoutGroup backgroundGrid, out GridLayoutGroup puzzleGrid);
        LevelPassedDialog levelDialog = BuildLevelDialog();

        // "Cured 3 / 4": the cures this level needs, with a cured face.
        Button pill = UiKit.Button(hud, "PuzzleProgress", ProgressPill, UiArt.PanelDark);
        UiKit.Row(pill.SceneObject, 6f, new RectOffset(6, 10, 3, 3));
        UiKit.Icon(pill.SceneObject, "Icon", new RectF(0, 0, 34, 34), IconArt.Cured).RaycastTarget = false;
        UiKit.Label(pill.SceneObject, "Caption", new RectF(0, 0, 58, 34), GameTexts.World.Cured, 20, Palette.MintLight, TextAnchor.MiddleLeft);
        Image fill = UiKit.Bar(pill.SceneObject, "puzzleProgressImage", new RectF(0, 0, 0, 20), Palette.Green, out SceneObject track);
        UiKit.Flexible(track);
        Text label = UiKit.Label(pill.SceneObject, "puzzleProgressText", new RectF(0, 0, 64, 34), "0 / 0", 22, Palette.TextLight,
            TextAnchor.MiddleRight);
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

    private static PuzzleDialog BuildPuzzleDialog(out GridLayoutGroup backgroundGrid, out GridLayoutGroup puzzleGrid)
    {
        var frame = new DialogFrame<PuzzleDialog>(null, "PuzzleDialog", GameTexts.World.PuzzleTitle, new Vector2(DialogWidth, 680f), fitContent: true);
        PuzzleDialog dialog = frame.Dialog;

        SceneObject cities = frame.Row("Cities", 36f, 8f);
        dialog.txtCurrentCity = UiKit.Flexible(UiKit.Label(cities, "txtCurrentCity", new RectF(0, 0, 0, 36), "", 24, Palette.TextMuted,
            TextAnchor.MiddleRight));
        UiKit.Label(cities, "Arrow", new RectF(0, 0, 48, 36), "→", 26, Palette.TextMuted);
        dialog.txtNextCity = UiKit.Flexible(UiKit.Label(cities, "txtNextCity", new RectF(0, 0, 0, 36), "", 26, Palette.TealDark, TextAnchor.MiddleLeft));

        // The square of the puzzle, centred.
        SceneObject areaRow = UiKit.Slot(frame.Body, "PuzzleRow", 0, 340);
        UiKit.Row(areaRow, 0f, alignment: TextAnchor.MiddleCenter);
        SceneObject area = UiKit.Slot(areaRow, "PuzzleArea", 340, 340);
        backgroundGrid = UiKit.Fill(area, "BackgroundGrid").AddComponent<GridLayoutGroup>();
        puzzleGrid = UiKit.Fill(area, "PuzzleGrid").AddComponent<GridLayoutGroup>();

        SceneObject progress = UiKit.Slot(frame.Body, "Pieces", 0, 58);
        UiKit.Column(progress, 4f, new RectOffset(30, 30, 0, 0));
        SceneObject track = UiKit.Image(progress, "puzzleProgress", new RectF(0, 0, 0, 26), UiArt.BarBackground, Color.White).SceneObject;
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
        dialog.txtPieces = UiKit.Label(progress, "PiecesCaption", new RectF(0, 0, 0, 26), GameTexts.World.NoPiecesFound, 19, Palette.TextMuted);

        SceneObject buttons = frame.Row("Buttons", 72f);
        dialog.btnClose = UiKit.TextButton(buttons, "btnClose", new RectF(0, 0, 220, 72), UiArt.Button, GameTexts.World.Close, 30, out _);
        dialog.btnNextCity = UiKit.TextButton(buttons, "btnNextCity", new RectF(0, 0, 280, 72), UiArt.ButtonGreen, GameTexts.World.NextCity, 30, out _);
        return dialog;
    }

    private static LevelPassedDialog BuildLevelDialog()
    {
        var frame = new DialogFrame<LevelPassedDialog>(null, "LevelPassedDialog", GameTexts.World.LevelPassedTitle, new Vector2(DialogWidth, 610f), fitContent: true);
        LevelPassedDialog dialog = frame.Dialog;

        // The stars, with the ray turning behind them; the badge for three comes over the title, so no room
        // waits empty for it.
        SceneObject starRow = UiKit.Slot(frame.Body, "Stars", 0, 118);
        UiKit.Row(starRow, 16f, alignment: TextAnchor.MiddleCenter);
        SceneObject rayObject = UiKit.Floating(UiKit.Docked(starRow, "ray", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 340)));
        RayImage rays = rayObject.AddComponent<RayImage>();
        rays.Sprite = WorldUiArt.Rays;
        rays.RaycastTarget = false;
        rayObject.AddComponent<RayRotation>().rotationSpeed = 20f;
        dialog.ray = rayObject;

        var stars = new SceneObject[StarRating.MaxStars];
        for (int i = 0; i < stars.Length; i++)
        {
            // The middle star stands a little higher.
            SceneObject slot = UiKit.Slot(starRow, "StarSlot" + i, 100, 118);
            var rect = new RectF(0, i == 1 ? 0 : 14, 100, 100);
            UiKit.Icon(slot, "Empty", rect, WorldUiArt.StarEmpty);
            stars[i] = UiKit.Icon(slot, "Star" + i, rect, WorldUiArt.Star).SceneObject;
        }

        dialog.stars = stars;

        SceneObject cure = frame.Row("Cure", 44f, 10f);
        UiKit.Icon(cure, "CureIcon", new RectF(0, 0, 44, 44), IconArt.Cure);
        dialog.cureFill = UiKit.Bar(cure, "cureFill", new RectF(0, 0, 0, 36), Palette.Teal, out SceneObject cureTrack);
        UiKit.Flexible(cureTrack);
        dialog.cureProgress = UiKit.Label(frame.Body, "cureProgress", new RectF(0, 0, 0, 30), "", 24, Palette.TextDark);

        SceneObject ad = frame.Row("Ad", 64f);
        dialog.btnAd = UiKit.TextButton(ad, "btnAd", new RectF(0, 0, 320, 64), UiArt.Button, GameTexts.World.BonusVideo, 26, out _);
        SceneObject next = frame.Row("Continue", 72f);
        dialog.btnContinue = UiKit.TextButton(next, "btnContinue", new RectF(0, 0, 260, 72), UiArt.ButtonGreen, GameTexts.World.Continue, 30, out _);

        // Last, so it draws over the ray; the stack leaves it where it is.
        Image badge = UiKit.Floating(UiKit.Icon(frame.Panel, "flawless", new RectF((DialogWidth - 300) * 0.5f, -8, 300, 100), WorldUiArt.Badge));
        UiKit.Label(badge.SceneObject, "Caption", new RectF(40, 20, 220, 54), GameTexts.World.Flawless, 30, Palette.TextLight);
        dialog.flawless = badge.SceneObject;

        // The cross goes on as Continue does: the level must restart the yard however the dialog is left.
        frame.CloseActsAs(dialog.btnContinue);
        return dialog;
    }
}
