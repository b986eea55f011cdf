/*
 * Tests the moving and decorative parts of the world: flying objects and their bonus, rotating
 * rays, clouds, shuffled buildings and the colour cycle. Pure rules such as the bonus, the spawn
 * roll and the colour functions are called directly. The rest runs as components in a headless
 * GameHost, where 60 steps make one second, so distances and angles can be predicted from speed
 * and frame count. The sandbox isolates the static game state that flying objects credit.
 */
using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

[Collection(GameStateCollection.Name)]
public sealed class SceneryTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Rolls below 0.2 pay RP and rolls from 0.2 up pay HP. The amounts fit 200 * 1.5^cities for RP
    /// (two cities: 450, three: 675) and 2^cities for HP (two: 4, five: 32).
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2, BonusCurrency.RP, 450)]
    [InlineData(0.5f, 2, BonusCurrency.HP, 4)]
    [InlineData(0.19f, 0, BonusCurrency.RP, 200)]
    [InlineData(0.2f, 0, BonusCurrency.HP, 1)]
    [InlineData(0.9f, 5, BonusCurrency.HP, 32)]
    [InlineData(0f, 3, BonusCurrency.RP, 675)]
    public void A_tapped_flying_object_pays_by_the_cities_passed(float roll, int cities, BonusCurrency currency, double amount)
    {
        Assert.Equal((currency, amount), FlyingObject.Bonus(roll, cities));
    }

    /// <summary>
    /// The rolls that spawn lie above 0.2 and up to 0.28 inclusive, a window 0.08 wide. Both edges
    /// are tested, since moving one changes how often objects appear.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.2001f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.2801f, false)]
    [InlineData(0.05f, false)]
    public void A_flying_object_is_sent_on_eight_rolls_in_a_hundred(float roll, bool spawns)
    {
        Assert.Equal(spawns, FlyingObjectSpawner.RollSpawns(roll));
    }

    [Fact]
    public void A_press_pops_the_flying_object_and_credits_the_bonus_with_its_statistic()
    {
        using var host = new GameHost(new HeadlessBackend());
        GameInfo.CurrentCitiesPassedCount.Value = 2;
        var flyer = new SceneObject("Flyer");
        flyer.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        FlyingObject obj = flyer.AddComponent<FlyingObject>();
        host.Step(1);

        obj.OnPressBegan();
        // The object lives until the frame ends, so a second press can still reach it; the bonus
        // must be paid once all the same.
        obj.OnPressBegan();
        host.Step(1);

        Assert.True(flyer.IsDestroyed);
        // The currency is drawn at random, so the test first sees which one was paid. Two cities
        // passed make it 450 RP or 4 HP, and the other currency must stay at 0.
        bool rp = GameInfo.RP.Value > 0;
        Assert.Equal(rp ? 450 : 4, rp ? GameInfo.RP.Value : GameInfo.HP.Value);
        Assert.Equal(rp ? 450 : 4, rp ? GameInfo.stats.RPEarned : GameInfo.stats.HPEarned);
        Assert.Equal(0, rp ? GameInfo.HP.Value : GameInfo.RP.Value);
    }

    [Fact]
    public void A_flying_object_nobody_taps_crosses_and_is_gone_past_x_six()
    {
        using var host = new GameHost(new HeadlessBackend());
        var flyer = new SceneObject("Flyer");
        flyer.Transform.Position = new Vector2(-6f, 3f);
        flyer.AddComponent<FlyingObject>().speed = 1f;

        // From x -6 at one unit a second, 11 s bring it to about 5. The 70 further frames make a
        // little over 12 s, which takes it past 6.
        host.Step(60 * 11);
        Assert.False(flyer.IsDestroyed);
        Assert.True(flyer.Transform.Position.X <= 6f);
        host.Step(70);
        Assert.True(flyer.IsDestroyed);
    }

    /// <summary>The sun's rays (4° a second) are shown in steps of two fifths of a degree, ten a second, and keep up
    /// with their speed; faster rays in fifths step nearly every frame.</summary>
    [Theory]
    [InlineData(4f, RayRotation.SunStepDegrees, 10)]
    [InlineData(20f, RayRotation.StepDegrees, 60)]
    public void Rays_turn_in_whole_steps(float speed, float step, int shownAngles)
    {
        using var host = new GameHost(new HeadlessBackend());
        var rays = new SceneObject("Rays");
        rays.Transform.LocalRotation = 30f;
        RayRotation turn = rays.AddComponent<RayRotation>();
        turn.rotationSpeed = speed;
        turn.stepDegrees = step;
        var seen = new HashSet<float>();
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Step();
            float shown = rays.Transform.LocalRotation;
            float steps = shown / step;
            // The remainder is compared with a small tolerance because the quotient of two floats
            // is rarely an exact whole number.
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 1e-3f, shown + " is not a whole step");
            seen.Add(shown);
        }

        Assert.InRange(seen.Count, shownAngles - 1, shownAngles + 1);
        // The rays may be one frame and one step behind, or one step ahead. For 4 degrees a second
        // from 30 that allows about 33.53 to 34.4.
        Assert.InRange(rays.Transform.LocalRotation, 30f + speed - speed / 60f - step, 30f + speed + step);
    }

    [Fact]
    public void The_sky_always_holds_ten_clouds()
    {
        using var host = new GameHost(new HeadlessBackend());
        var parent = new SceneObject("Clouds");
        // Inactive until the parent and the template are set, because the manager needs both once
        // it runs.
        var managerObject = new SceneObject("CloudsManager", active: false);
        CloudsManager manager = managerObject.AddComponent<CloudsManager>();
        manager.cloudParent = parent.Transform;
        manager.cloudTemplate = new Template("Cloud", c =>
        {
            c.AddComponent<SpriteRenderer>();
            c.AddComponent<Cloud>();
        });
        managerObject.SetActive(true);

        // The slowest cloud (0.1 a second) crosses from x 5 to x -5 in 100 s.
        for (int second = 0; second < 120; second++)
        {
            host.Step(60);
            Assert.Equal(CloudsManager.CloudCount, parent.Transform.ChildCount);
        }

        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            Cloud cloud = parent.Transform.GetChild(i).SceneObject.GetComponent<Cloud>()!;
            Assert.InRange(cloud.speed, 0.1f, 0.4f);
            Assert.InRange(cloud.Transform.Position.Y, 2.5f, 4.5f);
        }
    }

    [Fact]
    public void A_cloud_is_shown_at_whole_pixels_and_drifts_at_its_exact_speed()
    {
        using var host = new GameHost(new HeadlessBackend());
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        float pixels = camera.PixelsPerUnit;
        var cloudObject = new SceneObject("Cloud");
        cloudObject.Transform.Position = new Vector2(1.2345f, 3f);
        Cloud cloud = cloudObject.AddComponent<Cloud>();
        host.Step(1);
        // Speed and start are taken after the first step, so the start-up frame does not count
        // towards the distance measured.
        cloud.speed = 0.1f;
        float start = cloud.ExactX;
        var shown = new HashSet<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step(1);
            float x = cloud.Transform.Position.X;
            Assert.Equal(MathF.Round(x * pixels), x * pixels, 3);
            // Rounding to the nearest pixel moves the shown place by at most half a pixel. ExactX
            // keeps the unrounded position, so slow drift is not lost from frame to frame.
            Assert.InRange(MathF.Abs(x - cloud.ExactX), 0f, 0.5f / pixels + 1e-5f);
            shown.Add(x);
        }

        Assert.Equal(start - 0.2f, cloud.ExactX, 3);
        // Two seconds at 0.1 units a second move it 0.2 units: about that many pixels, each shown once.
        Assert.InRange(shown.Count, (int)(0.2f * pixels) - 1, (int)(0.2f * pixels) + 2);
    }

    [Fact]
    public void The_randomizer_shuffles_each_row_within_itself_and_leaves_the_landmark()
    {
        using var host = new GameHost(new HeadlessBackend());
        var sprites = new Sprite[6];
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i] = new Sprite(new Texture(new ImageData(2, 2), "b" + i), new RectF(0, 0, 2, 2), Vector2.Zero, name: "b" + i);
        }

        // Two rows of three, told apart by sorting order: sprites b0 to b2 belong to -7 and b3 to
        // b5 to -6.
        var orders = new[] { -7, -7, -7, -6, -6, -6 };
        GameRandom.Seed(3);
        var changed = false;
        for (int run = 0; run < 10; run++)
        {
            var root = new SceneObject("Scenery", active: false);
            var layers = new SpriteRenderer[6];
            for (int i = 0; i < layers.Length; i++)
            {
                layers[i] = new SceneObject("L" + i, root).AddComponent<SpriteRenderer>();
                layers[i].Sprite = sprites[i];
                layers[i].SortingOrder = orders[i];
            }

            // The landmark has the sorting order of the first row, so that order alone would draw
            // it into the shuffle; unlike the row's layers it sits one level deeper, under
            // Monument.
            SpriteRenderer landmark = new SceneObject("Landmark", new SceneObject("Monument", root)).AddComponent<SpriteRenderer>();
            landmark.Sprite = sprites[0];
            landmark.SortingOrder = -7;
            root.AddComponent<BuildingRandomizer>();
            root.SetActive(true);

            // Sorting the names makes any order within a row pass, while a sprite that strayed
            // into the other row fails.
            Assert.Equal(["b0", "b1", "b2"], layers[..3].Select(l => l.Sprite!.Name).Order());
            Assert.Equal(["b3", "b4", "b5"], layers[3..].Select(l => l.Sprite!.Name).Order());
            Assert.Same(sprites[0], landmark.Sprite);
            // One shuffle may leave all six in place, so a change in any of the ten runs is
            // enough. The fixed seed keeps the outcome the same every time.
            changed |= !layers.Select(l => l.Sprite).SequenceEqual(sprites);
            root.Destroy();
        }

        Assert.True(changed);
    }

    [Fact]
    public void The_background_colour_goes_round_the_wheel_every_cycle()
    {
        Assert.Equal(ColorCycle.FromHsv(0f, 0.3f, 0.7f), ColorCycle.ColorAt(0, 100f));
        // The hue is the part of the cycle gone by, so 125 s of a 100 s cycle equals 25 s, and a
        // third of the cycle gives hue 1/3.
        Assert.Equal(ColorCycle.ColorAt(25, 100f), ColorCycle.ColorAt(125, 100f));
        Assert.Equal(ColorCycle.FromHsv(1f / 3f, 0.3f, 0.7f), ColorCycle.ColorAt(100.0 / 3.0, 100f));
        // With value 0.7 and saturation 0.3, red is 0.7 * 255 = 178.5 and the others are 0.7 * 0.7
        // * 255 = 124.95, which must come out as 178 and 125.
        Assert.Equal(new Color(178, 125, 125), ColorCycle.FromHsv(0f, 0.3f, 0.7f));
    }

    [Fact]
    public void The_colour_cycle_shows_on_the_suns_rays_as_a_light_wash_that_keeps_their_alpha()
    {
        using var host = new GameHost(new HeadlessBackend());
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var rays = new SceneObject("Rays").AddComponent<SpriteRenderer>();
        // An alpha other than 1, so that a tint which overwrote the whole colour would be noticed.
        rays.Color = Color.White.WithAlpha(0.7f);
        ColorCycle cycle = cameraObject.AddComponent<ColorCycle>();
        cycle.tint = rays;

        host.Step(30);

        // The expected colour is computed from the host's game time after the 30 steps, so the
        // component must use that same clock and a cycle of 100 s.
        Assert.Equal(ColorCycle.TintAt(Time.GameTime, 100f).WithAlpha(0.7f), rays.Color);
        Color red = ColorCycle.TintAt(0, 100f);
        Color green = ColorCycle.TintAt(100.0 / 3.0, 100f);
        Assert.NotEqual(red, green); // the hue moves
        Assert.True(red.R == 255 && red.G > 200 && red.G < 255, "a light tint, not the dark background colour: " + red);
    }
}
