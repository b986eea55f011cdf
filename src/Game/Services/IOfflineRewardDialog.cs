namespace FieldClinic.Game.Services;

/// <summary>The offline-reward dialog as the sponsor breaks see it: once its video's reward is earned, it pays the
/// time reward once more, is marked collected and closes. Main thread.</summary>
public interface IOfflineRewardDialog
{
    void RewardVideoEarned();
}
