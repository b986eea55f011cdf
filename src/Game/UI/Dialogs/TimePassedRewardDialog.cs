using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>Welcomes the player back with the reward for the hours away (at most four).</summary>
public class TimePassedRewardDialog : Dialog, IOfflineRewardDialog
{
    /// <summary>Hours away that the reward pays for; set before the dialog opens.</summary>
    public double hoursElapsed;

    /// <summary>Watch a sponsor break for a second payment (the object tagged "RewardAdButton").</summary>
    public Button? btnCollectDoubleAd;

    /// <summary>The current showing has paid; true before the first showing.</summary>
    public bool rewardCollected { get; private set; } = true;

    /// <summary>Raised with the hours when the player asks for the rewarded video; the sponsor breaks listen, play
    /// one if it has loaded and, once its reward is earned, call <see cref="RewardVideoEarned"/>.</summary>
    public readonly ValueEvent<double> RewardedVideoRequested = new();

    /// <summary>The ad button: asks for the video; without one loaded nothing happens and the dialog stays open.</summary>
    public void CollectByAdClicked() => RewardedVideoRequested.Invoke(hoursElapsed);

    /// <summary>The video's reward was earned: one more payment, then the dialog closes. Runs in the frame loop.</summary>
    public void RewardVideoEarned()
    {
        TimeManager.GiveTimeReward(hoursElapsed);
        rewardCollected = true;
        Close();
    }
}
