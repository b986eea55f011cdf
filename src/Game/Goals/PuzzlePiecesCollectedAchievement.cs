/*
 * Feeds CounterAchievement the collected-pieces counter, plus base and growth for the goal and the
 * reward. The protected overrides forward the public properties, so a changed setting shows at the
 * next read.
 */
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts puzzle pieces collected: <see cref="GameInfo.PuzzlePiecesCollected"/>.</summary>
public sealed class PuzzlePiecesCollectedAchievement : CounterAchievement
{
    public int PiecesNeededBase { get; set; } = 1;

    public double PiecesNeededGrowth { get; set; } = 2;

    public double RewardBase { get; set; } = 1000;

    /// <summary>Growth of the reward a level.</summary>
    public double RewardGrowth { get; set; } = 2;

    /// <summary>
    /// Looked up in GameInfo at each access; this class keeps no count of its own.
    /// </summary>
    protected override ObservableValue<int> Counter => GameInfo.PuzzlePiecesCollected;

    protected override int NeededBase => PiecesNeededBase;

    protected override double NeededGrowth => PiecesNeededGrowth;

    protected override double RewardBaseValue => RewardBase;

    protected override double RewardGrowthValue => RewardGrowth;
}
