/*
 * Supplies the cities counter and the content file's numbers from which CounterAchievement works
 * out each level's target and reward.
 */
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>Counts cities completed: <see cref="GameInfo.CitiesPassedCount"/>.</summary>
public sealed class CitiesPassedAchievement : CounterAchievement
{
    public int CitiesNeededBase { get; set; } = 1;

    /// <summary>
    /// Fractional targets round up: by default levels 0, 1 and 2 complete at 1, 3 and 6 cities in
    /// total.
    /// </summary>
    public double CitiesNeededGrowth { get; set; } = 1.5;

    public double RewardBase { get; set; } = 1000;

    /// <summary>Growth of the reward a level.</summary>
    public double RewardGrowth { get; set; } = 2;

    protected override ObservableValue<int> Counter => GameInfo.CitiesPassedCount;

    protected override int NeededBase => CitiesNeededBase;

    protected override double NeededGrowth => CitiesNeededGrowth;

    protected override double RewardBaseValue => RewardBase;

    /// <summary>
    /// By default levels 0, 1 and 2 pay 1000, 2000 and 4000, before capping.
    /// </summary>
    protected override double RewardGrowthValue => RewardGrowth;
}
