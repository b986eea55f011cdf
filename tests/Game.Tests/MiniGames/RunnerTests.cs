/*
 * Checks the driving mini game, from single rules up to whole runs. The pickup payout and the row
 * draw are called as static methods without a scene; the other tests start MiniGame1 headless,
 * nearly all through StartRun, and act on the static instance that Run returns. Tests that need an
 * empty road call NoRows after the start, because it writes to the instance the scene has created.
 * Payouts are checked in GameInfo, on the labels and in the save on disk.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.MiniGames.MiniGame1;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.MiniGames;

[Collection(GameStateCollection.Name)]
public sealed class RunnerTests
{
    /// <summary>
    /// Looked up again at each use, so it follows the current scene's instance and fails with a
    /// clear message when there is none.
    /// </summary>
    private static MiniGameManager_1 Run => MiniGameManager_1.instance ?? throw new InvalidOperationException("no run");

    /// <summary>
    /// Starts the run through the real start button. The assertion stops a test whose tap did not
    /// begin a run and puts the recent log lines in the message.
    /// </summary>
    private static MiniGameScene StartRun(Func<GameInfoDTO, GameInfoDTO>? save = null, int seed = 7)
    {
        MiniGameScene scene = MiniGameScene.Start(GameScenes.MiniGame1, save, seed);
        try
        {
            scene.Tap(scene.Widget<Button>("btnStart"));
            Assert.False(Run.IsGameOver, string.Join("\n", Log.RecentLines()));
            return scene;
        }
        catch
        {
            // When the start fails the caller never receives the scene, so its using cannot
            // dispose it. Without this the host and the sandbox would outlast the test.
            scene.Dispose();
            throw;
        }
    }

    /// <summary>Keeps the road clear of rows, so a test decides what comes down.</summary>
    private static void NoRows() => Run.spawnTime = float.MaxValue;

    private static int Count<T>() where T : class
    {
        var found = new List<T>();
        SceneObject.FindObjectsOfType(found);
        return found.Count;
    }

    /// <summary>
    /// With three cities 100 × 1.4³ is 274.4, cut to 274. With two the exact product is 196, but
    /// the expected value is 195: binary rounding leaves the product just under 196 and truncation
    /// drops the rest.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 140)]
    [InlineData(2, 195)]
    [InlineData(3, 274)]
    public void An_RP_pickup_pays_100_times_1_4_to_the_cities_passed_truncated(int cities, int rp) =>
        Assert.Equal(rp, MiniGameManager_1.RPPickupValue(cities));

    [Fact]
    public void A_row_holds_one_or_two_viruses_never_three_and_pickups_only_in_free_lanes()
    {
        // The fixed seed makes the 20,000 rows the same on each execution, so the ranges below
        // cannot fail by chance.
        var random = new Random(2024);
        Span<LaneContent> lanes = stackalloc LaneContent[3];
        // Indexed by the number of viruses in a row, 0 to 3, hence four slots for three lanes.
        var virusesPerRow = new int[4];
        var virusesPerLane = new int[3];
        int pickups = 0;
        const int Rows = 20000;
        for (int row = 0; row < Rows; row++)
        {
            // Draw takes its randomness as two functions, one giving a fraction and one a whole
            // number below n. The span is reused, so content left over from the previous row would
            // be counted again.
            RowSpawner.Draw(lanes, () => (float)random.NextDouble(), n => random.Next(n));
            int viruses = 0;
            for (int lane = 0; lane < 3; lane++)
            {
                if (lanes[lane] == LaneContent.Virus)
                {
                    viruses++;
                    virusesPerLane[lane]++;
                }
                else if (lanes[lane] != LaneContent.Empty)
                {
                    pickups++;
                }
            }

            virusesPerRow[viruses]++;
        }

        Assert.Equal(0, virusesPerRow[0]);
        Assert.Equal(0, virusesPerRow[3]);

        // Two viruses 0.95 × 0.93 of the time; each lane takes its share after the shuffle.
        Assert.InRange(virusesPerRow[2] / (double)Rows, 0.87, 0.90);
        // A row averages 1 + 0.95 × 0.93 = 1.88 viruses. Spread evenly over three lanes that is
        // about 0.63 a lane, the middle of this range.
        for (int lane = 0; lane < 3; lane++)
        {
            Assert.InRange(virusesPerLane[lane] / (double)Rows, 0.58, 0.68);
        }

        // A free lane holds a pickup one time in ten.
        double freeLanes = 3.0 * Rows - (virusesPerRow[1] + 2.0 * virusesPerRow[2]);
        // At those odds about 37,670 of the 60,000 lanes hold a virus and 22,330 are free, so some
        // 2,230 pickups are expected.
        Assert.InRange(pickups / freeLanes, 0.085, 0.115);
    }

    [Fact]
    public void Holding_the_pointer_far_right_steers_to_the_outer_lane_and_tilts_the_car_on_the_way()
    {
        using MiniGameScene scene = StartRun();
        NoRows();
        // World (4, -1) becomes canvas point (654, 576), well to the right of the outer lane,
        // whose x of 1.5 maps to 414.
        Vector2 far = MiniGameScene.Screen(new Vector2(4f, -1f));
        // A script line begins with the frame it applies to, so it is set for the next frame.
        scene.Play($"{Time.FrameCount + 1} down {far.X} {far.Y}");
        // Ten frames catch the car in mid-turn: the target is already the outer lane, while the
        // car is still on its way and tilted. A negative rotation leans right.
        scene.Frames(10);
        Assert.Equal(1.5f, Run.targetPos.X);
        Assert.True(Run.player!.Rotation < -1f, "leans right into the turn: " + Run.player.Rotation);
        Assert.InRange(Run.player.Position.X, 0.1f, 1.5f);

        scene.Seconds(3);
        // The car closes in on 1.5 from the left without passing it, and the tilt has levelled
        // out.
        Assert.InRange(Run.player.Position.X, 1.45f, 1.5f);
        Assert.InRange(Run.player.Rotation, -1f, 1f);
        scene.Play($"{Time.FrameCount + 1} up");
    }

    [Fact]
    public void The_keys_move_the_car_a_lane_at_a_time()
    {
        using MiniGameScene scene = StartRun();
        NoRows();
        scene.Press("Left");
        scene.Seconds(1.5);
        Assert.InRange(Run.player!.Position.X, -1.5f, -1.4f);
        // The car is already in the leftmost lane, so another step left must change nothing.
        scene.Press("A");
        scene.Seconds(1);
        Assert.InRange(Run.player.Position.X, -1.5f, -1.4f);
        // Two steps right lead from -1.5 through 0 to 1.5. No seconds pass between the presses, so
        // the second must count even though the car has not settled in the middle lane.
        scene.Press("D");
        scene.Press("Right");
        scene.Seconds(1.5);
        Assert.InRange(Run.player.Position.X, 1.4f, 1.5f);
    }

    /// <summary>
    /// A run of 30 m replaces a best of 10 but leaves a best of 50 alone.
    /// </summary>
    [Theory]
    [InlineData(10, 30)]
    [InlineData(50, 50)]
    public void A_crash_after_ten_seconds_shows_30m_pays_the_pickups_and_keeps_only_a_beaten_best(int bestBefore, int bestAfter)
    {
        using MiniGameScene scene = StartRun(save =>
        {
            save.MaxDistance = bestBefore;
            save.RP = 1000;
            save.HP = 10;
            // One city passed makes each RP pickup worth 140, so the two collected below show as
            // x280.
            save.CurrentCitiesPassedCount = 1;
            return save;
        });
        NoRows();
        Run.RPCollected(Vector2.Zero);
        Run.RPCollected(Vector2.Zero);
        Run.HPCollected(Vector2.Zero);
        Assert.Equal("x280", Run.txtRP!.Content);
        Assert.Equal("x1", Run.txtHP!.Content);
        // Drops whatever was driven since the start, so that exactly 600 frames, ten seconds at 60
        // a second, give 30 m.
        Run.Distance = 0;
        scene.Frames(600);
        Assert.Equal("30m", Run.txtDistance!.Content);

        Run.ObstacleHit();
        // The second hit must not pay again: RP ends at 1000 + 280 = 1280, not 1560.
        Run.ObstacleHit();
        Assert.True(Run.IsGameOver);
        Assert.Equal(1280, GameInfo.RP.Value);
        Assert.Equal(11, GameInfo.HP.Value);
        Assert.Equal(280, GameInfo.stats.RPEarned);
        Assert.Equal(1, GameInfo.stats.HPEarned);
        Assert.Equal(bestAfter, GameInfo.MaxDistance.Value);

        GameOverUI end = scene.Widget<GameOverUI>("GameOverUI");
        Assert.Equal("30", end.txtDistance!.Content);
        Assert.Equal(bestAfter.ToString(), end.txtBestDistance!.Content);
        Assert.Equal("280", end.txtRP!.Content);
        Assert.Equal("1", end.txtHP!.Content);

        GameInfoDTO saved = scene.Saved;
        Assert.Equal(bestAfter, saved.MaxDistance);
        Assert.Equal(1280, saved.RP);
        Assert.Equal(11, saved.HP);
        Assert.False(Run.player!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_virus_coming_down_the_cars_lane_crashes_it_and_a_pickup_in_its_lane_is_collected_on_the_way()
    {
        using MiniGameScene scene = StartRun();
        NoRows();
        // Both objects are in the car's lane. At the starting speed of 4 units a second they come
        // down about 4.8 in 1.2 seconds, which takes the pickup past the car while the virus, from
        // 3 to about -1.8, has yet to reach it.
        Run.rpTemplate!.Instantiate(new Vector2(0f, 0f), Run.Transform);
        Run.virusTemplates[0].Instantiate(new Vector2(0f, 3f), Run.Transform);
        scene.Seconds(1.2);
        Assert.False(Run.IsGameOver);
        Assert.Equal(100, Run.RPEarned);
        Assert.Equal(1, Count<Obstacle>());

        scene.Seconds(1.2);
        Assert.True(Run.IsGameOver);
        Assert.Equal(100, GameInfo.RP.Value);
        // The crash clears the obstacles, and the count is taken one frame later so that their
        // removal has taken effect.
        scene.Frames(1);
        Assert.Equal(0, Count<Obstacle>());
    }

    [Fact]
    public void A_retry_starts_from_zero_with_obstacles_at_4_and_rows_every_1_3_seconds_and_the_road_stands_still_between()
    {
        using MiniGameScene scene = StartRun();
        Run.ObstacleHit();
        var road = new List<RoadStuff>();
        SceneObject.FindObjectsOfType(road);
        float y = road[0].Transform.Position.Y;
        scene.Seconds(1);
        Assert.Equal(y, road[0].Transform.Position.Y);
        Assert.Equal(0f, Run.obstacleSpeed);

        scene.Tap(scene.Widget<Button>("btnRetry"));
        Assert.False(Run.IsGameOver);
        // Truncated, so a fraction of a metre driven around the tap still counts as zero.
        Assert.Equal(0, (int)Run.Distance);
        Assert.Equal(4f, Run.obstacleSpeed);
        Assert.Equal(1.3f, Run.spawnTime);
        Assert.True(Run.player!.SceneObject.ActiveSelf);

        // A row every 1.3 s: three rows in four seconds, none in the first 1.3.
        Run.player.SceneObject.SetActive(false);
        // The car is inactive so that no virus can end the run. Earlier obstacles are subtracted;
        // 1.25 seconds stops just short of the 1.3 second interval and 0.1 more passes it. One row
        // adds at most one object a lane.
        int before = Count<Obstacle>();
        scene.Seconds(1.25);
        Assert.Equal(before, Count<Obstacle>());
        scene.Seconds(0.1);
        Assert.InRange(Count<Obstacle>() - before, 1, 3);
    }

    [Fact]
    public void The_two_road_segments_stay_a_segment_apart_as_they_scroll()
    {
        using MiniGameScene scene = StartRun();
        NoRows();
        var road = new List<RoadStuff>();
        for (int second = 0; second < 12; second++)
        {
            scene.Seconds(1);
            road.Clear();
            SceneObject.FindObjectsOfType(road);
            // A destroyed segment may still turn up in the search, so such entries are dropped
            // before counting.
            road.RemoveAll(r => r.IsDestroyed);
            Assert.Equal(2, road.Count);
            // The segments trade places as they scroll, so sorting by height makes road[0] the
            // lower one each time.
            road.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
            Assert.InRange(road[1].Transform.Position.Y - road[0].Transform.Position.Y, 9.9f, 10.1f);
            Assert.InRange(road[0].Transform.Position.Y, -10.1f, 0f);
        }
    }

    [Fact]
    public void Escape_before_the_start_goes_back_to_the_clinic()
    {
        using MiniGameScene scene = MiniGameScene.Start(GameScenes.MiniGame1);
        // StartRun is not used here, so no run is under way, and Escape leaves without a
        // confirmation to answer.
        scene.Press("Escape");
        scene.WaitForScene(GameScenes.MainGame, reveal: false);
    }

    [Fact]
    public void Escape_in_a_run_asks_first_holding_the_road_still_and_leaving_pays_nothing()
    {
        using MiniGameScene scene = StartRun(save =>
        {
            save.RP = 50;
            return save;
        });
        Run.RPCollected(Vector2.Zero);
        scene.Press("Escape");
        ConfirmDialog confirm = UIManagerMenu.instance!.confirmDialog!;
        Assert.True(confirm.Shown);
        double distance = Run.Distance;
        scene.Seconds(1);
        // Exact equality is intended: while the question is open not even one frame may add
        // distance.
        Assert.Equal(distance, Run.Distance);

        // Escape says no; the run goes on. Asked again, yes leaves.
        scene.Press("Escape");
        scene.Seconds(0.5);
        Assert.False(confirm.Shown);
        Assert.True(Run.Distance > distance);
        scene.Press("Escape");
        Assert.True(confirm.Shown);
        scene.Seconds(0.5);

        scene.Tap(confirm.btnConfirm!);
        scene.WaitForScene(GameScenes.MainGame, reveal: false);
        // The pickup's RP was never paid out, so the 50 from the save is unchanged, and the
        // distance driven does not become a best.
        Assert.Equal(50, GameInfo.RP.Value);
        Assert.Equal(0, GameInfo.MaxDistance.Value);
    }
}
