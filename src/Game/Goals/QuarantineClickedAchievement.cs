using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts taps on the tent: <see cref="GameInfo.QuarantineClickedCount"/>.</summary>
public sealed class QuarantineClickedAchievement : CounterAchievement
{
    public int ClicksNeededBase { get; set; } = 20;

    public double ClicksNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.QuarantineClickedCount;

    protected override int NeededBase => ClicksNeededBase;

    protected override double NeededGrowth => ClicksNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
