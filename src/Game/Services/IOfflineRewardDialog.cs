namespace FieldClinic.Game.Services;

/// <summary>The offline-reward dialog as the sponsor breaks see it: once its video has paid the time reward, it is
/// marked collected and closes. Main thread.</summary>
public interface IOfflineRewardDialog
{
    void RewardVideoPaid();
}
