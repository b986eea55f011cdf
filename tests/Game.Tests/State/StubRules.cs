/*
 * Lets a test replace single game rules with delegates while the other calls pass to a wrapped
 * IGameRules. Each call looks at its delegate when it is made, so a test can set or clear one at
 * any time, even after the stub is in use.
 */
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>Rules for a test: each member the test sets replaces that rule; the others are those of the rules it
/// wraps (none, unless given).</summary>
internal sealed class StubRules(IGameRules? inner = null) : IGameRules
{
    /// <summary>
    /// Without a wrapped object the calls end in GameSession.NoRules, so this is never null.
    /// </summary>
    private readonly IGameRules _inner = inner ?? GameSession.NoRules;

    public Func<int>? GeneratorKinds { get; set; }

    public Func<int>? PowerUpKinds { get; set; }

    public Func<int>? Achievements { get; set; }

    public Func<int>? FirstPuzzle { get; set; }

    public Func<int>? RequiredHumans { get; set; }

    public Action? Level { get; set; }

    public Action<SaveMembers, int>? SerializeCollection { get; set; }

    public Action<int[][]?>? RestoreCollection { get; set; }

    public Func<int[][]?>? Counts { get; set; }

    /// <summary>
    /// The fallback is taken only when no delegate is set: a delegate that returns 0 yields 0,
    /// since ?? tests for null and not for zero.
    /// </summary>
    public int GeneratorKindCount => GeneratorKinds?.Invoke() ?? _inner.GeneratorKindCount;

    public int PowerUpKindCount => PowerUpKinds?.Invoke() ?? _inner.PowerUpKindCount;

    public int AchievementCount => Achievements?.Invoke() ?? _inner.AchievementCount;

    public int FirstPuzzleSize => FirstPuzzle?.Invoke() ?? _inner.FirstPuzzleSize;

    public double IncomePerSecond => _inner.IncomePerSecond;

    public int RequiredHumansHealed() => RequiredHumans?.Invoke() ?? _inner.RequiredHumansHealed();

    public void NextLevel()
    {
        if (Level != null)
        {
            Level();
        }
        else
        {
            _inner.NextLevel();
        }
    }

    public void NextPhase() => _inner.NextPhase();

    public void StartManagers() => _inner.StartManagers();

    public void StopManagers() => _inner.StopManagers();

    public void NewGameStarted() => _inner.NewGameStarted();

    public void SerializeCollections(SaveMembers members, int saveVersion)
    {
        if (SerializeCollection != null)
        {
            SerializeCollection(members, saveVersion);
        }
        else
        {
            _inner.SerializeCollections(members, saveVersion);
        }
    }

    public void RestoreCollections(int[][]? counts)
    {
        if (RestoreCollection != null)
        {
            RestoreCollection(counts);
        }
        else
        {
            _inner.RestoreCollections(counts);
        }
    }

    /// <summary>
    /// Null is a valid answer here, so the delegate itself is tested. With ?? a test that returns
    /// null on purpose would get the wrapped rules' counts instead.
    /// </summary>
    public int[][]? CollectionCounts() => Counts != null ? Counts() : _inner.CollectionCounts();
}
