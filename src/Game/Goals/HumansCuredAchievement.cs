using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts humans cured: <see cref="GameInfo.HumanCuredCount"/>.</summary>
public sealed class HumansCuredAchievement : CounterAchievement
{
    public int HumansNeededBase { get; set; } = 20;

    public double HumansNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.HumanCuredCount;

    protected override int NeededBase => HumansNeededBase;

    protected override double NeededGrowth => HumansNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
