/*
 * Fills a dialog frame with two stacked cards and puts the MiniGameManager that loads the games on
 * the same root object. Build keeps each card's best-result label on the dialog, hands the manager
 * out to the caller and finishes the frame last. A press on a card's button runs Launch with that
 * card's index, which closes the dialog and then asks the manager for the game.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Art.MiniGames;
using FieldClinic.Game.MiniGames;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>The mini-game launcher: one card per game with its picture, name, a line on how it plays, the best
/// result so far and a play button. The launcher component lives on the dialog's object.</summary>
internal static class MiniGameDialogBuilder
{
    public static readonly Vector2 Size = new(470f, 640f);
    public const float CardHeight = 260f;

    public static MiniGameDialog Build(SceneObject parent, out MiniGameManager launcher)
    {
        var frame = new DialogFrame<MiniGameDialog>(parent, "MiniGameDialog", GameTexts.MiniGames.DialogTitle, Size);
        MiniGameDialog dialog = frame.Dialog;
        MiniGameManager manager = frame.Root.AddComponent<MiniGameManager>();
        Vector2 body = frame.BodySize;

        dialog.txtBestDistance = Card(frame.Body, 0, body.X, GameTexts.MiniGames.RunnerName, GameTexts.MiniGames.RunnerBlurb, MiniGameArt.Ambulance,
            Palette.Sky, () => Launch(dialog, manager, 0));
        // The second card starts at 260 + 20 = 280 and ends at 540, so the body must be at least
        // that tall. Its index 1 must match the manager's numbering, as 0 does for the runner.
        dialog.txtBestLevel = Card(frame.Body, CardHeight + 20, body.X, GameTexts.MiniGames.FallingName, GameTexts.MiniGames.FallingBlurb,
            MiniGameArt.Virus(1), Palette.MintLight, () => Launch(dialog, manager, 1));
        launcher = manager;
        return frame.Finish();
    }

    private static void Launch(MiniGameDialog dialog, MiniGameManager manager, int index)
    {
        // A second press while a game is already loading is dropped, so one launch can't start
        // another.
        if (manager.IsLaunching)
        {
            return;
        }

        dialog.Close();
        manager.LoadMiniGame(index);
    }

    /// <summary>
    /// The text column starts at 178, which is the 14 margin, the 150 picture frame and 14 more;
    /// taking 192 off the width leaves 14 free on the right. The returned label starts empty.
    /// </summary>
    private static Text Card(SceneObject parent, float y, float width, string name, string blurb, Sprite picture, Color tint, Action play)
    {
        SceneObject card = UiKit.Image(parent, name, new RectF(0, y, width, CardHeight), UiArt.BarFill, Palette.MintLight).SceneObject;
        SceneObject frame = UiKit.Image(card, "Picture Frame", new RectF(14, 14, 150, CardHeight - 28), UiArt.Button, tint).SceneObject;
        UiKit.Icon(frame, "Picture", new RectF(14, 14, 122, CardHeight - 56), picture);
        UiKit.Label(card, "Name", new RectF(178, 14, width - 192, 44), name, 32, Palette.TealDeep, TextAnchor.MiddleLeft);
        UiKit.Label(card, "Blurb", new RectF(178, 60, width - 192, 60), blurb, 20, Palette.TextDark, TextAnchor.UpperLeft, wrap: true);
        Text best = UiKit.Label(card, "Best", new RectF(178, 124, width - 192, 36), string.Empty, 24, Palette.RPDark, TextAnchor.MiddleLeft);
        Button button = UiKit.TextButton(card, "btnPlay", new RectF(178, 170, width - 192, 74), UiArt.ButtonGreen, GameTexts.MiniGames.Play, 32, out _);
        button.OnClick.AddListener(play);
        return best;
    }
}
