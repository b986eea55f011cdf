/*
 * Checks how cure per second is worked out, when it is worked out again, and what a full cure bar
 * does. The game state is static, so each test runs between a sandbox set up in the constructor
 * and its disposal, within one shared test collection. The rate tests set production, multiplier
 * and crowd by hand and read CureManager; the bar tests step a headless EconomyScene frame by
 * frame and read GameInfo and Prefs. The last test loads repeatedly and compares listener counts.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

[Collection(GameStateCollection.Name)]
public sealed class CureManagerTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public CureManagerTests()
    {
        // The offline stub takes the place of a real connection before the economy is set up, so
        // the results do not depend on a network.
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Production is 10 and the multiplier 2, so a healthy crowd gives 20, and 1 infected of 4
    /// gives 20 × 3/4 = 15. An empty crowd counts as wholly healthy instead of dividing by zero,
    /// and 5 infected of 3 give 0, not a negative rate.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 15.0)]
    [InlineData(4, 4, 0.0)]
    [InlineData(4, 0, 20.0)]
    [InlineData(0, 0, 20.0)]
    [InlineData(3, 5, 0.0)]
    [InlineData(3, 1, 13.333332538604736)]
    public void Cure_per_second_is_production_times_multiplier_times_the_healthy_share(int humans, int infected, double expected)
    {
        _sandbox.Scene.Crowd = new FakePopulation(humans, infected);
        GameInfo.GeneratorSum.Value = 10;
        Multipliers.CureSpeed = 2;

        CureManager.CalculateCPS();

        // The share is a float: a third of a crowd infected leaves 0.6666666f, not 2/3.
        Assert.Equal(expected, CureManager.CurePerSecond, 12);
    }

    [Fact]
    public void Without_a_crowd_the_whole_production_counts()
    {
        _sandbox.Scene.Crowd = null;
        GameInfo.GeneratorSum.Value = 10;
        Multipliers.CureSpeed = 2;
        CureManager.CalculateCPS();
        Assert.Equal(20.0, CureManager.CurePerSecond);
    }

    [Fact]
    public void Cure_per_second_follows_its_five_triggers_and_nothing_else()
    {
        var crowd = new FakePopulation(4, 0);
        _sandbox.Scene.Crowd = crowd;
        CureManager.Init();

        GameInfo.GeneratorSum.Value = 8;
        Assert.Equal(8.0, CureManager.CurePerSecond);
        Multipliers.CureSpeed = 3;
        Assert.Equal(24.0, CureManager.CurePerSecond);

        // This fake crowd tells nobody when it changes (the real one does): only the triggers recompute here.
        crowd.InfectedCount = 2;
        Assert.Equal(24.0, CureManager.CurePerSecond);
        // The event makes the manager read the crowd again: 8 × 3 × 2/4 = 12.
        GameEvents.HumanInfected.Invoke();
        Assert.Equal(12.0, CureManager.CurePerSecond);

        crowd.InfectedCount = 1;
        GameEvents.HumanCured.Invoke();
        Assert.Equal(18.0, CureManager.CurePerSecond);

        crowd.InfectedCount = 0;
        // A speed of 1 leaves production at 8, so the rise from 18 to 24 comes from the crowd
        // being read again, not from the speed.
        Multipliers.GeneratorSpeed = 1;
        Assert.Equal(24.0, CureManager.CurePerSecond);
    }

    [Fact]
    public void The_teardown_clears_every_other_listener_but_keeps_the_hubs_counters()
    {
        _sandbox.Rules.RequiredHumans = () => 5;
        CureManager.Init();
        int puzzleRefreshes = 0;
        GameEvents.HumanCured.AddListener(() => puzzleRefreshes++);
        GameInfo.GeneratorSum.AddListener(_ => puzzleRefreshes++);

        // This also drops listeners the manager did not add, so both lambdas above fall silent
        // together with the rate's own recalculation.
        CureManager.RemoveEvents();
        GameInfo.GeneratorSum.Value = 50;
        GameEvents.HumanCured.Invoke();
        GameEvents.HumanInfected.Invoke();

        Assert.Equal(0, puzzleRefreshes);
        Assert.Equal(0.0, CureManager.CurePerSecond);
        // One HumanCured event still raises both counters by one, so the teardown must not cut off
        // that counting.
        Assert.Equal(1, GameInfo.HumanCuredCount.Value);
        Assert.Equal(1, GameInfo.HumansHealed.Value);
    }

    [Fact]
    public void A_full_bar_stops_and_waits_until_the_city_is_left()
    {
        using var scene = EconomyScene.Start();
        scene.Host.Step();
        GameInfo.RequiredCure.Value = 100;
        GameInfo.CurePerSecond.Value = 600; // 10 a frame

        // Nine frames bring 90 of the 100 needed; the tenth fills the bar.
        scene.Host.Step(9);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CureFull));
        scene.Host.Step();

        Assert.False(scene.Driver.shouldIncrementCure);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CureFull));
        Assert.Equal(GameInfo.CureMaxStage, GameInfo.CureStage.Value);
        // The bar may stop slightly past 100, so its exact amount is kept. Thirty more frames
        // would add 300 if the driver were still counting.
        double full = GameInfo.CureAmount.Value;
        Assert.True(full >= 100);
        scene.Host.Step(30);
        Assert.Equal(full, GameInfo.CureAmount.Value);
        Assert.Equal(100, GameInfo.RequiredCure.Value);
    }

    [Fact]
    public void After_the_last_phase_a_full_bar_starts_over_at_ten_times_the_cure()
    {
        int spawned = 0;
        // With this flag set a full bar restarts at once instead of waiting as in the test above.
        Prefs.SetInt(PrefKeys.HasAllPuzzles, 1);
        using var scene = EconomyScene.Start();
        _sandbox.Scene.SpawnHumanCall = () => spawned++;
        scene.Host.Step();
        GameInfo.MaxHumanCount.Value = 7;
        GameInfo.RequiredCure.Value = 100;
        GameInfo.CurePerSecond.Value = 600;

        scene.Host.Step(10);

        // The bar restarts at exactly 0, with no surplus carried over, while the requirement goes
        // from 100 to 1000 and the crowd limit falls from 7 to 1.
        Assert.Equal(0, GameInfo.CureAmount.Value);
        Assert.Equal(1000, GameInfo.RequiredCure.Value);
        Assert.Equal(1, GameInfo.MaxHumanCount.Value);
        Assert.Equal(1, spawned);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CureFull));
        Assert.Equal(0, GameInfo.CureStage.Value);
        Assert.True(scene.Driver.shouldIncrementCure);

        scene.Host.Step(5);
        Assert.Equal(50, GameInfo.CureAmount.Value, 4);
    }

    [Fact]
    public void Next_phase_without_a_full_bar_only_marks_the_last_phase()
    {
        GameInfo.RequiredCure.Value = 100;
        GameInfo.CureAmount.Value = 40;

        GameInfo.NextPhase();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.HasAllPuzzles));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CureFull));
        // The 40 already gathered must survive: a restart is only due when the bar is full.
        Assert.Equal(40, GameInfo.CureAmount.Value);
        Assert.Equal(100, GameInfo.RequiredCure.Value);
    }

    [Fact]
    public void Loading_again_on_resume_leaves_one_listener_of_each_manager()
    {
        GameInfo.Load();
        int[] counts = ListenerCounts();

        GameInfo.Load();
        GameInfo.Load();

        Assert.Equal(counts, ListenerCounts());
        int stages = 0;
        // If the managers had subscribed once per load, a single change of the amount would set
        // the stage several times and push this count past 1.
        GameInfo.CureStage.AddListener(_ => stages++);
        GameInfo.CureAmount.Value = 1;
        Assert.Equal(1, stages);
        // The event is static and outlives the test, so the listener must not stay behind.
        GameInfo.CureStage.onChange.RemoveAllListeners();
    }

    private static int[] ListenerCounts() =>
    [
        GameInfo.CureAmount.onChange.ListenerCount,
        GameInfo.GeneratorSum.onChange.ListenerCount,
        GameInfo.GeneratorSpeedMultiplier.onChange.ListenerCount,
        GameInfo.CureMultiplier.onChange.ListenerCount,
        GameInfo.Generators.onChange.ListenerCount,
        GameEvents.HumanCured.ListenerCount,
        GameEvents.HumanInfected.ListenerCount,
    ];
}
