using FieldClinic.Game.State;

namespace FieldClinic.Game.Foundation;

/// <summary>
/// The process-wide hub of happenings that are not a change of one value: a human cured, a power-up used, a mini
/// game opened. Raisers call <c>Invoke</c>; whoever cares subscribes. The events are created once, when the class is
/// first touched, and live for the whole process, across scene changes.
/// <para>
/// The hub keeps the lifetime counters of <see cref="GameInfo"/> itself, with listeners that no teardown removes:
/// they run before any listener added by other classes.
/// </para>
/// </summary>
public static class GameEvents
{
    public static readonly SignalEvent QuarantineClicked = new();
    public static readonly SignalEvent HumanCured = new();
    public static readonly SignalEvent HumanNotCured = new();
    public static readonly SignalEvent HumanResearched = new();
    public static readonly SignalEvent HumanNotResearched = new();
    public static readonly SignalEvent HumanInfected = new();
    public static readonly SignalEvent RPEarned = new();
    public static readonly SignalEvent LevelPassed = new();
    public static readonly SignalEvent NotInfectedQuarantined = new();
    public static readonly SignalEvent GeneratorHired = new();
    public static readonly SignalEvent GeneratorPromoted = new();
    public static readonly SignalEvent GeneratorUnlocked = new();
    public static readonly SignalEvent PowerUpActivated = new();
    public static readonly SignalEvent OnHumanAdded = new();
    public static readonly SignalEvent OnHumanReleased = new();
    public static readonly SignalEvent MiniGameOpened = new();
    public static readonly SignalEvent GameOpened = new();
    public static readonly SignalEvent CureFull = new();
    public static readonly ValueEvent<double> OnQuarantinePointsChange = new();
    public static readonly ValueEvent<int> OnQuarantineCountChange = new();

    static GameEvents()
    {
        QuarantineClicked.AddPermanentListener(CountQuarantineTap);
        HumanCured.AddPermanentListener(CountCure);
        HumanCured.AddPermanentListener(CountPhaseCure);
        PowerUpActivated.AddPermanentListener(CountPowerUp);
        MiniGameOpened.AddPermanentListener(CountMiniGame);
        GeneratorUnlocked.AddPermanentListener(CountGeneratorUnlocked);
        GameOpened.AddPermanentListener(CountGameOpened);
    }

    private static void CountQuarantineTap()
    {
        GameInfo.QuarantineClickedCount.Value += 1;
        GameInfo.stats.QuarantineTaps += 1;
    }

    // The statistic counts one HP per cure, whatever the tent actually paid.
    private static void CountCure()
    {
        GameInfo.HumanCuredCount.Value += 1;
        GameInfo.stats.HPEarned += 1.0;
    }

    private static void CountPhaseCure()
    {
        GameInfo.HumansHealed.Value += 1;
        if (GameInfo.HumansHealed.Value >= GameInfo.RequiredHumansHealed)
        {
            GameInfo.NextLevel();
        }
    }

    private static void CountPowerUp()
    {
        GameInfo.PowerUpsUsedCount.Value += 1;
        GameInfo.stats.PowerUpsUsed += 1;
    }

    private static void CountMiniGame()
    {
        GameInfo.MiniGamesPlayedCount.Value += 1;
        GameInfo.stats.MiniGamesPlayed += 1;
    }

    private static void CountGeneratorUnlocked() => GameInfo.GenCount.Value += 1;

    private static void CountGameOpened() => GameInfo.GamesPlayedCount.Value += 1;
}
