namespace FieldClinic.Game.State;

/// <summary>One achievement: the level reached and the reward waiting to be collected.</summary>
public struct AchievementDTO
{
    private int _level;
    private double _rewardToCollect;

    public AchievementDTO(int level, double rewardToCollect)
    {
        _level = level;
        _rewardToCollect = rewardToCollect;
    }

    public int Level
    {
        readonly get => _level;
        set => _level = value;
    }

    public double RewardToCollect
    {
        readonly get => _rewardToCollect;
        set => _rewardToCollect = value;
    }
}
