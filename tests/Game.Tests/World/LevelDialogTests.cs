/*
 * Tests the star rating, the puzzle and level dialogs, and the loop from a cure through both
 * dialogs to the next phase or city. Most tests start a WorldScene, let it step, write static
 * GameInfo values, then show a dialog or raise an event and advance time. Buttons are mostly
 * pressed through OnClick.Invoke, which runs the listeners without a pointer, so a press also gets
 * through when the button could not be tapped. Many waits sit just before and just after a delay,
 * so changing a delay in the dialogs means changing them too.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

/// <summary>
/// Shares the collection with other tests of the static game state, so that xUnit does not run them
/// side by side.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelDialogTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public LevelDialogTests()
    {
        // Time requests go to an offline stub, so no test depends on a network.
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        CityDataManager.Use(null);
        _sandbox.Dispose();
    }

    /// <summary>
    /// The values sit on both sides of the limits. A limit itself belongs to the lower rating: 0.15
    /// still gives no star and 0.75 still gives two, while the step to two stars lies between 0.33
    /// and 0.335.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.15, 0)]
    [InlineData(0.1501, 1)]
    [InlineData(0.33, 1)]
    [InlineData(0.335, 2)]
    [InlineData(0.75, 2)]
    [InlineData(0.7501, 3)]
    [InlineData(1.0, 3)]
    public void Stars_follow_the_rating_thresholds(double performance, int stars)
    {
        Assert.Equal(stars, StarRating.Stars(performance));
    }

    /// <summary>
    /// Both conditions are needed. A cure above the requirement (150 of 100) counts as full, 99 of
    /// 100 does not, and a full bar with an empty puzzle offers nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 100, true)]
    [InlineData(true, 150, 100, true)]
    [InlineData(true, 99, 100, false)]
    [InlineData(false, 100, 100, false)]
    public void The_puzzle_dialog_offers_the_next_city_only_with_a_full_puzzle_and_a_full_bar(bool complete, double cure, double required, bool ready)
    {
        CityDataManager.Use(TestCities.Make(3, 9));
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.PuzzleData = new PuzzleDTO(complete ? [true, true, true, true, true, true, true, true, true] : new bool[9]);
        GameInfo.RequiredCure.Value = required;
        GameInfo.CureAmount.Value = cure;

        world.PuzzleDialog.Show();
        world.Host.Step(120);

        // The two buttons exclude each other: the dialog offers either the move or the close
        // button.
        Assert.Equal(ready, world.PuzzleDialog.btnNextCity!.SceneObject.ActiveSelf);
        Assert.Equal(!ready, world.PuzzleDialog.btnClose!.SceneObject.ActiveSelf);
        Assert.Equal("City 0", world.PuzzleDialog.txtCurrentCity!.Content);
        Assert.Equal("City 1", world.PuzzleDialog.txtNextCity!.Content);
        float progress = GameInfo.PuzzleData.Progress;
        // The bar glides to its value, so after 120 frames it may lag by up to 0.05 but must not
        // overshoot. For the empty puzzle the range shrinks to exactly 0.
        Assert.InRange(world.PuzzleDialog.puzzleProgress!.Value, Math.Max(0f, progress - 0.05f), progress);
        Assert.Equal((complete ? "9" : "0") + " / 9 pieces of the picture found", world.PuzzleDialog.txtPieces!.Content);
    }

    [Fact]
    public void The_world_dialogs_wear_the_common_frame_and_the_level_dialogs_cross_goes_on_as_continue_does()
    {
        using WorldScene world = WorldScene.Start();
        world.Seconds(8f);
        foreach (FieldClinic.Game.UIKit.Dialog dialog in new FieldClinic.Game.UIKit.Dialog[] { world.PuzzleDialog, world.LevelDialog })
        {
            // Find goes by object names, so the names of the frame's nodes are part of what is
            // checked here; renaming one breaks this test.
            FieldClinic.Engine.Core.Transform header = dialog.Transform.Find("Panel/Header")!;
            Assert.Equal(FieldClinic.Game.Art.Palette.TealDeep, header.Find("Title")!.SceneObject.GetComponent<FieldClinic.Engine.UI.Text>()!.Color);
            Assert.NotNull(header.Find("CloseSlot/btnClose"));
        }

        world.LevelDialog.Show();
        world.Seconds(0.5f);
        world.LevelDialog.Transform.Find("Panel/Header/CloseSlot/btnClose")!.SceneObject.GetComponent<FieldClinic.Engine.UI.Button>()!.OnClick.Invoke();
        // The level dialog acts on the press after about a second, so the wait is a little longer
        // than that.
        world.Seconds(1.1f);
        Assert.True(GameManager.instance!.shouldIncrementCure);
        Assert.False(world.LevelDialog.Shown);
    }

    [Fact]
    public void Three_stars_show_one_a_second_then_the_ray_and_the_badge_with_a_chime()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        PerformanceManager rating = GameManager.instance!.GetComponent<PerformanceManager>()!;
        // Set before Show, since the star count is checked for this showing. The two numbers must
        // rate high enough for three stars.
        rating.SuccessfulHeal = 4;
        rating.SuccessfulIDP = 3;
        LevelPassedDialog dialog = world.LevelDialog;

        dialog.Show();
        // At 2.5 s two stars are up and the third is due at 3 s. The later wait of 0.6 s reaches
        // 3.1 s, by which time the ray and the badge must have followed the last star.
        world.Seconds(2.5f);
        Assert.Equal(3, dialog.StarCount);
        Assert.Equal([true, true, false], dialog.stars.Select(s => s.ActiveSelf));
        Assert.False(dialog.flawless!.ActiveSelf);

        world.Seconds(0.6f);
        Assert.All(dialog.stars, s => Assert.True(s.ActiveSelf));
        Assert.True(dialog.ray!.ActiveSelf);
        Assert.True(dialog.flawless.ActiveSelf);
    }

    [Fact]
    public void With_no_cure_the_bar_stays_empty_and_the_label_still_shows_both_amounts()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.CureAmount.Value = 0;
        GameInfo.RequiredCure.Value = 2000;

        world.LevelDialog.Show();
        // Longer than the climb of the bar takes, so an empty bar here is its final state and not
        // the start of an animation.
        world.Seconds(4f);

        Assert.Equal(0f, world.LevelDialog.cureFill!.FillAmount);
        Assert.Equal(Util.GetSuffix(0) + "/" + Util.GetSuffix(2000), world.LevelDialog.cureProgress!.Content);

        // With cure, the bar climbs to the cure ratio in about three seconds and stops there.
        world.LevelDialog.Close();
        world.Seconds(0.5f);
        GameManager.instance!.shouldIncrementCure = false;
        // 500 of 2000 is a ratio of 0.25. After 2 s the bar must be on its way, between 0.1 and
        // 0.24; after 4 s it must have stopped, with 0.01 allowed for the last step past the
        // ratio.
        GameInfo.CureAmount.Value = 500;
        world.LevelDialog.Show();
        world.Seconds(2f);
        Assert.InRange(world.LevelDialog.cureFill.FillAmount, 0.1f, 0.24f);
        world.Seconds(2f);
        Assert.InRange(world.LevelDialog.cureFill.FillAmount, 0.25f, 0.26f);
    }

    [Fact]
    public void One_press_of_continue_runs_the_next_level_once_however_often_the_dialog_was_shown()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        LevelPassedDialog dialog = world.LevelDialog;
        // If each showing added another listener to the button, one press after these four and the
        // fifth would run the next level five times.
        for (int i = 0; i < 4; i++)
        {
            dialog.Show();
            world.Seconds(0.5f);
            dialog.Close();
            world.Seconds(0.5f);
        }

        dialog.Show();
        world.Host.Step(2);
        // A value other than 0, so that the reset is a real change and the listener below can
        // count it.
        GameInfo.HumansHealed.Value = 7;
        GameManager.instance!.shouldIncrementCure = false;
        int resets = 0;
        GameInfo.HumansHealed.AddListener(v => resets += v == 0 ? 1 : 0);

        dialog.btnContinue!.OnClick.Invoke();
        world.Host.Step(2);
        // A second press two frames after the first, while the first is still waiting to act, must
        // have no effect.
        dialog.btnContinue.OnClick.Invoke();
        world.Seconds(0.5f);
        // About 0.53 s after the press the dialog is already gone but the level has not been
        // reset; at about 1.13 s it has been, exactly once.
        Assert.Equal(0, resets);
        Assert.False(dialog.Shown);
        world.Seconds(0.6f);

        Assert.Equal(1, resets);
        Assert.True(GameManager.instance.shouldIncrementCure);
        // Waits long enough for a late second run to show itself, and for the transition screen to
        // appear.
        world.Seconds(12f);
        Assert.Equal(1, resets);
        Assert.True(world.Transition.Shown);
    }

    [Fact]
    public void A_cure_that_reaches_the_target_runs_the_whole_level_loop_to_the_next_phase()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.CurrentPhase = 3;
        int target = GameInfo.RequiredHumansHealed;
        // One short of the target, so a single HumanCured event ends the level.
        GameInfo.HumansHealed.Value = target - 1;
        int maxHumans = GameInfo.MaxHumanCount.Value;
        int collected = GameInfo.PuzzlePiecesCollected.Value;
        int found = GameInfo.PuzzleData.puzzlePiecesFound.Count(f => f);

        GameEvents.HumanCured.Invoke();
        world.Host.Step(1);

        Assert.Equal(4, GameInfo.CurrentPhase);
        Assert.Equal(0, GameInfo.HumansHealed.Value);
        Assert.Equal(maxHumans + 1, GameInfo.MaxHumanCount.Value);
        Assert.Equal(collected + 1, GameInfo.PuzzlePiecesCollected.Value);
        // The end of a level reveals one piece in the table, in step with the separate count of
        // pieces collected.
        Assert.Equal(found + 1, GameInfo.PuzzleData.puzzlePiecesFound.Count(f => f));
        Assert.True(world.PuzzleDialog.Shown);
        // The requirement is read again here because the phase has moved on, and the label must
        // show the new phase's target.
        Assert.Equal("0 / " + GameInfo.RequiredHumansHealed, world.Puzzle.puzzleProgressText!.Content);

        // The level dialog follows the puzzle dialog after about a second and a half. Its Continue
        // button then starts the cure, and the transition comes within the ten seconds waited
        // further down.
        world.Seconds(1.6f);
        Assert.True(world.LevelDialog.Shown);
        world.LevelDialog.btnContinue!.OnClick.Invoke();
        world.Seconds(1.1f);
        Assert.True(GameManager.instance!.shouldIncrementCure);
        world.Seconds(10f);
        Assert.True(world.Transition.Shown);
        Assert.False(world.LevelDialog.Shown);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CureFull));
    }

    [Fact]
    public void A_tap_on_a_flying_object_pays_even_through_an_open_dialog()
    {
        using WorldScene world = WorldScene.Start();
        world.Seconds(8f);
        FlyingObjectSpawner spawner = FieldClinic.Engine.Core.SceneObject.FindObjectOfType<FlyingObjectSpawner>()!;
        FlyingObject flyer = spawner.Spawn()!;
        // Standing still at a fixed place, the object is certain to be under the tap whichever
        // path the spawner gave it.
        flyer.speed = 0f;
        flyer.Transform.Position = new System.Numerics.Vector2(0f, 2f);
        world.LevelDialog.Show();
        world.Host.Step(2);
        double rp = GameInfo.RP.Value;
        double hp = GameInfo.HP.Value;

        // World (0, 2) is screen (270, 288); the level dialog's panel covers that point.
        int f = FieldClinic.Engine.Core.Time.FrameCount + 1;
        // Script lines carry absolute frame numbers, so the press must lie in frames still to
        // come: down on the next frame, up on the one after. The three steps run both and leave
        // one more for the destruction.
        world.Host.Script = FieldClinic.Engine.Input.ScriptedInput.Parse([f + " down 270 288", (f + 1) + " up"]);
        world.Host.Step(3);

        Assert.True(flyer.SceneObject.IsDestroyed);
        // The currency of the bonus is drawn at random, so a gain in either one counts.
        Assert.True(GameInfo.RP.Value > rp || GameInfo.HP.Value > hp);
    }

    [Fact]
    public void Cures_after_the_completed_puzzle_was_closed_pass_no_phase_and_bring_the_next_city_button_back()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.CurrentPhase = 16;
        // The table keeps its length, so it still fits the current puzzle; with the cure set to
        // full as well, both conditions for the next city hold.
        GameInfo.PuzzleData = new PuzzleDTO(Enumerable.Repeat(true, GameInfo.PuzzleData.puzzlePiecesFound.Length).ToArray());
        GameInfo.CureAmount.Value = GameInfo.RequiredCure.Value;
        int collected = GameInfo.PuzzlePiecesCollected.Value;
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }

        // The log event is static, so the handler is removed in the finally block; left in place
        // it would go on collecting lines from later tests.
        Log.LineWritten += Collect;
        try
        {
            // The puzzle dialog closed with Escape; the player goes on curing past the phase's target.
            int target = GameInfo.RequiredHumansHealed;
            // Trace of the two cures: the first reaches the target, which sets the count back to 0
            // without passing a phase, and the second makes it 1. That is why HumansHealed is 1
            // below while the phase stays 16.
            GameInfo.HumansHealed.Value = target - 1;
            GameEvents.HumanCured.Invoke();
            GameEvents.HumanCured.Invoke();
            world.Host.Step(2);
        }
        finally
        {
            Log.LineWritten -= Collect;
        }

        Assert.Equal(16, GameInfo.CurrentPhase);
        Assert.Equal(1, GameInfo.HumansHealed.Value);
        Assert.Equal(collected, GameInfo.PuzzlePiecesCollected.Value);
        Assert.Empty(errors);
        Assert.True(world.PuzzleDialog.Shown);
        Assert.True(world.PuzzleDialog.btnNextCity!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_next_city_button_moves_on_once_through_the_transition_and_closes()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.PuzzleData = new PuzzleDTO(Enumerable.Repeat(true, GameInfo.PuzzleData.puzzlePiecesFound.Length).ToArray());
        GameInfo.CureAmount.Value = GameInfo.RequiredCure.Value;
        int passed = GameInfo.CitiesPassedCount.Value;
        world.PuzzleDialog.Show();
        world.Host.Step(2);

        world.PuzzleDialog.btnNextCity!.OnClick.Invoke();
        world.Host.Step(2);
        // The second press falls into the wait of the first and must not start another move.
        world.PuzzleDialog.btnNextCity.OnClick.Invoke();
        world.Seconds(0.9f);
        // About 0.93 s after the first press no city has been passed; the next 0.2 s cross the
        // one-second mark at which the move takes place.
        Assert.Equal(0, GameInfo.CurrentCitiesPassedCount.Value);
        world.Seconds(0.2f);

        Assert.Equal(passed + 1, GameInfo.CitiesPassedCount.Value);
        Assert.Equal(1, GameInfo.CurrentCitiesPassedCount.Value);
        // The world starts at cities 0 and 1, so one move gives 1 and 2; a double move would show
        // here as well as in the counts.
        Assert.Equal((1, 2), (GameInfo.CurrentCityIndex, GameInfo.NextCityIndex));
        Assert.Equal(0, GameInfo.CureAmount.Value);
        Assert.False(world.PuzzleDialog.Shown);
        Assert.Equal("City " + CityDataManager.CitiesData[1].CityName, CityManager.instance!.Scenery!.Name);
    }

    [Fact]
    public void A_puzzle_dialog_reopened_while_the_screen_hid_for_the_move_passes_no_second_city()
    {
        using WorldScene world = WorldScene.Start();
        world.Host.Step(1);
        GameInfo.PuzzleData = new PuzzleDTO(Enumerable.Repeat(true, GameInfo.PuzzleData.puzzlePiecesFound.Length).ToArray());
        GameInfo.CureAmount.Value = GameInfo.RequiredCure.Value;
        int passed = GameInfo.CitiesPassedCount.Value;
        world.PuzzleDialog.Show();
        world.Host.Step(30);
        world.PuzzleDialog.btnNextCity!.OnClick.Invoke();

        // A level ends while the screen hides: the dialog opens again, still offering the move.
        world.Seconds(0.5f);
        world.PuzzleDialog.Show();
        world.Host.Step(2);
        Assert.True(world.PuzzleDialog.btnNextCity.SceneObject.ActiveSelf);
        world.PuzzleDialog.btnNextCity.OnClick.Invoke();
        // By now about 1.5 s have passed since the first press, so the move is done and the dialog
        // opens for the new city.
        world.Seconds(1f);
        world.PuzzleDialog.Show();
        world.Seconds(0.5f);
        // Invoke runs the listeners even where the button is not offered, so this press checks
        // that the handler itself refuses to pass another city.
        world.PuzzleDialog.btnNextCity.OnClick.Invoke();
        world.Seconds(1.5f);

        Assert.Equal(passed + 1, GameInfo.CitiesPassedCount.Value);
        Assert.Equal(1, GameInfo.CurrentCitiesPassedCount.Value);
    }
}
