/*
 * Plays the falling virus mini game headlessly and checks its levels, waves, taps, payout, pausing
 * and object reuse. StartRun opens the scene, presses the intro's button and waits until the run
 * is on; tests then reach the running game through the static Run. They place objects with Drop,
 * change lives or levels directly, or let the scene's clock run. The timings depend on one
 * another: the first wave comes more than 3.9 seconds after StartRun returns, so shorter tests see
 * just the objects they dropped.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.MiniGames.MiniGame2;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.MiniGames;

/// <summary>
/// Shares its collection with the other tests of the static game state, so that xUnit does not run
/// them side by side.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FallingVirusTests
{
    /// <summary>
    /// Looked up on each use, because the instance changes with every scene a test starts.
    /// </summary>
    private static MiniGameManager_2 Run => MiniGameManager_2.instance ?? throw new InvalidOperationException("no run");

    /// <summary>The scene past its reveal with a run started from the intro's button (a second after the press).</summary>
    private static MiniGameScene StartRun(Func<GameInfoDTO, GameInfoDTO>? save = null)
    {
        MiniGameScene scene = MiniGameScene.Start(GameScenes.MiniGame2, save);
        try
        {
            scene.Tap(scene.Widget<Button>("btnStart"));
            // The press alone does not start the run; 1.05 seconds covers the one-second delay
            // with a little to spare.
            Assert.False(Run.InRun);
            scene.Seconds(1.05);
            Assert.True(Run.IsRunning);
            return scene;
        }
        catch
        {
            // On a failure the caller never receives the scene and so cannot dispose it, and its
            // static state would leak into the next test.
            scene.Dispose();
            throw;
        }
    }

    private static FallingObject Drop(Template template, Vector2 at)
    {
        // Spawn picks its own starting place, so the position is overwritten afterwards.
        FallingObject obj = Run.Spawn(template)!;
        obj.Transform.Position = at;
        return obj;
    }

    private static List<FallingVirus> Viruses()
    {
        var found = new List<FallingVirus>();
        SceneObject.FindObjectsOfType(found);
        // Objects that are already destroyed may still turn up in the search, so they are taken
        // out.
        found.RemoveAll(v => v.IsDestroyed);
        return found;
    }

    /// <summary>
    /// A kill is worth 10 cure, so 125 needs 12.5 and therefore 13 kills, and 156.25 needs 15.6 and
    /// therefore 16.
    /// </summary>
    [Theory]
    [InlineData(1, 100.0, 10)]
    [InlineData(2, 125.0, 13)]
    [InlineData(3, 156.25, 16)]
    public void Each_level_needs_a_quarter_more_cure_so_10_13_then_16_kills(int level, double target, int kills)
    {
        using MiniGameScene scene = StartRun();

        // Lives to spare: the waves fall past untouched while the kills are counted.
        Run.lives.Value = 100;
        for (int i = 1; i < level; i++)
        {
            Run.LevelUp();
        }

        Assert.Equal(level, Run.level.Value);
        Assert.Equal(target, Run.cureRequired, 9);
        // One kill short of the target, then 12 seconds of play: time alone must not raise the
        // level.
        for (int i = 0; i < kills - 1; i++)
        {
            Run.VirusKilled();
        }

        scene.Seconds(12);
        Assert.Equal(level, Run.level.Value);

        Run.VirusKilled();
        // The new level is checked after a wait rather than straight after the kill, which leaves
        // the game time to switch.
        scene.Seconds(6);
        Assert.Equal(level + 1, Run.level.Value);
        // The surplus is dropped: in level 2, 13 kills make 130 against a target of 125, and the
        // next level still starts at 0 and not at 5.
        Assert.Equal(0, Run.cureAmount);
        Assert.Equal("Level: " + (level + 1), Run.ui!.txtLevel!.Content);
    }

    /// <summary>
    /// The kinds follow the level up to 4. The wave stays at two through level 4 and then grows by
    /// one with each level, so level 8 gives 2 + 4 = 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(4, 4, 2)]
    [InlineData(5, 4, 3)]
    [InlineData(6, 4, 4)]
    [InlineData(8, 4, 6)]
    public void Levels_bring_in_one_more_kind_up_to_the_four_there_are_and_every_fifth_a_bigger_wave(int level, int kinds, int waveSize)
    {
        using MiniGameScene scene = StartRun();
        for (int i = 1; i < level; i++)
        {
            Run.LevelUp();
        }

        Assert.Equal(kinds, Run.difficulty.Value);
        Assert.Equal(waveSize, Run.amountToSpawn);
    }

    [Fact]
    public void A_wave_in_level_1_is_two_viruses_of_the_easiest_kind_from_above_the_screen()
    {
        using MiniGameScene scene = StartRun();
        // The first wave arrives between 3.9 and 4.8 seconds after the start, so the two checks
        // enclose it.
        scene.Seconds(3.9);
        Assert.Empty(Viruses());
        scene.Seconds(0.9);
        List<FallingVirus> wave = Viruses();
        Assert.Equal(2, wave.Count);
        Assert.All(wave, v => Assert.Equal(1, v.tapsRequired));
        // The bounds come to -2.5625 and 2.5625.
        Assert.All(wave, v => Assert.InRange(v.Transform.Position.X, 0.25f - 2.8125f, 2.8125f - 0.25f));
        Assert.All(wave, v => Assert.True(v.Transform.Position.Y > 4f));
    }

    [Theory]
    [InlineData(0, 100.0)]
    [InlineData(1, 140.0)]
    public void An_RP_drop_pays_100_times_1_4_to_the_cities_passed(int cities, double rp) =>
        Assert.Equal(rp, MiniGameManager_2.RPDropValue(cities), 3);

    [Theory]
    [InlineData(0.3f, -0.3f)]
    [InlineData(-0.3f, -0.3f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(-0.4f, 0.9f)]
    public void A_tap_knocks_up_away_from_a_finger_below_and_towards_one_above(float dx, float dy)
    {
        Vector2 p = new(1f, 2f);
        (Vector2 impulse, float torque) = FallingObject.KnockOf(p, p + new Vector2(dx, dy), 15f, 2f);
        Assert.True(impulse.Y > 0f);
        // 0.5 merely separates the rows, whose dy is -0.3, 0.7 or 0.9; it does not test where the
        // method itself draws the line.
        bool above = dy > 0.5f;
        Assert.Equal(above ? MathF.Sign(dx) : -MathF.Sign(dx), MathF.Sign(impulse.X));
        // The spin follows the side of the finger alone, so it is the same above and below, while
        // the sideways push flips.
        Assert.Equal(MathF.Sign(dx) * 2f, torque);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void A_virus_pops_on_its_kinds_last_tap_and_each_tap_knocks_it_up(int kind, int taps)
    {
        using MiniGameScene scene = StartRun();
        FallingObject virus = Drop(Run.virusTemplates[kind], new Vector2(0f, 1f));
        scene.Frames(2);
        for (int i = 1; i <= taps; i++)
        {
            // The touch is slightly below the centre, the case in which the knock goes up and away
            // from the finger.
            virus.Tap(virus.Transform.Position + new Vector2(0.1f, -0.3f));
            if (i < taps)
            {
                Assert.Equal(0, Run.cureAmount);
                // The knock changes the velocity in a physics step, so a few frames pass before it
                // is read.
                scene.Frames(3);
                Assert.True(virus.Body!.Velocity.Y > 0f);
            }
        }

        Assert.Equal(10, Run.cureAmount);
        Assert.DoesNotContain(virus, Run.objects);
        Assert.False(virus.SceneObject.ActiveSelf);

        // The next virus of the kind is the same object, fresh: untapped, at rest, in its normal look.
        FallingObject again = Drop(Run.virusTemplates[kind], new Vector2(1f, 1f));
        Assert.Same(virus, again);
        Assert.Equal(0, again.tapAmount.Value);
        Assert.Equal(Vector2.Zero, again.Body!.Velocity);
        Assert.Same(((FallingVirus)again).sprite, again.look!.Sprite);
        Assert.Contains(again, Run.objects);
    }

    [Fact]
    public void A_long_run_reuses_its_objects_instead_of_making_new_ones()
    {
        using MiniGameScene scene = StartRun();
        // Untouched viruses cost a life each, so the usual three would end the run after two
        // waves.
        Run.lives.Value = 100;
        scene.Seconds(90);

        // Some 18 waves of two viruses, each gone off the bottom in a few seconds: a handful of objects serve them all.
        Assert.InRange(100 - Run.lives.Value, 30, 40);
        Assert.InRange(Run.Pools.Made, 2, 12);
    }

    [Fact]
    public void A_second_finger_taps_a_virus_while_the_first_is_down_elsewhere()
    {
        using MiniGameScene scene = StartRun();
        // This kind needs four taps, so one tap is counted without removing the virus.
        FallingObject left = Drop(Run.virusTemplates[3], new Vector2(-1.5f, 0f));
        FallingObject right = Drop(Run.virusTemplates[3], new Vector2(1.5f, 0f));
        // Without gravity both stay at the screen points worked out below until the scripted
        // touches reach them.
        left.Body!.GravityScale = 0f;
        right.Body!.GravityScale = 0f;
        scene.Frames(2);
        Vector2 a = MiniGameScene.Screen(left.Transform.Position);
        Vector2 b = MiniGameScene.Screen(right.Transform.Position);
        int f = Time.FrameCount + 1;
        // The trailing 1 names the second finger; lines without a number belong to the first,
        // which stays down from the first frame to the last.
        scene.Play($"{f} down {a.X} {a.Y}", $"{f + 1} down {b.X} {b.Y} 1", $"{f + 2} up 1", $"{f + 3} up");
        Assert.Equal(1, left.tapAmount.Value);
        Assert.Equal(1, right.tapAmount.Value);
    }

    /// <summary>
    /// The first row beats the stored best level, 3 against 1; the second falls short, 2 against 4,
    /// and must leave it alone.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(4, 2, 4)]
    public void The_last_life_pays_both_amounts_keeps_only_a_beaten_best_level_and_saves(int bestBefore, int levelReached, int bestAfter)
    {
        using MiniGameScene scene = StartRun(save =>
        {
            save.BestLevel = bestBefore;
            save.RP = 1000;
            save.HP = 20;
            return save;
        });
        for (int i = 1; i < levelReached; i++)
        {
            Run.LevelUp();
        }

        Run.RPCollected.Value = 240;
        Run.HPCollected.Value = 10;
        Assert.Equal("x240", Run.ui!.txtRP!.Content);
        Drop(Run.virusTemplates[0], new Vector2(0f, 2f));
        Run.lives.Value = 2;
        Run.lives.Value = 1;
        // Two lost lives pay nothing yet; the payout hangs on the count reaching 0.
        Assert.Equal(1000, GameInfo.RP.Value);

        Run.lives.Value = 0;
        Assert.Equal(1240, GameInfo.RP.Value);
        Assert.Equal(30, GameInfo.HP.Value);
        Assert.Equal(240, GameInfo.stats.RPEarned);
        Assert.Equal(10, GameInfo.stats.HPEarned);
        Assert.Equal(bestAfter, GameInfo.BestLevel.Value);
        Assert.Empty(Run.objects);
        // Read from the saved game, so the payout must have been written and not just added in
        // memory.
        GameInfoDTO saved = scene.Saved;
        Assert.Equal(1240, saved.RP);
        Assert.Equal(bestAfter, saved.BestLevel);

        GameOverStuff end = scene.Widget<GameOverStuff>("gameOverCanvas");
        Assert.Equal(levelReached.ToString(), end.txtLevel!.Content);
        Assert.Equal(bestAfter.ToString(), end.txtBestLevel!.Content);
        Assert.Equal("240", end.txtRP!.Content);
        scene.Frames(1);
        Assert.Empty(Viruses());

        // Play again starts over once, however the panel was reached.
        scene.Tap(scene.Widget<Button>("btnPlayAgain"));
        Assert.True(Run.IsRunning);
        Assert.Equal(3, Run.lives.Value);
        Assert.Equal(1, Run.level.Value);
        Assert.Equal(0, Run.RPCollected.Value);
        // Starting again clears the amounts collected in the run but neither takes back the payout
        // nor repeats it.
        Assert.Equal(1240, GameInfo.RP.Value);
    }

    [Fact]
    public void Leaving_through_the_pause_panel_pays_nothing()
    {
        using MiniGameScene scene = StartRun(save =>
        {
            save.RP = 500;
            save.HP = 7;
            return save;
        });
        // Amounts above zero are needed here, or a payout made by mistake would not show.
        Run.RPCollected.Value = 300;
        Run.HPCollected.Value = 15;
        scene.Tap(scene.Widget<Button>("btnPause"));
        Assert.False(Run.IsRunning);
        scene.Tap(scene.Widget<Button>("btnLeave"));
        ConfirmDialog confirm = UIManagerMenu.instance!.confirmDialog!;
        Assert.True(confirm.Shown);
        scene.Seconds(0.5);
        scene.Tap(confirm.btnConfirm!);
        scene.WaitForScene(GameScenes.MainGame, reveal: false);
        Assert.Equal(500, GameInfo.RP.Value);
        Assert.Equal(7, GameInfo.HP.Value);
        Assert.Equal(500, scene.Saved.RP);
    }

    [Fact]
    public void A_drop_that_falls_off_costs_no_life_and_a_virus_costs_one_and_darkens_the_rightmost_heart()
    {
        using MiniGameScene scene = StartRun();
        // Placed just above the point where objects leave the play area, so half a second of
        // falling is enough.
        Drop(Run.rewardTemplates[0], new Vector2(0f, -7.9f));
        Drop(Run.rewardTemplates[1], new Vector2(1f, -7.9f));
        scene.Seconds(0.5);
        Assert.Equal(3, Run.lives.Value);
        Assert.Empty(Run.objects);

        Drop(Run.virusTemplates[0], new Vector2(0f, -7.9f));
        scene.Seconds(0.5);
        Assert.Equal(2, Run.lives.Value);
        Image[] hearts = Run.ui!.lifeIcons;
        // Hearts go out from the end of the array: with two lives left, index 2 is fully
        // transparent and the others keep their colour.
        Assert.Equal(0, hearts[2].Color.A);
        Assert.Equal(Color.White, hearts[1].Color);
        Assert.Equal(Color.White, hearts[0].Color);
    }

    [Fact]
    public void A_pause_holds_everything_where_it_is_and_resuming_carries_on_with_the_same_motion()
    {
        using MiniGameScene scene = StartRun();
        // Level 1 sends the easiest kind, so no wave can reuse this second kind's object and be
        // mistaken for it.
        FallingObject virus = Drop(Run.virusTemplates[1], new Vector2(0f, 2f));
        scene.Seconds(0.5);
        Vector2 velocity = virus.Body!.Velocity;
        Assert.True(velocity.Y < 0f);

        scene.Tap(scene.Widget<Button>("btnPause"));
        Assert.Equal(RigidbodyType2D.Static, virus.Body.BodyType);
        Vector2 held = virus.Transform.Position;
        // The tap on the button runs frames in which the virus keeps falling, so the earlier
        // reading is out of date; vel holds the speed kept for the resume.
        velocity = virus.vel;
        // Longer than the wait before a wave, so a wave timer that kept running would have sent
        // one.
        scene.Seconds(6);
        Assert.Equal(held, virus.Transform.Position);
        Assert.Empty(Viruses().FindAll(v => v != virus));
        // A tap during the pause must not count, even when it hits the virus.
        virus.Tap(held);
        Assert.Equal(0, virus.tapAmount.Value);

        // Called directly instead of tapping the button, so no frame passes and the restored
        // velocity can be compared exactly.
        Run.ui!.OnResumePressed();
        Assert.Equal(RigidbodyType2D.Dynamic, virus.Body.BodyType);
        Assert.Equal(velocity, virus.Body.Velocity);
        Assert.Equal(FallingVirusScene.GravityScale, virus.Body.GravityScale);

        // The waves come back a whole pause after the resume.
        scene.Seconds(3.8);
        Assert.Empty(Viruses().FindAll(v => v != virus));
        scene.Seconds(0.5);
        Assert.NotEmpty(Viruses().FindAll(v => v != virus));
    }

    [Fact]
    public void Escape_leaves_from_the_intro_and_pauses_and_resumes_a_run()
    {
        // The intro scene is disposed at the end of this block, before StartRun opens a second
        // one, because both use the same static instance.
        using (MiniGameScene intro = MiniGameScene.Start(GameScenes.MiniGame2))
        {
            intro.Press("Escape");
            intro.WaitForScene(GameScenes.MainGame, reveal: false);
        }

        using MiniGameScene scene = StartRun();
        scene.Press("Escape");
        Assert.False(Run.IsRunning);
        Assert.True(Run.ui!.pauseCanvas!.ActiveSelf);
        scene.Press("Escape");
        Assert.True(Run.IsRunning);
        Assert.False(Run.ui.pauseCanvas.ActiveSelf);
    }
}
