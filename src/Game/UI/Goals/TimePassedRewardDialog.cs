using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// Welcomes the player back with the reward for the hours away (at most four): HP, RP and cure. Every showing pays
/// once, whichever way it ends: the collect button, the close button or the back key, the app pausing, or the scene
/// ending. The ad button offers a second payment for watching a rewarded video; it stays hidden until an ad is
/// ready, which the ad service tells it.
/// </summary>
public sealed class TimePassedRewardDialog : Dialog, IOfflineRewardDialog
{
    /// <summary>The tag the ad service looks for to show or hide the ad button.</summary>
    public const string RewardAdButtonTag = "RewardAdButton";

    public Text? txtTimeOffline;
    public Text? txtRP;
    public Text? txtHP;
    public Text? txtCure;
    public Button? btnCollect;
    public Button? btnCollectDoubleAd;

    /// <summary>Hours the reward pays for; set before the dialog opens.</summary>
    public double hoursElapsed;

    /// <summary>Whether the current showing has paid. True before the first showing, so nothing is paid then.</summary>
    public bool rewardCollected { get; private set; } = true;

    /// <summary>Raised with the hours when the player asks for the rewarded video; the ad service listens, shows an
    /// ad if one is loaded and, once the reward is earned, calls <see cref="RewardVideoEarned"/>.</summary>
    public readonly ValueEvent<double> RewardedVideoRequested = new();

    /// <summary>Sets the hours of the next showing. A reward still unpaid (the dialog is open, or was hidden some
    /// other way) is paid first, so a second welcome back never replaces the hours of the first.</summary>
    public void SetTimeElapsed(double hours)
    {
        Pay();
        hoursElapsed = hours;
    }

    /// <summary>Pays once and closes.</summary>
    public void Collect()
    {
        AudioManager.instance?.PlaySound(Sound.UIClick, 0.6f);
        Pay();
        Close();
    }

    /// <summary>Asks the ad service for the rewarded video; without one listening, or without an ad loaded, nothing
    /// happens and the dialog stays open.</summary>
    public void CollectByAdClicked()
    {
        AudioManager.instance?.PlaySound(Sound.UIClick, 0.6f);
        RewardedVideoRequested.Invoke(hoursElapsed);
    }

    /// <summary>The ad service's report that the video's reward was earned: one more payment, then the dialog
    /// closes. Runs in the frame loop. On a phone the app pauses while the video plays, and that pause pays the
    /// showing first; the desktop window keeps running, so the showing is paid here when it has not been, and
    /// watching still pays twice in all, as the button promises.</summary>
    public void RewardVideoEarned()
    {
        Pay();
        TimeManager.GiveTimeReward(hoursElapsed);
        rewardCollected = true;
        Close();
    }

    /// <summary>Pays the current showing if it has not paid; the scene driver calls it when the app pauses and when
    /// the scene ends, before saving.</summary>
    public void CheckDestroy()
    {
        if (!rewardCollected)
        {
            Collect();
        }
    }

    protected override void Awake()
    {
        if (btnCollectDoubleAd != null)
        {
            btnCollectDoubleAd.SceneObject.Tag = RewardAdButtonTag;
        }
    }

    protected override void OnShowing()
    {
        // Already on screen with its reward unpaid: nothing new to show.
        if (Shown && !rewardCollected)
        {
            return;
        }

        SetText(txtTimeOffline, string.Format(CultureInfo.InvariantCulture, "Offline for {0:0.0}h (max. {1})",
            hoursElapsed, TimeManager.MaxHoursOffline));
        SetText(txtRP, "+" + Util.GetSuffix(TimeManager.RPTimeReward(hoursElapsed)));
        SetText(txtHP, "+" + Util.GetSuffix(TimeManager.HPTimeReward(hoursElapsed)));
        SetText(txtCure, "+" + Util.GetSuffix(TimeManager.CureTimeReward(hoursElapsed)));
        if (btnCollect != null)
        {
            btnCollect.OnClick.RemoveAllListeners();
            btnCollect.OnClick.AddListener(Collect);
        }

        if (btnCollectDoubleAd != null)
        {
            btnCollectDoubleAd.OnClick.RemoveAllListeners();
            btnCollectDoubleAd.OnClick.AddListener(CollectByAdClicked);
        }

        rewardCollected = false;
    }

    /// <summary>Every way of closing pays a showing that has not paid yet.</summary>
    protected override void OnClosing() => Pay();

    private void Pay()
    {
        if (rewardCollected)
        {
            return;
        }

        rewardCollected = true;
        TimeManager.GiveTimeReward(hoursElapsed);
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }
}
