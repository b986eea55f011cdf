namespace FieldClinic.Game.Foundation;

/// <summary>
/// The process-wide hub of happenings that are not a change of one value: a human cured, a power-up used, a mini
/// game opened. Raisers call <c>Invoke</c>; whoever cares subscribes. The events are created once, when the class is
/// first touched, and live for the whole process, across scene changes.
/// <para>
/// The game state keeps its lifetime counters with listeners on these events that no teardown removes (permanent
/// listeners): they run before any listener added by other classes.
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
}
