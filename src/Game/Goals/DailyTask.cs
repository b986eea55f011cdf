using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>
/// One of the day's tasks: a counter to bring to a target, for an RP reward. Target and reward grow with the day's
/// difficulty: target = base to the power (exponent × difficulty), reward likewise, both rounded to whole numbers.
/// </summary>
public sealed class DailyTask
{
    public readonly float minDifficulty;
    public readonly float maxDifficulty;

    private readonly float _baseReward;
    private readonly float _expReward;
    private readonly float _baseRequiredCount;
    private readonly float _expRequiredCount;
    private readonly Action<float> _onChange;
    private ObservableValue<float>? _event;

    public DailyTask(string name, float baseReward, float expReward, float baseRequiredCount, float expRequiredCount,
        ObservableValue<float> counter, float minDifficulty, float maxDifficulty)
    {
        Name = name;
        _baseReward = baseReward;
        _expReward = expReward;
        _baseRequiredCount = baseRequiredCount;
        _expRequiredCount = expRequiredCount;
        this.minDifficulty = minDifficulty;
        this.maxDifficulty = maxDifficulty;
        _onChange = OnChange;
        Event = counter;
    }

    public string Name { get; }

    /// <summary>The counter the task watches; setting it moves the subscription over.</summary>
    public ObservableValue<float>? Event
    {
        get => _event;
        set
        {
            _event?.RemoveListener(_onChange);
            _event = value;
            _event?.AddListener(_onChange);
        }
    }

    /// <summary>The target has been reached.</summary>
    public bool Completed { get; private set; }

    /// <summary>The day's difficulty. A task already at its target counts as completed at once, so a load later in
    /// the day shows a finished task as finished.</summary>
    public float Difficulty
    {
        get => _difficulty;
        set
        {
            _difficulty = value;
            Completed = Count >= RequiredCount;
        }
    }

    private float _difficulty;

    /// <summary>Always RP: no task pays HP.</summary>
    public Achievement.CurrencyReward RewardType { get; set; } = Achievement.CurrencyReward.RP;

    public bool RewardCollected { get; set; }

    /// <summary>The counter rounded to the nearest whole number.</summary>
    public int Count => (int)MathF.Round(_event?.Value ?? 0f, MidpointRounding.ToEven);

    public int RequiredCount => RoundToInt(MathF.Pow(_baseRequiredCount, _expRequiredCount * Difficulty));

    public int Reward => RoundToInt(MathF.Pow(_baseReward, _expReward * Difficulty));

    public float CurrentProgress => RequiredCount > 0 ? (float)Count / RequiredCount : 1f;

    public string CurrentProgressString => Util.GetSuffix(Count) + " / " + Util.GetSuffix(RequiredCount);

    /// <summary>The counter moved: the target reached completes the task (again, harmlessly, on later changes).</summary>
    public void OnChange(float value)
    {
        if (Count >= RequiredCount)
        {
            Complete();
        }
    }

    public void Complete()
    {
        Completed = true;
        DailyTaskManager.OnCompletedTask();
    }

    /// <summary>Pays the reward once the task is completed; a second collect, or one before the target, pays
    /// nothing.</summary>
    public void CollectReward()
    {
        if (!Completed || RewardCollected)
        {
            return;
        }

        RewardCollected = true;
        if (RewardType == Achievement.CurrencyReward.HP)
        {
            GameInfo.HP.Value = Foundation.EconomyLimits.Capped(GameInfo.HP.Value + Reward);
        }
        else
        {
            Economy.RPManager.RP = Foundation.EconomyLimits.Capped(Economy.RPManager.RP + Reward);
        }

        DailyTaskManager.Save();
    }

    /// <summary>Stops watching the counter.</summary>
    public void Detach() => Event = null;

    private static int RoundToInt(float value)
    {
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
    }
}
