using System.Text.Json.Serialization;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>
/// What every kind of achievement shares: a lifetime counter of the game state, a target that grows by a factor a
/// level (each level's target counted on top of the earlier ones) and a reward that grows by a factor a level, both
/// in single precision. A kind names its counter and its four numbers.
/// </summary>
public abstract class CounterAchievement : Achievement
{
    private int _index = -1;
    private Action<int>? _check;

    /// <summary>Position in <see cref="AchievementManager.Achievements"/> and in the saved records.</summary>
    [JsonIgnore]
    public int Index => _index;

    /// <summary>The counter this kind measures.</summary>
    protected abstract ObservableValue<int> Counter { get; }

    protected abstract int NeededBase { get; }

    protected abstract double NeededGrowth { get; }

    protected abstract double RewardBaseValue { get; }

    protected abstract double RewardGrowthValue { get; }

    public override double Value => Counter.Value;

    public override double ValueNeeded => CalculateValueNeeded(Level);

    public override double CurrentReward => CalculateReward(Level);

    public override double CurrentAchievementValue
    {
        get
        {
            double done = 0;
            int level = Level;
            for (int l = 0; l < level; l++)
            {
                done += Math.Ceiling(CalculateValueNeeded(l));
            }

            return Value - done;
        }
    }

    public override int Level
    {
        get => _index >= 0 && _index < GameInfo.Achievements.Length ? GameInfo.Achievements[_index].Level : 0;
        set
        {
            if (_index >= 0 && _index < GameInfo.Achievements.Length)
            {
                GameInfo.Achievements[_index].Level = value;
            }
        }
    }

    /// <summary>The target of <paramref name="level"/> alone: growth to the power of the level × base, in float.</summary>
    public double CalculateValueNeeded(int level) => MathF.Pow((float)NeededGrowth, level) * NeededBase;

    /// <summary>The reward of <paramref name="level"/>: growth to the power of the level × base, in float, rounded to
    /// the nearest whole number (halves to even).</summary>
    public double CalculateReward(int level) =>
        EconomyLimits.Capped(MathF.Round(MathF.Pow((float)RewardGrowthValue, level) * (float)RewardBaseValue, MidpointRounding.ToEven));

    /// <summary>Subscribes the check to the counter once, however often the state is loaded, and finds the
    /// achievement's own place in the list.</summary>
    public override void Init()
    {
        _check ??= _ => Check();
        Counter.RemoveListener(_check);
        Counter.AddListener(_check);
        _index = Array.IndexOf(AchievementManager.Achievements, this);
    }

    public override void Destroy()
    {
        if (_check != null)
        {
            Counter.RemoveListener(_check);
        }
    }
}
