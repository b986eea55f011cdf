using FieldClinic.Engine.UI;
using FieldClinic.Game.Services;

namespace FieldClinic.Game.UI;

/// <summary>Welcomes the player back with the reward for the hours away (at most four).</summary>
public class TimePassedRewardDialog : Dialog, IOfflineRewardDialog
{
    /// <summary>Hours away that the reward pays for; set before the dialog opens.</summary>
    public double hoursElapsed;

    /// <summary>The current showing has paid; true before the first showing.</summary>
    public bool rewardCollected = true;

    /// <summary>Watch a sponsor break for a second payment (the object tagged "RewardAdButton").</summary>
    public Button? btnCollectDoubleAd;

    /// <summary>Plays the offline reward's video for the hours and this dialog; the scene's composition sets it once
    /// there are ads. Unset: the button does nothing.</summary>
    public Action<double, IOfflineRewardDialog>? ShowRewardedVideo { get; set; }

    /// <summary>The ad button: asks for the video; without one loaded nothing happens and the dialog stays open.</summary>
    public void CollectByAdClicked() => ShowRewardedVideo?.Invoke(hoursElapsed, this);

    /// <summary>The video paid the time reward: this showing is collected and the dialog closes.</summary>
    public void RewardVideoPaid()
    {
        rewardCollected = true;
        Close();
    }
}
