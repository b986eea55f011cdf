using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts game openings: <see cref="GameInfo.GamesPlayedCount"/>.</summary>
public sealed class GameTimesPlayed : CounterAchievement
{
    public int GamesNeededBase { get; set; } = 20;

    public double GamesNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.GamesPlayedCount;

    protected override int NeededBase => GamesNeededBase;

    protected override double NeededGrowth => GamesNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
