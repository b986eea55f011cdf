using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts humans tested at the capsule: <see cref="GameInfo.ResearchesCount"/>.</summary>
public sealed class IDPHumansResearched : CounterAchievement
{
    public int ResearchesNeededBase { get; set; } = 20;

    public double ResearchesNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.ResearchesCount;

    protected override int NeededBase => ResearchesNeededBase;

    protected override double NeededGrowth => ResearchesNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
