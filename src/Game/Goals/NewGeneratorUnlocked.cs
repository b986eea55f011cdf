using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts generator kinds unlocked: <see cref="GameInfo.GenCount"/>.</summary>
public sealed class NewGeneratorUnlocked : CounterAchievement
{
    public int GenNeededBase { get; set; } = 20;

    public double GenNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.GenCount;

    protected override int NeededBase => GenNeededBase;

    protected override double NeededGrowth => GenNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
