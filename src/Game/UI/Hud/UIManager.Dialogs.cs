using FieldClinic.Engine.Platform;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The HUD's dialog openers, the achievements badge and the quit question.</summary>
public sealed partial class UIManager
{
    /// <summary>Raised once when the HUD lets go of everything, so whoever the composition linked to it lets go
    /// too.</summary>
    public event Action? TornDown;

    /// <summary>The scene's power-ups, for the power-up buttons; set by the scene's composition.</summary>
    public PowerUpManager? powerUpManager { get; set; }

    /// <summary>Opens <paramref name="dialog"/> with a click. A phase whose cures are all done passes now (a
    /// level held back by the guided first play passes once its step is done and a dialog opens).</summary>
    public void ShowDialog(Dialog dialog)
    {
        DialogManager.ShowDialog(dialog);
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        if (GameInfo.HumansHealed.Value >= GameInfo.RequiredHumansHealed)
        {
            GameInfo.NextLevel();
        }
    }

    public void ShowUpgradeDialog() => ShowAndMarkClicked(upgradeDialog);

    public void ShowMiniGameDialog() => ShowAndMarkClicked(miniGameDialog);

    public void ShowDailyTaskDialog() => ShowAndMarkClicked(dailyTaskDialog);

    public void ShowAchievementsDialog() => Open(achievementsDialog);

    /// <summary>Opens the collections; the achievements and the daily tasks offer it.</summary>
    public void ShowCollectionsDialog() => Open(collectionsDialog);

    public void ShowPuzzleDialog() => Open(puzzleDialog);

    public void ShowLevelCompleteDialog() => Open(levelCompletedDialog);

    /// <summary>Opens the welcome back for <paramref name="hoursElapsed"/> hours away.</summary>
    public void ShowTimeRewardDialog(double hoursElapsed)
    {
        if (rewardDialog != null)
        {
            rewardDialog.SetTimeElapsed(hoursElapsed);
            DialogManager.ShowDialog(rewardDialog);
        }
    }

    /// <summary>Opens the help at the page of goal <paramref name="ind"/>.</summary>
    public void ShowTutorialDialog(int ind)
    {
        if (tutorialDialog != null)
        {
            tutorialDialog.TutorialGoalIndex = ind;
            tutorialDialog.Show();
        }
    }

    public void CloseLastDialog() => DialogManager.CloseDialog();

    /// <summary>The badge shows the rewards waiting (and is hidden while none does), and the rays shine while one
    /// does.</summary>
    public void UpdateAchievementsReward()
    {
        int count = AchievementManager.AchievementsToCollect;
        SetText(rewardCount, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (rewardBadge != null && rewardBadge.ActiveSelf != count > 0)
        {
            rewardBadge.SetActive(count > 0);
        }

        bool available = count > 0;
        if (rewardRays != null && rewardRays.ActiveSelf != available)
        {
            rewardRays.SetActive(available);
        }
    }

    /// <summary>The scene driver's question (quitting on the back key): asked in the confirmation dialog, the
    /// action runs on yes.</summary>
    public static void AskToConfirm(string message, Action onYes) =>
        DialogManager.ShowConfirmDialog(message, yes =>
        {
            if (yes)
            {
                onYes();
            }
        });

    public void ShowOfflineReward(float hours) => ShowTimeRewardDialog(hours);

    private static void Open(Dialog? dialog)
    {
        if (dialog != null)
        {
            DialogManager.ShowDialog(dialog);
        }
    }

    private static void ShowAndMarkClicked(Dialog? dialog)
    {
        Open(dialog);
        MarkClicked();
    }

    /// <summary>Tells the guided first play that the player did what it waits for.</summary>
    private static void MarkClicked()
    {
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        _ = Prefs.SaveInBackground();
    }
}
