/*
 * Checks the power-up timeline, its saving and resuming, its descriptions and what a boosted tap
 * pays. PowerUpManager runs one task per slot: the record's Time climbs through the active
 * duration and then the cooldown, and returns to 0 when the slot is ready again. The tests drive
 * that clock by stepping the scene's frames and watch the effects through the auto-tap rate, the
 * saved double-tap flag and the tap multiplier. Definitions, records and multipliers are all
 * static, so a test calls Start only after it has changed a definition or saved a record, and
 * Dispose puts the shared definitions back.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class PowerUpTests : IDisposable
{
    private const int AutoTapper = 0;
    private const int DoubleTap = 2;
    private readonly GameStateSandbox _sandbox = new();
    private readonly List<float> _rates = new();
    /// <summary>
    /// A copy of the slots, not of the power-ups in them: it can undo a replaced slot but not a
    /// change made to a definition's own properties.
    /// </summary>
    private readonly PowerUp[] _definitions = (PowerUp[])PowerUpManager.PowerUps.Clone();
    private EconomyScene? _scene;

    public PowerUpTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
        _sandbox.Scene.SetQuarantineRateCall = RecordRate;
    }

    // The tent's rate setter records each rate.
    private void RecordRate(float rate)
    {
        _rates.Add(rate);
        // The setter must also store the rate, because the tests read AutoClickCount to see
        // whether the power-up is on.
        GameInfo.AutoClickCount = rate;
    }

    /// <summary>
    /// The scene goes first, as leaving it switches off a running power-up and so still needs the
    /// definitions and the sandbox.
    /// </summary>
    public void Dispose()
    {
        _scene?.Dispose();
        Array.Copy(_definitions, PowerUpManager.PowerUps, _definitions.Length);
        _sandbox.Dispose();
    }

    private static PowerUpDTO Record(int index) => GameInfo.PowerUps.Value[index];

    /// <summary>
    /// Starts a scene and steps one frame before handing out its manager. The recorder is passed in
    /// again because the started scene gets its own StubScene in place of the sandbox's.
    /// </summary>
    private PowerUpManager Start()
    {
        _scene = EconomyScene.Start(overScene: wiring => new StubScene(wiring) { SetQuarantineRateCall = RecordRate });
        _scene.Host.Step();
        return _scene.Driver.powerUpManager!;
    }

    /// <summary>
    /// Steps at least zero frames and stops when the condition turns false. The frame limit ends a
    /// wait that would otherwise hang, but reports nothing, so callers must assert the state they
    /// waited for.
    /// </summary>
    private void StepWhile(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames && condition(); i++)
        {
            _scene!.Host.Step();
        }
    }

    /// <summary>
    /// The slot constants used throughout rely on this order: slot 0 holds an auto clicker and slot
    /// 2 a double clicker.
    /// </summary>
    [Fact]
    public void The_content_fills_the_four_slots_with_both_kinds_and_complete_descriptions()
    {
        Assert.Equal(4, PowerUpManager.PowerUps.Length);
        Assert.IsType<AutoClicker>(PowerUpManager.PowerUps[AutoTapper]);
        Assert.IsType<DoubleClicker>(PowerUpManager.PowerUps[DoubleTap]);
        Assert.All(PowerUpManager.PowerUps, p =>
        {
            Assert.False(string.IsNullOrWhiteSpace(p.Name));
            Assert.Contains("{value}", p.Description, StringComparison.Ordinal);
            Assert.Contains("{duration}", p.Description, StringComparison.Ordinal);
            Assert.Contains("{cooldown}", p.Description, StringComparison.Ordinal);
            // No brace may remain, so a misspelled placeholder in the content fails here.
            Assert.DoesNotContain("{", p.GetDescription(3), StringComparison.Ordinal);
            Assert.True(p.Duration > 0 && p.Cooldown > 0 && p.UpgradePriceBase > 0 && p.UpgradePriceGrowth > 1);
        });
    }

    [Fact]
    public void A_power_up_runs_active_then_cools_down_then_is_ready_again()
    {
        PowerUpManager manager = Start();
        PowerUp definition = PowerUpManager.PowerUps[AutoTapper];
        float rate = definition.CurrentValue(0);

        manager.ActivatePowerUp(AutoTapper);

        Assert.Equal(1, GameInfo.PowerUpsUsedCount.Value);
        Assert.Equal(1, GameInfo.stats.PowerUpsUsed);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TutorialClicked));
        Assert.Equal(rate, GameInfo.AutoClickCount);
        Assert.NotNull(manager.runningTasks[AutoTapper]);

        // Firing again while it runs is ignored.
        manager.ActivatePowerUp(AutoTapper);
        Assert.Equal(1, GameInfo.PowerUpsUsedCount.Value);

        // The wait ends on the frame where Time first reaches the duration. The rate is still on
        // in that frame and is taken away in the next one, hence the extra step.
        StepWhile(() => Record(AutoTapper).Time < definition.Duration);
        Assert.Equal(rate, GameInfo.AutoClickCount);
        _scene!.Host.Step();
        Assert.Equal(0f, GameInfo.AutoClickCount);
        Assert.InRange(Record(AutoTapper).Time, definition.Duration, definition.Duration + 0.05);

        // Firing during the cooldown is ignored just as it is during the active phase, so the use
        // count stays at 1.
        manager.ActivatePowerUp(AutoTapper);
        Assert.Equal(1, GameInfo.PowerUpsUsedCount.Value);

        StepWhile(() => Record(AutoTapper).Time > 0);
        Assert.Null(manager.runningTasks[AutoTapper]);
        // Exactly two rate calls in the whole cycle: one on, one off, and none from the ignored
        // firings.
        Assert.Equal([rate, 0f], _rates);

        manager.ActivatePowerUp(AutoTapper);
        Assert.Equal(2, GameInfo.PowerUpsUsedCount.Value);
        Assert.Equal(rate, GameInfo.AutoClickCount);
    }

    [Fact]
    public void A_level_bought_while_active_takes_away_exactly_the_rate_it_added()
    {
        PowerUpManager manager = Start();
        PowerUp definition = PowerUpManager.PowerUps[AutoTapper];
        manager.ActivatePowerUp(AutoTapper);
        // Enough HP to buy the level, which the level assertion below confirms.
        GameInfo.HP.Value = 1000;

        UpgradesManager.UpgradePowerUp(AutoTapper);
        StepWhile(() => Record(AutoTapper).Time < definition.Duration);
        _scene!.Host.Step();

        Assert.Equal(1, Record(AutoTapper).Level);
        // The rate is switched on at level 0 and returns to exactly 0. Subtracting the level 1
        // rate instead would leave a negative remainder.
        Assert.Equal([definition.CurrentValue(0), 0f], _rates);
        Assert.Equal(0f, GameInfo.AutoClickCount);
    }

    [Fact]
    public void A_power_up_with_no_cooldown_is_ready_in_the_frame_its_active_phase_ends()
    {
        // Replaces the shared slot before the scene starts; Dispose restores it.
        PowerUpManager.PowerUps[AutoTapper] = new AutoClicker { Name = "Quick", Duration = 0.5f, Cooldown = 0, Multiplier = 1 };
        PowerUpManager manager = Start();
        manager.ActivatePowerUp(AutoTapper);

        int frames = 0;
        while (manager.runningTasks[AutoTapper] != null && frames < 100)
        {
            _scene!.Host.Step();
            frames++;
            if (manager.runningTasks[AutoTapper] != null)
            {
                Assert.InRange(Record(AutoTapper).Time, 0.001, 0.5 + 0.02);
                Assert.NotEqual(0f, GameInfo.AutoClickCount);
            }
        }

        // Half a second at 60 frames a second is 30 frames, with a small margin for rounding and
        // for the frame that ends the phase. With no cooldown, Time must drop to 0 in that same
        // frame.
        Assert.InRange(frames, 29, 32);
        Assert.Equal(0, Record(AutoTapper).Time);
        Assert.Equal(0f, GameInfo.AutoClickCount);
    }

    [Fact]
    public void Leaving_during_a_double_tap_switches_it_off_and_the_next_start_resumes_it()
    {
        PowerUpManager manager = Start();
        PowerUp definition = PowerUpManager.PowerUps[DoubleTap];
        manager.ActivatePowerUp(DoubleTap);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.DoubleClick));
        _scene!.Host.Step(120);
        double left = Record(DoubleTap).Time;

        _scene.Dispose();
        _scene = null;

        Assert.Equal(0, Prefs.GetInt(PrefKeys.DoubleClick));
        // Wipes the time in memory, so the value found after the restart can only have come from
        // what was saved on leaving.
        GameInfo.PowerUps.Value[DoubleTap].Time = 0;
        manager = Start();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.DoubleClick));
        Assert.InRange(Record(DoubleTap).Time, left, left + 0.1);
        Assert.NotNull(manager.runningTasks[DoubleTap]);
        // Resuming is not a new use, so the count stays at 1.
        Assert.Equal(1, GameInfo.PowerUpsUsedCount.Value);

        StepWhile(() => Record(DoubleTap).Time < definition.Duration);
        _scene!.Host.Step();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.DoubleClick));
    }

    [Fact]
    public void A_power_up_saved_in_its_cooldown_only_finishes_the_cooldown()
    {
        PowerUp definition = PowerUpManager.PowerUps[AutoTapper];
        // Leaves one second of cooldown to run. The 70 frames stepped later cover that second with
        // ten frames to spare.
        GameInfo.PowerUps.Value[AutoTapper].Time = definition.Duration + definition.Cooldown - 1;
        GameInfo.Save();

        PowerUpManager manager = Start();

        // Switched on and off at once with the level it used.
        Assert.Equal([definition.CurrentValue(0), 0f], _rates);
        Assert.NotNull(manager.runningTasks[AutoTapper]);
        _scene!.Host.Step(70);
        Assert.Equal(0, Record(AutoTapper).Time);
        Assert.Null(manager.runningTasks[AutoTapper]);
    }

    [Fact]
    public void A_power_up_saved_past_its_cooldown_is_ready_and_fires_again()
    {
        PowerUp definition = PowerUpManager.PowerUps[AutoTapper];
        // Just past the end of the timeline, where no phase is left to resume. The record must be
        // reset to 0 on loading, or the slot would never become ready.
        GameInfo.PowerUps.Value[AutoTapper].Time = definition.Duration + definition.Cooldown + 0.01;
        GameInfo.Save();

        PowerUpManager manager = Start();
        Assert.Equal(0, Record(AutoTapper).Time);
        Assert.Null(manager.runningTasks[AutoTapper]);

        manager.ActivatePowerUp(AutoTapper);

        Assert.Equal(definition.CurrentValue(0), GameInfo.AutoClickCount);
        Assert.NotNull(manager.runningTasks[AutoTapper]);
    }

    [Fact]
    public void A_resume_reloads_the_state_without_starting_a_second_timeline()
    {
        PowerUpManager manager = Start();
        manager.ActivatePowerUp(AutoTapper);
        _scene!.Host.Step(60);

        _scene.Host.SimulatePause(true);
        _scene.Host.SimulatePause(false);
        _scene.Host.Step(60);

        Assert.Equal(PowerUpManager.PowerUps[AutoTapper].CurrentValue(0), GameInfo.AutoClickCount);
        // Two runs of 60 frames add up to two seconds. A second task started by the resume would
        // count the later 60 frames twice and bring Time to about three.
        Assert.InRange(Record(AutoTapper).Time, 2.0, 2.1);
    }

    /// <summary>
    /// One decimal at most, and none when it would be zero: 1.04 shows as 1, and the midpoint 0.25
    /// rounds up to 0.3.
    /// </summary>
    [Theory]
    [InlineData(30f, 60f, "30|60")]
    [InlineData(12.5f, 1.04f, "12.5|1")]
    [InlineData(0.25f, 90f, "0.3|90")]
    public void Descriptions_show_duration_and_cooldown_with_at_most_one_decimal(float duration, float cooldown, string expected)
    {
        var definition = new AutoClicker { Description = "{duration}|{cooldown}", Duration = duration, Cooldown = cooldown };
        Assert.Equal(expected, definition.GetDescription(0));
    }

    /// <summary>
    /// The value is multiplier × (level + 1): 2 × 3 = 6, and 0.75 × 3 = 2.25, shown as 2.3.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, "2")]
    [InlineData(2f, 2, "6")]
    [InlineData(1.5f, 1, "3")]
    [InlineData(0.75f, 2, "2.3")]
    public void The_auto_tapper_shows_its_taps_per_second(float multiplier, int level, string value)
    {
        var definition = new AutoClicker { Description = "{value}", Multiplier = multiplier };
        Assert.Equal(value, definition.GetDescription(level));
    }

    /// <summary>
    /// The boost shown is (multiplier × (level + 1) - 1) × 100: 1.5 × 2 = 3 taps reads as 200%, and
    /// 2 × 10 = 20 taps as 1.90K%. In the 0.5 row the text reads -50%, while the tap still pays one
    /// whole tap.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, "200%", 3.0)]
    [InlineData(2f, 0, "100%", 2.0)]
    [InlineData(2f, 1, "300%", 4.0)]
    [InlineData(2f, 9, "1.90K%", 20.0)]
    [InlineData(0.5f, 0, "-50%", 1.0)]
    public void The_double_tap_shows_its_boost_as_a_percentage_and_taps_pay_what_it_shows(
        float multiplier, int level, string value, double tapsPaid)
    {
        var definition = new DoubleClicker { Description = "+{value}", Multiplier = multiplier };
        Assert.Equal("+" + value, definition.GetDescription(level));

        // Tap level 2 makes a plain tap worth 2² = 4 RP, the factor in both payment checks.
        GameInfo.RPPerClickLevel.Value = 2;
        definition.Activate(level);
        RPManager.IncreaseRPDouble();
        Assert.Equal(tapsPaid * 4, GameInfo.RP.Value);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.DoubleClick));
        definition.Deactivate();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.DoubleClick));

        // Once it is off, a boosted tap is the plain double again.
        RPManager.IncreaseRPDouble();
        Assert.Equal((tapsPaid + 2) * 4, GameInfo.RP.Value);
    }

    [Fact]
    public void A_bought_double_tap_level_raises_what_a_tap_pays_from_the_next_firing_on()
    {
        PowerUpManager manager = Start();
        var definition = (DoubleClicker)PowerUpManager.PowerUps[DoubleTap];
        // Exactly the price of the first level, so the purchase also shows that having just enough
        // HP is sufficient.
        GameInfo.HP.Value = definition.CalculateUpgradePrice(0);
        UpgradesManager.UpgradePowerUp(DoubleTap);
        Assert.Equal(1, Record(DoubleTap).Level);

        manager.ActivatePowerUp(DoubleTap);
        _scene!.Host.Step();
        // Payments are measured as a difference, so RP gained earlier does not matter.
        double before = GameInfo.RP.Value;
        RPManager.IncreaseRPDouble();
        Assert.Equal(definition.CurrentValue(1) * RPManager.RPPerClick, GameInfo.RP.Value - before, 6);
        Assert.True(definition.CurrentValue(1) > Multipliers.DoubleTapDefault);

        // A level bought while it runs waits for the next firing, as the auto-tapper's does.
        GameInfo.HP.Value = definition.CalculateUpgradePrice(1);
        UpgradesManager.UpgradePowerUp(DoubleTap);
        before = GameInfo.RP.Value;
        RPManager.IncreaseRPDouble();
        // The record is at level 2 by now, yet the tap still pays the level 1 value that was fixed
        // when the power-up fired.
        Assert.Equal(definition.CurrentValue(1) * RPManager.RPPerClick, GameInfo.RP.Value - before, 6);

        StepWhile(() => Record(DoubleTap).Time < definition.Duration);
        _scene.Host.Step();
        Assert.Equal(Multipliers.DoubleTapDefault, Multipliers.DoubleTap);
    }
}
