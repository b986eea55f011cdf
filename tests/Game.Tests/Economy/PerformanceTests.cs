/*
 * Checks the clinic rating that PerformanceManager derives from four event counters in GameInfo,
 * and the trace it logs each frame. Each test starts an EconomyScene, then either writes the
 * counters directly or raises GameEvents and reads what the manager counted. The counters, events
 * and log are static, so the constructor must set up the sandbox before a scene starts, and
 * Dispose undoes it afterwards.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others that change
/// the same static state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PerformanceTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public PerformanceTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        // The flag is static, so it is cleared here too in case an assertion fails while it is on.
        Log.Verbose = false;
        _sandbox.Dispose();
    }

    private static PerformanceManager Rating(EconomyScene scene) => scene.Driver.GetComponent<PerformanceManager>()!;

    /// <summary>
    /// Row one gives (3/4 + 2/4) / 2 = 0.625. A pair with no events counts as 1, and a healed count
    /// of -2 counts as 0: (0/1 + 1/1) / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 2, 0.625)]
    [InlineData(4, 0, 0, 0, 1.0)]
    [InlineData(0, 0, 0, 0, 1.0)]
    [InlineData(0, 2, 0, 3, 0.0)]
    [InlineData(-2, 1, 1, 0, 0.5)]
    public void The_rating_averages_the_good_releases_and_the_positive_tests(double healed, double failedHeal, double found, double failedTest, double rating)
    {
        using var scene = EconomyScene.Start();
        GameInfo.SuccessHeal = healed;
        GameInfo.FailedHeal = failedHeal;
        GameInfo.SuccessIDP = found;
        GameInfo.FailedIDP = failedTest;

        Assert.Equal(rating, Rating(scene).Performance, 12);
        Assert.True(GameInfo.SuccessHeal >= 0);

        Rating(scene).Clear();
        Assert.Equal((0.0, 0.0, 0.0, 0.0), (GameInfo.SuccessHeal, GameInfo.FailedHeal, GameInfo.SuccessIDP, GameInfo.FailedIDP));
    }

    [Fact]
    public void After_entering_the_scene_twice_each_event_counts_once()
    {
        // A handler left subscribed by this first scene would double the counts below.
        EconomyScene.Start().Dispose();
        using var scene = EconomyScene.Start();
        scene.Host.Step();
        Rating(scene).Clear();

        GameEvents.HumanNotResearched.Invoke();
        GameEvents.HumanResearched.Invoke();
        GameEvents.HumanResearched.Invoke();
        GameEvents.HumanNotCured.Invoke();
        // A target of 100 keeps the single cure from ending a level.
        _sandbox.Rules.RequiredHumans = () => 100;
        GameEvents.HumanCured.Invoke();

        Assert.Equal((1.0, 1.0, 2.0, 1.0), (GameInfo.SuccessHeal, GameInfo.FailedHeal, GameInfo.SuccessIDP, GameInfo.FailedIDP));
        Assert.Equal(2.0, Rating(scene).CountHeal);
        Assert.Equal(3.0, Rating(scene).CountIDP);
    }

    [Fact]
    public void The_per_frame_trace_is_written_only_with_verbose_logging()
    {
        using var scene = EconomyScene.Start();
        scene.Host.Step();
        GameInfo.SuccessHeal = 2;
        GameInfo.FailedHeal = 1;
        GameInfo.SuccessIDP = 4;
        Log.ClearRecent();

        scene.Host.Step(5);
        Assert.DoesNotContain(Log.RecentLines(), line => line.StartsWith("[debug] ---------", StringComparison.Ordinal));

        // The trace prints the sums 2 + 1 = 3 and 4 + 0 = 4 between two rulers.
        Log.Verbose = true;
        scene.Host.Step();
        Log.Verbose = false;
        Assert.Equal(["[debug] ---------", "[debug] 3", "[debug] 4", "[debug] ---------"], Log.RecentLines().Where(l => l.StartsWith("[debug] ", StringComparison.Ordinal) && !l.Contains("Content", StringComparison.Ordinal)));
    }
}
