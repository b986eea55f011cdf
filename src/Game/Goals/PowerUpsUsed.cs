using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts power-ups fired: <see cref="GameInfo.PowerUpsUsedCount"/>.</summary>
public sealed class PowerUpsUsed : CounterAchievement
{
    public int PowerUpsNeededBase { get; set; } = 20;

    public double PowerUpsNeededGrowth { get; set; } = 1.5;

    public double GemRewardBase { get; set; } = 10;

    /// <summary>Growth of the reward a level; the default is the single-precision 1.2.</summary>
    public double GemRewardGrowth { get; set; } = 1.2f;

    protected override ObservableValue<int> Counter => GameInfo.PowerUpsUsedCount;

    protected override int NeededBase => PowerUpsNeededBase;

    protected override double NeededGrowth => PowerUpsNeededGrowth;

    protected override double RewardBaseValue => GemRewardBase;

    protected override double RewardGrowthValue => GemRewardGrowth;
}
