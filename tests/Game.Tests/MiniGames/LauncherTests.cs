/*
 * Drives the mini-game launcher from the clinic scene, with the whole game running headless
 * through MiniGameScene. The card test taps the dialog's play buttons, while the others call
 * LoadMiniGame on the MiniGameManager that sits on the dialog's object. After a launch, frames are
 * stepped until the game's scene is active, and the results are read from the static GameInfo and
 * from the save on disk. Because that state is static, each test starts and disposes its own
 * scene, and the shared collection keeps the class from running in parallel with others in it.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.MiniGames;
using FieldClinic.Game.MiniGames.MiniGame1;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.MiniGames;

[Collection(GameStateCollection.Name)]
public sealed class LauncherTests
{
    /// <summary>
    /// The cards' buttons share the name btnPlay, so the index picks one by its place in the search
    /// result. Inactive buttons are included, and an index past the matches throws.
    /// </summary>
    private static Button PlayButton(int index)
    {
        MiniGameDialog dialog = UIManager.instance!.miniGameDialog!;
        var buttons = new List<Button>();
        dialog.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.FindAll(b => b.Name == "btnPlay")[index];
    }

    private static void OpenDialog(MiniGameScene scene)
    {
        scene.Tap(scene.Widget<Button>("btnMiniGames"));
        scene.Seconds(0.5);
        // On failure the message lists the registered dialogs and marks those that are shown.
        Assert.True(UIManager.instance!.miniGameDialog!.Shown, string.Join(", ", DialogManager.Dialogs.Select(d => d.Name + (d.Shown ? " shown" : string.Empty))));
    }

    [Theory]
    [InlineData(0, GameScenes.MiniGame1)]
    [InlineData(1, GameScenes.MiniGame2)]
    public void A_card_opens_its_game_behind_the_transition_and_counts_one_play_however_often_it_is_pressed(int index, string sceneName)
    {
        using MiniGameScene scene = MiniGameScene.Start(GameScenes.MainGame, save =>
        {
            // These two values come back in the dialog's labels: 42 as "Best: 42m" and 6 as "Best:
            // level 6".
            save.MaxDistance = 42;
            save.BestLevel = 6;
            return save;
        });
        int opened = 0;
        GameEvents.MiniGameOpened.AddListener(() => opened++);
        OpenDialog(scene);
        MiniGameDialog dialog = UIManager.instance!.miniGameDialog!;
        Assert.Equal("Best: 42m", dialog.txtBestDistance!.Content);
        Assert.Equal("Best: level 6", dialog.txtBestLevel!.Content);

        // The first tap starts the launch; the repeat and the tap on the other card (1 - index
        // turns 0 into 1 and 1 into 0) must both be ignored. The clinic is still the active scene
        // at this point, so the play is counted at the press, not on arrival.
        scene.Tap(PlayButton(index));
        scene.Tap(PlayButton(index));
        scene.Tap(PlayButton(1 - index));
        Assert.Equal(1, opened);
        Assert.Equal(1, GameInfo.MiniGamesPlayedCount.Value);
        Assert.Equal(1, GameInfo.stats.MiniGamesPlayed);
        Assert.Equal(GameScenes.MainGame, scene.SceneName);

        scene.WaitForScene(sceneName);
        Assert.Equal(1, scene.Saved.MiniGamesPlayedCount);
    }

    [Fact]
    public void Escape_while_the_clinic_closes_for_a_mini_game_asks_nothing()
    {
        using MiniGameScene scene = MiniGameScene.Start(GameScenes.MainGame);
        string? asked = null;
        // Replaces the question prompt with a recorder, so asked stays null unless Escape raises a
        // question.
        GameManager.instance!.Confirm = (question, _) => asked = question;
        UIManager.instance!.miniGameDialog!.GetComponent<MiniGameManager>()!.LoadMiniGame(0);
        // Escape has to land after the launch has begun but before the scene changes.
        scene.Seconds(0.3);
        scene.Press("Escape");
        Assert.Null(asked);

        scene.WaitForScene(GameScenes.MiniGame1);
        Assert.False(Application.QuitRequested);
    }

    /// <summary>
    /// The valid indexes are 0 and 1, so these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_that_is_no_game_is_refused(int index)
    {
        using MiniGameScene scene = MiniGameScene.Start(GameScenes.MainGame);
        MiniGameManager launcher = UIManager.instance!.miniGameDialog!.GetComponent<MiniGameManager>()!;
        launcher.LoadMiniGame(index);
        // Two seconds give a launch time to show itself before the scene and the counter are
        // checked.
        scene.Seconds(2);
        Assert.Equal(GameScenes.MainGame, scene.SceneName);
        Assert.Equal(0, GameInfo.MiniGamesPlayedCount.Value);
        Assert.False(launcher.IsLaunching);
    }

    /// <summary>The tent's occupants neither leave nor get paid when the clinic closes for a mini game: the run's
    /// own save keeps them in their beds, and back in the clinic they heal and pay once.</summary>
    [Fact]
    public void The_tents_occupants_wait_through_a_mini_game_and_are_paid_once_when_they_heal_afterwards()
    {
        // Launched at once, before the first occupant (1 of 4 points, a point a second) is healed.
        using MiniGameScene scene = MiniGameScene.Start(GameScenes.MainGame, save =>
        {
            save.QuarantineData = new QuarantineDTO(2, 1, [true, false]);
            return save;
        }, reveal: false);
        // Only one frame runs before the launch. The first occupant lacks 3 points at one a
        // second, so waiting for the reveal could let it heal first.
        scene.Frames(1);
        UIManager.instance!.miniGameDialog!.GetComponent<MiniGameManager>()!.LoadMiniGame(0);
        scene.WaitForScene(GameScenes.MiniGame1);

        Assert.Equal([true, false], GameInfo.QuarantineData.infectionList);
        Assert.Equal(0, GameInfo.HP.Value);
        Assert.Equal(0, GameInfo.HumanCuredCount.Value);
        Assert.Equal([true, false], scene.Saved.QuarantineData.infectionList);

        // The run ends with a crash, which saves the whole game again.
        MiniGameManager_1 run = MiniGameManager_1.instance!;
        run.StartGame();
        scene.Seconds(0.5);
        run.ObstacleHit();
        // Read with no frame in between, so the crash has to write the save within the ObstacleHit
        // call.
        GameInfoDTO afterRun = scene.Saved;
        Assert.Equal([true, false], afterRun.QuarantineData.infectionList);
        Assert.Equal(0, afterRun.HP);
        Assert.Equal(0, afterRun.HumanCuredCount);

        run.Back();
        // The reveal is skipped so that the unpaid state can be checked before healing has had
        // time to finish.
        scene.WaitForScene(GameScenes.MainGame, reveal: false);
        Assert.Equal(2, GameInfo.QuarantineData.QuarantineCurrentHumans);
        Assert.Equal(0, GameInfo.HP.Value);

        Assert.Equal(0, GameInfo.HumanCuredCount.Value);
        // Five seconds cover the 3 missing points. A count of 1 afterwards means one occupant was
        // paid once and the other not at all.
        scene.Seconds(5);
        Assert.Equal(1, GameInfo.HumanCuredCount.Value);
        Assert.Equal(1, GameInfo.HP.Value);
    }
}
