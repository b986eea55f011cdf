/*
 * Checks how research points are earned: by tapping, by passive research, by detections and by
 * generators. Each path adds the same amount to the RP balance and to the RPEarned statistic, and
 * the tests compare the two to catch a credit that is lost or counted twice. The rates come from
 * levels and multipliers in static game state, which the sandbox set up in the constructor
 * isolates for each test. Most tests call RPManager directly; only generator income needs a
 * running scene, because it is paid frame by frame.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class RPManagerTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public RPManagerTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The pay is multiplier × 2^level, so level 7 at 1.1 gives 1.1 × 128 = 140.8.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, 1.0)]
    [InlineData(3, 1.0, 8.0)]
    [InlineData(3, 1.5, 12.0)]
    [InlineData(7, 1.1, 140.8)]
    public void A_tap_pays_the_multiplier_times_two_to_the_tap_level(int level, double multiplier, double expected)
    {
        GameInfo.RPPerClickLevel.Value = level;
        Multipliers.RPPerClick = multiplier;

        Assert.Equal(expected, RPManager.RPPerClick, 9);

        RPManager.IncreaseRP();
        RPManager.IncreaseRPDouble();
        // One plain tap and one double tap make three tap values, as no double-tap power-up is
        // active.
        Assert.Equal(3 * RPManager.RPPerClick, GameInfo.RP.Value);
        Assert.Equal(GameInfo.RP.Value, GameInfo.stats.RPEarned);
    }

    /// <summary>
    /// Level 0 pays nothing instead of 2^0 = 1; from level 1 on the rate is 2^level, so level 4
    /// gives 16.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 2.0)]
    [InlineData(4, 16.0)]
    [InlineData(8, 256.0)]
    public void Passive_research_starts_at_the_first_level_and_doubles(int level, double perSecond)
    {
        GameInfo.ResearchSpeedLevel.Value = level;

        Assert.Equal(perSecond, RPManager.RPPerSeconds);
        Assert.Equal(perSecond, RPManager.PayResearchIncome());
        Assert.Equal(perSecond, GameInfo.RP.Value);
        Assert.Equal(perSecond, GameInfo.stats.RPEarned);
    }

    [Theory]
    [InlineData(0, 100.0)]
    [InlineData(5, 600.0)]
    public void A_detection_pays_a_hundred_plus_a_hundred_a_level_whatever_the_multipliers(int level, double reward)
    {
        GameInfo.IDPRPLevel.Value = level;
        // Set to 3 to show that it has no effect: level 5 still pays 100 + 5 × 100 = 600.
        Multipliers.RPPerClick = 3;

        Assert.Equal(reward, RPManager.RPPerResearched);
        Assert.Equal(reward, RPManager.PayResearched());
        Assert.Equal(reward, GameInfo.stats.RPEarned);
    }

    [Fact]
    public void Generator_income_pays_per_frame_time_and_reading_the_rates_pays_nothing()
    {
        using var scene = EconomyScene.Start();
        scene.Host.Step();

        // 22 copies of the first generator make 3 RP a second; the multiplier doubles it.
        GameInfo.Generators.Value[0].Count = 22;
        Multipliers.RPPerClick = 2;
        GameInfo.ResearchSpeedLevel.Value = 2;
        double rp = GameInfo.RP.Value;
        double earned = GameInfo.stats.RPEarned;
        // Reading a rate must have no side effects, so a hundred reads may not move the balance or
        // the statistic.
        for (int i = 0; i < 100; i++)
        {
            _ = RPManager.RPByGenerators;
            _ = RPManager.RPPerSeconds;
            _ = RPManager.RPPerResearched;
        }

        Assert.Equal(rp, GameInfo.RP.Value);
        Assert.Equal(earned, GameInfo.stats.RPEarned);
        Assert.Equal(6.0, RPManager.RPByGenerators);

        scene.Host.Step(30); // half a second of frames
        // Half a second at 6 RP a second is 3. Passive research stands at 4 RP a second here, yet
        // none of it is paid within these 30 frames.
        Assert.Equal(rp + 3.0, GameInfo.RP.Value, 5);
        Assert.Equal(GameInfo.RP.Value - rp, GameInfo.stats.RPEarned - earned, 9);
    }

    [Fact]
    public void The_statistic_adds_exactly_what_each_credit_paid()
    {
        GameInfo.RP.Value = 1000;
        GameInfo.stats.RPEarned = 10;
        Multipliers.RPPerClick = 1.1;
        GameInfo.RPPerClickLevel.Value = 1;

        RPManager.IncreaseRP();
        RPManager.Credit(0.3);

        // 1.1 × 2 = 2.2 exactly as the tap paid it, then 0.3: nothing rounded away or counted twice.
        Assert.Equal(10 + (1.1 * 2) + 0.3, GameInfo.stats.RPEarned);
        Assert.Equal(1000 + (1.1 * 2) + 0.3, GameInfo.RP.Value);
    }

    [Fact]
    public void The_multiplier_reset_leaves_the_auto_tap_rate_and_the_rp_per_second_multiplier()
    {
        Multipliers.CureSpeed = 4;
        Multipliers.RPPerClick = 4;
        Multipliers.GeneratorSpeed = 4;
        Multipliers.QuarantinePointsMulitplier = 4;
        Multipliers.IDPSpeed = 4;
        // This multiplier is backed by GameInfo.AutoClickCount, where the value is read back after
        // the reset.
        Multipliers.AutoClicker = 2.5f;
        Multipliers.RPPerSecond = 3f;
        var heard = new List<double>();
        GameInfo.CureMultiplier.AddListener(heard.Add);

        Multipliers.Reset();

        // Listeners hear the reset once, with the new value.
        Assert.Equal([1.0], heard);
        Assert.Equal(1.0, GameInfo.CureMultiplier.Value);
        Assert.Equal(1.0, GameInfo.RPClickMultiplier.Value);
        Assert.Equal(1.0, GameInfo.GeneratorSpeedMultiplier.Value);
        Assert.Equal(1.0, GameInfo.QuarantinePointsMulitplier.Value);
        Assert.Equal(1f, Multipliers.IDPSpeed);
        Assert.Equal(2.5f, GameInfo.AutoClickCount);
        Assert.Equal(3f, Multipliers.RPPerSecond);
        // The multiplier is static, so the listener is removed before it can hear changes made by
        // later tests.
        GameInfo.CureMultiplier.onChange.RemoveAllListeners();
    }
}
