/*
 * Verifies that raising a GameEvents signal updates the lifetime counters in GameInfo and, for
 * some signals, the statistics too. Cures also count towards a phase target, and reaching it calls
 * the level rule that a test plugs into the sandbox. The counting must come before ordinary
 * listeners and must outlast RemoveAllListeners. Events, counters and statistics are static, so
 * every test runs inside a GameStateSandbox that is disposed afterwards.
 */
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public sealed class GameEventsTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public static TheoryData<string> CountedEvents => ["QuarantineClicked", "PowerUpActivated", "MiniGameOpened", "GeneratorUnlocked", "GameOpened"];

    public void Dispose() => _sandbox.Dispose();

    [Theory]
    [MemberData(nameof(CountedEvents))]
    public void The_hub_counts_its_events_into_the_lifetime_counters_and_statistics(string name)
    {
        (SignalEvent signal, ObservableValue<int> counter, Func<int> statistic) = name switch
        {
            "QuarantineClicked" => (GameEvents.QuarantineClicked, GameInfo.QuarantineClickedCount, () => GameInfo.stats.QuarantineTaps),
            "PowerUpActivated" => (GameEvents.PowerUpActivated, GameInfo.PowerUpsUsedCount, () => GameInfo.stats.PowerUpsUsed),
            "MiniGameOpened" => (GameEvents.MiniGameOpened, GameInfo.MiniGamesPlayedCount, () => GameInfo.stats.MiniGamesPlayed),
            "GeneratorUnlocked" => (GameEvents.GeneratorUnlocked, GameInfo.GenCount, (Func<int>)(() => 0)),
            _ => (GameEvents.GameOpened, GameInfo.GamesPlayedCount, (Func<int>)(() => 0)),
        };
        // The other two events have no statistic to compare; their function returns a constant 0,
        // which matches the 0 expected below.
        bool countsStatistic = name is "QuarantineClicked" or "PowerUpActivated" or "MiniGameOpened";
        // Starting from 4 shows that each invoke adds one to the existing count: two of them give
        // 5, then 6.
        counter.Value = 4;
        var heard = new List<int>();
        counter.AddListener(heard.Add);

        signal.Invoke();
        signal.Invoke();

        Assert.Equal(6, counter.Value);
        Assert.Equal([5, 6], heard);
        Assert.Equal(countsStatistic ? 2 : 0, statistic());
        counter.onChange.RemoveAllListeners();
    }

    [Fact]
    public void The_cure_that_reaches_the_phase_target_counts_everything_then_passes_the_level()
    {
        int levels = 0;
        // No healed count can be -1, so this value would reveal that the level rule never ran.
        int healedWhenLevelPassed = -1;
        _sandbox.Rules.RequiredHumans = () => 3;
        _sandbox.Rules.Level = () =>
        {
            levels++;
            healedWhenLevelPassed = GameInfo.HumansHealed.Value;
        };
        // With a target of 3, the first cure brings the healed count to 2 and passes nothing; the
        // second brings it to 3 and passes one level.
        GameInfo.HumansHealed.Value = 1;
        GameInfo.HumanCuredCount.Value = 10;
        GameInfo.stats.HPEarned = 7;

        GameEvents.HumanCured.Invoke();
        Assert.Equal(0, levels);

        GameEvents.HumanCured.Invoke();
        Assert.Equal(1, levels);
        // Read inside the level rule, so it proves that the cure was counted before the rule was
        // called.
        Assert.Equal(3, healedWhenLevelPassed);
        Assert.Equal(12, GameInfo.HumanCuredCount.Value);
        // The two cures add one HP each to the 7 set above.
        Assert.Equal(9.0, GameInfo.stats.HPEarned);
    }

    [Fact]
    public void Without_a_phase_target_cures_are_counted_and_no_level_passes()
    {
        int levels = 0;
        // Only the level rule is replaced here. RequiredHumans stays as the sandbox set it, and
        // even 1001 healed must not trigger a level.
        _sandbox.Rules.Level = () => levels++;
        GameInfo.HumansHealed.Value = 1000;

        GameEvents.HumanCured.Invoke();

        Assert.Equal(1001, GameInfo.HumansHealed.Value);
        Assert.Equal(0, levels);
    }

    [Fact]
    public void The_hub_counts_before_other_listeners_and_keeps_counting_after_a_teardown_removes_them()
    {
        int seenByManager = -1;
        Action manager = () => seenByManager = GameInfo.HumanCuredCount.Value;
        GameEvents.HumanCured.AddListener(manager);

        GameEvents.HumanCured.Invoke();
        // The manager reads 1, not 0: the cure was already counted when its listener ran.
        Assert.Equal(1, seenByManager);

        // A manager's teardown clears the listeners of the events it used, as a scene change does.
        GameEvents.HumanCured.RemoveAllListeners();
        GameEvents.QuarantineClicked.RemoveAllListeners();
        GameEvents.HumanCured.Invoke();
        GameEvents.QuarantineClicked.Invoke();

        // Still 1, because the manager's listener is gone, while the counter below has moved on to
        // 2.
        Assert.Equal(1, seenByManager);
        Assert.Equal(2, GameInfo.HumanCuredCount.Value);
        Assert.Equal(2, GameInfo.HumansHealed.Value);
        Assert.Equal(1, GameInfo.QuarantineClickedCount.Value);
    }
}
