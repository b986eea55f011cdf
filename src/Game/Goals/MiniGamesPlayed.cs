using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts mini games started: <see cref="GameInfo.MiniGamesPlayedCount"/>.</summary>
public sealed class MiniGamesPlayed : CounterAchievement
{
    public int MiniGamesNeededBase { get; set; } = 20;

    public double MiniGamesNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.MiniGamesPlayedCount;

    protected override int NeededBase => MiniGamesNeededBase;

    protected override double NeededGrowth => MiniGamesNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
